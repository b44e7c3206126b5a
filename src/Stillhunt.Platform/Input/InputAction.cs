namespace Stillhunt.Platform.Input;

/// <summary>What the player does in a stage, each with a key the player may choose (<see cref="InputBindings"/>).</summary>
public enum InputAction
{
    /// <summary>Hold to run; on a screen it also presses the focused control.</summary>
    Run,
    /// <summary>Steer left while running.</summary>
    Left,
    /// <summary>Steer right while running.</summary>
    Right,
    /// <summary>Open the pause screen during a stage.</summary>
    Pause,
}
