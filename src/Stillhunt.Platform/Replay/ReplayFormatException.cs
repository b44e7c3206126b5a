namespace Stillhunt.Platform.Replay;

/// <summary>A replay file that cannot be played; the message names the file, the event and the fault.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException(string message, Exception? inner = null) : base(message, inner) { }
}
