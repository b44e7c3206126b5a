namespace Stillhunt.Platform.Rendering;

/// <summary>A value picked uniformly between two bounds for each particle; a plain float converts to a constant.</summary>
public readonly record struct FloatRange(float min, float max)
{
    /// <summary>A constant: both bounds equal.</summary>
    public static implicit operator FloatRange(float constant) => new(constant, constant);

    /// <summary>The value at <paramref name="t"/> (0 to 1) between the bounds.</summary>
    public float At(float t) => min + (max - min) * t;
}
