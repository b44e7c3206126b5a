namespace Stillhunt.Platform.Timing;

/// <summary>Yielded by a routine: resumes it once <see cref="seconds"/> of scaled game time have passed.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>The wait, in seconds of scaled game time.</summary>
    public float seconds { get; } = seconds;
}

/// <summary>Yielded by a routine: resumes it at the end of the frame, after drawing.</summary>
public sealed class WaitForEndOfFrame
{
}

/// <summary>Yielded by a routine: resumes it on the first frame (after Update) on which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>Checked once a frame after Update; the routine resumes on the first frame it returns true.</summary>
    public Func<bool> condition { get; } = condition;
}
