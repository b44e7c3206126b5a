namespace Stillhunt.Platform.Replay;

/// <summary>A replay file that cannot be played; the message names the file, the event and the fault.</summary>
public sealed class ReplayFormatException : Exception
{
    /// <summary>A refusal with its one-line <paramref name="message"/> and the error behind it, if any.</summary>
    public ReplayFormatException(string message, Exception? inner = null) : base(message, inner) { }
}
