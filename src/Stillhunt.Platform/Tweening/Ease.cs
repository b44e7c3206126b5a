namespace Stillhunt.Platform.Tweening;

/// <summary>How a tween's progress is shaped over its duration. New tweens use <see cref="OutQuad"/>.</summary>
public enum Ease
{
    /// <summary>Even speed throughout.</summary>
    Linear,
    /// <summary>Starts slow, speeds up (t²).</summary>
    InQuad,
    /// <summary>Starts fast, slows down: the default.</summary>
    OutQuad,
    /// <summary>Slow at both ends (quadratic).</summary>
    InOutQuad,
    /// <summary>Starts slow, speeds up (t³).</summary>
    InCubic,
    /// <summary>Starts fast, slows down (cubic).</summary>
    OutCubic,
    /// <summary>Slow at both ends (cubic).</summary>
    InOutCubic,
    /// <summary>Slow at both ends (half a cosine wave).</summary>
    InOutSine,
    /// <summary>Overshoots the end a little and settles back.</summary>
    OutBack,
}
