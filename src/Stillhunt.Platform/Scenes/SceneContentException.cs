namespace Stillhunt.Platform.Scenes;

/// <summary>
/// A scene's content could not be built: a file it is made from is broken or missing. Its message
/// is one line that says which file and where, for the log and the screen; it is not a fault of
/// the program, so it is logged as an error without a stack trace, and the scene is not loaded.
/// </summary>
public sealed class SceneContentException : Exception
{
    /// <summary>Content that cannot be built: <paramref name="message"/> is the one line that says where.</summary>
    public SceneContentException(string message, Exception? inner = null) : base(message, inner) { }
}
