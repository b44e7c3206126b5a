namespace Stillhunt.Platform.Services;

/// <summary>The app's own window or activity, as the operating system sees it.</summary>
public interface IAppActivity
{
    /// <summary>Sends the app to the background without closing it (the desktop minimises its window).</summary>
    void moveTaskToBack(bool nonRoot);
}
