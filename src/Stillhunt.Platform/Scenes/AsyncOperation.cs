namespace Stillhunt.Platform.Scenes;

/// <summary>
/// A scene load or unload under way. It is carried out at the end of the frame in which it was
/// asked for, so code that polls it sees <see cref="isDone"/> turn true in a later frame.
/// A routine may yield it to wait for it.
/// </summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName) => SceneName = sceneName;

    /// <summary>The scene being loaded or unloaded.</summary>
    public string SceneName { get; }

    /// <summary>True once the load or unload has been carried out.</summary>
    public bool isDone { get; private set; }

    /// <summary>0 until the operation is done, then 1 (loads happen in one go).</summary>
    public float progress => isDone ? 1f : 0f;

    /// <summary>
    /// Why a load failed (the scene's builder threw), or null. A load that failed leaves no scene:
    /// what its builder made is destroyed again.
    /// </summary>
    public Exception? error { get; internal set; }

    /// <summary>Raised once, when the operation is done.</summary>
    public event Action<AsyncOperation>? completed;

    internal void Finish()
    {
        isDone = true;
        completed?.Invoke(this);
    }
}
