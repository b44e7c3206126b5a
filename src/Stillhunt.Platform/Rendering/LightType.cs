namespace Stillhunt.Platform.Rendering;

/// <summary>Kinds of light; the world is lit by one directional sun.</summary>
public enum LightType
{
    Directional,
}
