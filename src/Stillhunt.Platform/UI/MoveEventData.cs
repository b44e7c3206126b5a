namespace Stillhunt.Platform.UI;

/// <summary>A step of the focus as the focused control hears it first; a control that uses it (a slider's left and right) keeps the focus where it is.</summary>
public sealed class MoveEventData
{
    /// <summary>Which way the player pressed.</summary>
    public MoveDirection moveDir { get; internal set; }

    /// <summary>Set by a control that used the step for itself.</summary>
    public bool used { get; set; }
}
