namespace Stillhunt.Platform.Timing;

/// <summary>Yielded by a routine: resumes it on the first frame (after Update) on which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>Checked once a frame after Update; the routine resumes on the first frame it returns true.</summary>
    public Func<bool> condition { get; } = condition;
}
