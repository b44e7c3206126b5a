namespace Stillhunt.Platform.Timing;

/// <summary>Yielded by a routine: resumes it at the end of the frame, after drawing.</summary>
public sealed class WaitForEndOfFrame
{
}
