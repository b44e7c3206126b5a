using Stillhunt.Platform.Core;

namespace Stillhunt.Platform.UI;

/// <summary>
/// A screen that the keys and a gamepad can work: put on the object that is active while the screen
/// shows. While it is the topmost group shown (highest canvas, then latest in drawing order), the
/// controls under it (buttons, sliders; not those of a group nested inside it) take the focus:
/// the arrows, Tab and the d-pad move it in screen order, Enter, Space and the pad's A press the
/// focused control, Escape and the pad's B call <see cref="onCancel"/>. When the group comes up, the
/// focus goes to the control it last had, else to the first of its defaults that can take it, else
/// to its first control in screen order.
/// </summary>
public sealed class FocusGroup : Behaviour
{
    readonly List<Selectable> mDefaults = new(4);

    /// <summary>Made by <see cref="GameObject.AddComponent{T}"/> only.</summary>
    FocusGroup() { }

    /// <summary>The screen's way back (Escape, the pad's B); null when it has none.</summary>
    public Action? onCancel { get; set; }

    /// <summary>The control the group had the focus on when it was last up.</summary>
    internal Selectable? mLastSelected;

    /// <summary>The canvas the group is drawn on (found when it comes up).</summary>
    internal Canvas? mCanvas;

    /// <summary>
    /// Adds a control the focus goes to when the group comes up; the first of them that can take
    /// the focus wins, so a screen whose controls change (an offer or not) lists one per layout.
    /// </summary>
    public FocusGroup AddDefault(Selectable control)
    {
        mDefaults.Add(control);
        return this;
    }

    /// <summary>
    /// Where the focus goes when the group next comes up, for a screen hidden only while another
    /// covers it: it keeps its place, as a screen drawn under another does (one that goes for good
    /// starts at its default). A control not under the group is ignored.
    /// </summary>
    public void ComeBackTo(Selectable? control)
    {
        if (control == null || control.transform.IsChildOf(transform)) mLastSelected = control;
    }

    /// <summary>The first default that can take the focus now, or null.</summary>
    internal Selectable? AvailableDefault()
    {
        for (int i = 0; i < mDefaults.Count; i++)
            if (EventSystem.CanFocus(mDefaults[i], this)) return mDefaults[i];
        return null;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        mCanvas = gameObject.GetComponentInParent<Canvas>();
        EventSystem.current.AddGroup(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable() => EventSystem.current.RemoveGroup(this);
}
