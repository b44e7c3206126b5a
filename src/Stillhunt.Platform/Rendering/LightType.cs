namespace Stillhunt.Platform.Rendering;

#pragma warning disable CS1591 // the values' names say what they are
/// <summary>Kinds of light; the world is lit by one directional sun.</summary>
public enum LightType
{
    Directional,
}
