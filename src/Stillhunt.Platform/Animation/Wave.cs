namespace Stillhunt.Platform.Animation;

/// <summary>Periodic functions of clip time for procedural motion: gaits, breathing, pulses.</summary>
public static class Wave
{
    /// <summary><paramref name="amplitude"/> × sin over <paramref name="period"/> seconds; <paramref name="phase"/> in periods (0.25: a quarter ahead).</summary>
    public static Func<float, float> Sine(float amplitude, float period, float phase = 0f, float offset = 0f)
    {
        if (!(period > 0f)) throw new ArgumentOutOfRangeException(nameof(period), period, "A wave's period must be above 0.");
        return t => offset + amplitude * MathF.Sin((t / period + phase) * MathF.Tau);
    }

    /// <summary>A bounce: |sin|, from 0 up to <paramref name="height"/> twice a period (a body over its strides).</summary>
    public static Func<float, float> Bounce(float height, float period, float phase = 0f)
    {
        if (!(period > 0f)) throw new ArgumentOutOfRangeException(nameof(period), period, "A wave's period must be above 0.");
        return t => height * MathF.Abs(MathF.Sin((t / period + phase) * MathF.Tau));
    }

    /// <summary>The positive half of a sine only (a paw lifting on its forward swing), 0 the rest of the period.</summary>
    public static Func<float, float> Lift(float height, float period, float phase = 0f)
    {
        if (!(period > 0f)) throw new ArgumentOutOfRangeException(nameof(period), period, "A wave's period must be above 0.");
        return t => height * MathF.Max(0f, MathF.Sin((t / period + phase) * MathF.Tau));
    }
}
