using Stillhunt.Platform.Hosting;
namespace Stillhunt.Platform.UI;

/// <summary>
/// A button: a press and release on it (without dragging off into a scroll) calls
/// <see cref="onClick"/>, after the shared <see cref="ClickSound"/>, and so does Enter, Space or the
/// pad's A while it has the focus. It darkens its graphic while held.
/// </summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Made by <see cref="Core.GameObject.AddComponent{T}"/> only.</summary>
    protected Button() { }

    /// <summary>Called on every button click of the game, before the button's own listeners (the click sound).</summary>
    public static Action? ClickSound
    {
        get => EngineContext.Current.Ui.ClickSound;
        set => EngineContext.Current.Ui.ClickSound = value;
    }

    /// <summary>Listeners called on each click, after <see cref="ClickSound"/>.</summary>
    public UIEvent onClick { get; } = new();

    /// <summary>A click on the button: the same as <see cref="Press"/>, unless it is not interactable.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        Press();
    }

    /// <summary>The focused button pressed from the keys or a gamepad: the same as a click.</summary>
    public void OnSubmit() => Press();

    /// <summary>Clicks the button from code, as a player's click would (sound included).</summary>
    public void Press()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        mEngine.Ui.ClickSound?.Invoke();
        onClick.Invoke();
    }
}
