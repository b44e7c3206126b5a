namespace Stillhunt.Platform.Tweening;

/// <summary>The curves behind <see cref="Ease"/>: progress in [0, 1] to eased progress.</summary>
public static class EaseCurves
{
    /// <summary>Eased progress for <paramref name="t"/>; 0 at or below 0 and 1 at or above 1, whatever the curve.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.InOutSine: return 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            case Ease.OutBack:
                {
                    const float s = 1.70158f;
                    float u = t - 1f;
                    return 1f + u * u * ((s + 1f) * u + s);
                }
            default: return t;
        }
    }
}
