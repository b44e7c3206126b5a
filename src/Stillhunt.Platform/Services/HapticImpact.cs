namespace Stillhunt.Platform.Services;

#pragma warning disable CS1591 // the values' names say what they are
/// <summary>The strength of a haptic pulse.</summary>
public enum HapticImpact
{
    Light,
    Medium,
    Heavy,
}
