namespace Stillhunt.Platform.Scenes;

/// <summary>Single replaces every loaded scene (kept objects stay); Additive loads beside them.</summary>
public enum LoadSceneMode
{
    /// <summary>Unload every loaded scene first; the new one becomes the active scene.</summary>
    Single,
    /// <summary>Load beside the scenes already loaded; the active scene stays (the new one is active only if none was).</summary>
    Additive,
}
