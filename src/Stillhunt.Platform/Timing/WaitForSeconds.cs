namespace Stillhunt.Platform.Timing;

/// <summary>Yielded by a routine: resumes it once <see cref="seconds"/> of scaled game time have passed.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>The wait, in seconds of scaled game time.</summary>
    public float seconds { get; } = seconds;
}
