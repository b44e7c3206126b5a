using Stillhunt.Platform.Storage;

namespace Stillhunt.Platform.Services;

/// <summary>The app activity of whatever host runs the engine: sending to the background is <see cref="Application.SendToBackground"/>.</summary>
public sealed class HostActivity : IAppActivity
{
    /// <inheritdoc />
    public void moveTaskToBack(bool nonRoot) => Application.SendToBackground?.Invoke();
}
