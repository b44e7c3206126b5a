using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.Rendering;

/// <summary>
/// How a surface is drawn: a colour ("_Color", with its alpha), lit by the sun or unlit, opaque or
/// transparent. A material whose colour has alpha below 1 is drawn as transparent even without the flag.
/// Other named colours (such as "_EmissionColor", which the lit shader adds on top) are kept by name.
/// </summary>
public sealed class Material
{
    /// <summary>The name of the main colour property.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>The name of the emitted colour, added to the lit colour.</summary>
    public const string EmissionProperty = "_EmissionColor";

    Dictionary<string, Color>? mColors;
    Dictionary<string, float>? mFloats;

    /// <summary>A white, opaque, lit material.</summary>
    public Material() { }

    /// <summary>A lit material of one colour.</summary>
    public Material(Color color, bool transparent = false)
    {
        this.color = color;
        this.transparent = transparent;
    }

    /// <summary>A copy of another material.</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        emission = source.emission;
        transparent = source.transparent;
        unlit = source.unlit;
        renderQueue = source.renderQueue;
        if (source.mColors != null) mColors = new Dictionary<string, Color>(source.mColors);
        if (source.mFloats != null) mFloats = new Dictionary<string, float>(source.mFloats);
    }

    /// <summary>The material's name, for logs and tools.</summary>
    public string name { get; set; } = "";

    /// <summary>The main colour ("_Color"), multiplied with the mesh's vertex colours.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Colour added after lighting ("_EmissionColor"); black adds nothing.</summary>
    public Color emission { get; set; } = Color.black;

    /// <summary>The alpha of <see cref="color"/>.</summary>
    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }

    /// <summary>Blended over what is behind it, drawn after every opaque surface, farthest first.</summary>
    public bool transparent { get; set; }

    /// <summary>Ignores the light: the colour is shown as it is (fog still applies).</summary>
    public bool unlit { get; set; }

    /// <summary>Order among transparent surfaces at equal distance; higher draws later (on top).</summary>
    public int renderQueue { get; set; }

    /// <summary>True when the renderer must blend this material.</summary>
    public bool isTransparent => transparent || color.a < 0.999f;

    /// <summary>Sets a named colour; "_Color" is the main colour, "_EmissionColor" the emitted one.</summary>
    public void SetColor(string propertyName, Color value)
    {
        switch (propertyName)
        {
            case ColorProperty: color = value; break;
            case EmissionProperty: emission = value; break;
            default: (mColors ??= new Dictionary<string, Color>())[propertyName] = value; break;
        }
    }

    /// <summary>A named colour; a name never set reads as black, the main colour as white until set.</summary>
    public Color GetColor(string propertyName) => propertyName switch
    {
        ColorProperty => color,
        EmissionProperty => emission,
        _ => mColors != null && mColors.TryGetValue(propertyName, out Color c) ? c : Color.black,
    };

    /// <summary>Whether the material knows the named property (the two built-in colours always).</summary>
    public bool HasProperty(string propertyName) =>
        propertyName is ColorProperty or EmissionProperty
        || (mColors?.ContainsKey(propertyName) ?? false)
        || (mFloats?.ContainsKey(propertyName) ?? false);

    /// <summary>Keeps a named number for code that reads it back.</summary>
    public void SetFloat(string propertyName, float value) => (mFloats ??= new Dictionary<string, float>())[propertyName] = value;

    /// <summary>The number last set under <paramref name="propertyName"/>, or 0.</summary>
    public float GetFloat(string propertyName) => mFloats != null && mFloats.TryGetValue(propertyName, out float f) ? f : 0f;

    /// <summary>The name, or the colour when unnamed.</summary>
    public override string ToString() => string.IsNullOrEmpty(name) ? $"Material {color}" : name;
}
