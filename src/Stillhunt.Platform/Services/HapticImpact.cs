namespace Stillhunt.Platform.Services;

/// <summary>The strength of a haptic pulse.</summary>
public enum HapticImpact
{
    Light,
    Medium,
    Heavy,
}
