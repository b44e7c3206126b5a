using Stillhunt.Platform.Input;

namespace Stillhunt.Desktop.Input;

/// <summary>
/// The keys that run and steer, read from the engine's key state: the live keyboard and the key
/// events of a replay go through this one mapping, so a replay that holds Space runs as the
/// keyboard does.
/// </summary>
internal static class RunKeys
{
    /// <summary>Space or Up is held.</summary>
    public static bool RunHeld(InputFeed keys) => keys.IsKeyHeld(KeyCode.Space) || keys.IsKeyHeld(KeyCode.UpArrow);

    /// <summary>−1 while Left or A is held, 1 while Right or D is, 0 for both or neither.</summary>
    public static float Steer(InputFeed keys)
    {
        float steer = 0f;
        if (keys.IsKeyHeld(KeyCode.LeftArrow) || keys.IsKeyHeld(KeyCode.A)) steer -= 1f;
        if (keys.IsKeyHeld(KeyCode.RightArrow) || keys.IsKeyHeld(KeyCode.D)) steer += 1f;
        return steer;
    }
}
