using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Timing;
using PlayerInput = Stillhunt.Platform.Input.Input;

namespace Stillhunt.Platform.UI;

// The focus: which control the keys and a gamepad work, on the topmost screen that takes them.
public sealed partial class EventSystem
{
    /// <summary>How long an arrow is held before the focus starts to step on by itself, in seconds.</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>How often a held arrow steps the focus after <see cref="RepeatDelay"/>, in seconds.</summary>
    public const float RepeatInterval = 0.12f;

    // A stick pushed this far is a step of the focus.
    const float StickStep = 0.5f;

    readonly List<FocusGroup> mGroups = new(8);
    readonly List<Selectable> mCandidates = new(32);
    readonly MoveEventData mMove = new();
    FocusGroup? mActiveGroup;
    Selectable? mSelected;
    Image? mRing;
    Transform? mRingHome;
    float mRingPadding;
    bool mRingShown;
    bool mParkRing;
    bool mKeysWereInUse;
    int mHeldDirection = -1;
    float mNextStep;
    Action<KeyCode>? mCapture;
    int mCaptureAfterFrame;

    /// <summary>The focused control, or null.</summary>
    public Selectable? currentSelected => mSelected != null && mSelected.IsAlive ? mSelected : null;

    /// <summary>The focused control's object, or null.</summary>
    public GameObject? currentSelectedGameObject => currentSelected?.gameObject;

    /// <summary>The topmost screen that takes the keys now, as of this frame's input; null when none shows.</summary>
    public FocusGroup? activeGroup => mActiveGroup;

    /// <summary>Whether the focus ring shows: a control has the focus and the last input came from the keys or a gamepad.</summary>
    public bool focusRingShown => mRingShown;

    /// <summary>
    /// The ring the focused control wears: <paramref name="ring"/> is moved under the control and
    /// stretched <paramref name="padding"/> canvas units beyond it on every side, its corners rounded
    /// as the control's are plus the padding. It shows while the last input came from the keys or a
    /// gamepad (a mouse or a finger shows what it presses by itself).
    /// </summary>
    public void SetFocusRing(Image ring, float padding)
    {
        mRing = ring;
        mRingHome = ring.transform.parent;
        mRingPadding = padding;
        ring.raycastTarget = false;
        mRingShown = false;
        ring.gameObject.SetActive(false);
        if (currentSelected is { } s) WearRing(s);
    }

    /// <summary>
    /// Hands the next key that goes down (from the next frame on, so not the key that asked) to
    /// <paramref name="onKey"/> instead of working the screen: a key being bound. A press of the
    /// mouse or of a gamepad button ends the wait with <see cref="KeyCode.None"/>.
    /// </summary>
    public void CaptureNextKey(Action<KeyCode> onKey)
    {
        mCapture = onKey;
        mCaptureAfterFrame = Time.frameCount;
    }

    /// <summary>True while a key is awaited for <see cref="CaptureNextKey"/>.</summary>
    public bool isCapturingKey => mCapture != null;

    /// <summary>Stops waiting for a key, without calling the waiter.</summary>
    public void CancelKeyCapture() => mCapture = null;

    // While a key is awaited the screen is not worked: the key goes to the waiter.
    bool Capture()
    {
        if (mCapture == null) return false;
        if (Time.frameCount <= mCaptureAfterFrame) return true;
        KeyCode key = PlayerInput.FirstKeyDown();
        bool other = key == KeyCode.None && (PlayerInput.pointerDown || AnyPadButtonDown());
        if (key == KeyCode.None && !other) return true;
        Action<KeyCode> onKey = mCapture;
        mCapture = null;
        try { onKey(key); }
        catch (Exception e) { Debug.LogException(e); }
        return true;
    }

    static bool AnyPadButtonDown()
    {
        for (PadButton b = PadButton.None + 1; b < PadButton.Count; b++)
            if (PlayerInput.GetPadButtonDown(b)) return true;
        return false;
    }

    /// <summary>Gives the focus to <paramref name="control"/> (null: to nothing), as a step of the keys would.</summary>
    public void SetSelected(Selectable? control)
    {
        if (ReferenceEquals(control, mSelected)) return;
        Selectable? old = currentSelected;
        mSelected = control;
        if (old != null) Send(old.gameObject, sDeselect);
        if (control == null)
        {
            mParkRing = true;
            return;
        }
        WearRing(control);
        Send(control.gameObject, sSelect);
        // A control inside a scroll view that follows the focus is brought into view.
        for (Transform? t = control.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<ScrollRect>() is { followsFocus: true } scroll) scroll.ScrollIntoView(control.gameObject.GetComponent<RectTransform>()!);
    }

    /// <summary>Whether <paramref name="control"/> can take the focus within <paramref name="group"/>: shown, interactable, focusable and that group's.</summary>
    internal static bool CanFocus(Selectable? control, FocusGroup? group)
    {
        if (control == null || group == null || !control.IsAlive || !control.isActiveAndEnabled || !control.focusable || !control.IsInteractable()) return false;
        for (Transform? t = control.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<FocusGroup>() is { } g && g.isActiveAndEnabled) return ReferenceEquals(g, group);
        return false;
    }

    internal void AddGroup(FocusGroup group)
    {
        if (!mGroups.Contains(group)) mGroups.Add(group);
    }

    internal void RemoveGroup(FocusGroup group)
    {
        mGroups.Remove(group);
        // A screen that goes starts at its default when it comes back; one only covered by another keeps its place.
        group.mLastSelected = null;
        if (!ReferenceEquals(group, mActiveGroup)) return;
        // The ring leaves with the focus at the next turn (not while objects are being switched off).
        mActiveGroup = null;
        mSelected = null;
        mParkRing = true;
    }

    // The focus's turn, after the pointer's: find the screen, keep a control focused on it, and
    // answer the keys and the pad.
    void ProcessFocus()
    {
        if (mParkRing) ParkRing();

        FocusGroup? group = TopGroup();
        if (!ReferenceEquals(group, mActiveGroup))
        {
            if (mActiveGroup != null) mActiveGroup.mLastSelected = currentSelected;
            mActiveGroup = group;
            SetSelected(group == null ? null : CanFocus(group.mLastSelected, group) ? group.mLastSelected : Fallback(group));
        }
        else if (group != null && !CanFocus(mSelected, group))
        {
            SetSelected(Fallback(group));
        }

        bool keysInUse = PlayerInput.lastInputDevice != InputDevice.Pointer;
        if (group != null && !Capture()) Answer(group);
        ShowRing(keysInUse && currentSelected != null);
        mKeysWereInUse = keysInUse;
    }

    void Answer(FocusGroup group)
    {
        if (PlayerInput.GetKeyDown(KeyCode.Escape) || PlayerInput.GetPadButtonDown(PadButton.B)
            // What paused the game also takes it back: P or the pad's Start on the pause screen.
            || (Time.playerPaused && PlayerInput.GetActionDown(InputAction.Pause)))
        {
            if (group.onCancel is { } cancel)
            {
                try { cancel(); }
                catch (Exception e) { Debug.LogException(e); }
            }
            return;
        }
        Selectable? selected = currentSelected;
        if (selected != null && (PlayerInput.GetKeyDown(KeyCode.Return) || PlayerInput.GetKeyDown(KeyCode.Space)
            || PlayerInput.GetKeyDown(PlayerInput.bindings[InputAction.Run]) || PlayerInput.GetPadButtonDown(PadButton.A)))
        {
            Send(selected.gameObject, sSubmit);
            return;
        }
        if (PlayerInput.GetKeyDown(KeyCode.Tab))
        {
            bool back = PlayerInput.GetKey(KeyCode.LeftShift) || PlayerInput.GetKey(KeyCode.RightShift);
            if (!mKeysWereInUse) return; // the first press only shows where the focus is
            Gather(group);
            SetSelected(StepInReadingOrder(selected, back));
            return;
        }
        int direction = HeldDirection();
        if (direction < 0)
        {
            mHeldDirection = -1;
            return;
        }
        float now = Time.realtimeSinceStartup;
        if (direction == mHeldDirection && now < mNextStep) return;
        mNextStep = direction == mHeldDirection ? mNextStep + RepeatInterval : now + RepeatDelay;
        mHeldDirection = direction;
        if (!mKeysWereInUse || selected == null) return;

        mMove.moveDir = (MoveDirection)direction;
        mMove.used = false;
        List<Component> components = selected.gameObject.mComponents;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IMoveHandler handler || components[i] is Behaviour { isActiveAndEnabled: false }) continue;
            try { handler.OnMove(mMove); }
            catch (Exception e) { Debug.LogException(e); }
        }
        if (mMove.used) return;
        Gather(group);
        if (Nearest(selected, (MoveDirection)direction) is { } next) SetSelected(next);
    }

    // The direction held by the arrows, the d-pad or the stick, or −1.
    static int HeldDirection()
    {
        Vector2 stick = PlayerInput.padStick;
        if (PlayerInput.GetKey(KeyCode.LeftArrow) || PlayerInput.GetPadButton(PadButton.DPadLeft) || stick.X <= -StickStep) return (int)MoveDirection.Left;
        if (PlayerInput.GetKey(KeyCode.RightArrow) || PlayerInput.GetPadButton(PadButton.DPadRight) || stick.X >= StickStep) return (int)MoveDirection.Right;
        if (PlayerInput.GetKey(KeyCode.UpArrow) || PlayerInput.GetPadButton(PadButton.DPadUp) || stick.Y >= StickStep) return (int)MoveDirection.Up;
        if (PlayerInput.GetKey(KeyCode.DownArrow) || PlayerInput.GetPadButton(PadButton.DPadDown) || stick.Y <= -StickStep) return (int)MoveDirection.Down;
        return -1;
    }

    // The topmost group shown: the highest canvas, then the one drawn last on it.
    FocusGroup? TopGroup()
    {
        FocusGroup? top = null;
        for (int i = 0; i < mGroups.Count; i++)
        {
            FocusGroup g = mGroups[i];
            if (!g.IsAlive || !g.isActiveAndEnabled || g.mCanvas == null || !g.mCanvas.isActiveAndEnabled) continue;
            if (top == null || g.mCanvas.sortingOrder > top.mCanvas!.sortingOrder
                || (g.mCanvas.sortingOrder == top.mCanvas.sortingOrder && DrawsAfter(g.transform, top.transform)))
                top = g;
        }
        return top;
    }

    // Whether a is drawn after b: later in the hierarchy (a child after its parent, a later sibling after an earlier one).
    static bool DrawsAfter(Transform a, Transform b)
    {
        int da = Depth(a), db = Depth(b);
        Transform? x = a, y = b;
        while (da > db) { x = x!.parent; da--; }
        while (db > da) { y = y!.parent; db--; }
        if (ReferenceEquals(x, y)) return Depth(a) > Depth(b); // one holds the other: the child draws after
        while (!ReferenceEquals(x!.parent, y!.parent)) { x = x.parent; y = y.parent; }
        Transform? parent = x.parent;
        if (parent == null) return false; // different roots: the canvas order decides
        return parent.mChildren.IndexOf(x) > parent.mChildren.IndexOf(y);
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (Transform? p = t.parent; p != null; p = p.parent) d++;
        return d;
    }

    Selectable? Fallback(FocusGroup group)
    {
        if (group.AvailableDefault() is { } first) return first;
        Gather(group);
        return StepInReadingOrder(null, back: false);
    }

    // Every control that can take the focus on the group, in no particular order.
    void Gather(FocusGroup group)
    {
        mCandidates.Clear();
        GatherUnder(group.transform, group);
    }

    void GatherUnder(Transform t, FocusGroup group)
    {
        List<Component> components = t.gameObject.mComponents;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case FocusGroup g when !ReferenceEquals(g, group) && g.isActiveAndEnabled:
                    return; // a screen of its own
                case Selectable s when s.isActiveAndEnabled && s.focusable && s.IsInteractable():
                    mCandidates.Add(s);
                    break;
            }
        }
        List<Transform> children = t.mChildren;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.mActiveSelf) GatherUnder(children[i], group);
    }

    // The next candidate after `from` in reading order (rows top to bottom, each left to right),
    // or before it when going back; wraps round. From nothing: the first.
    Selectable? StepInReadingOrder(Selectable? from, bool back)
    {
        Selectable? best = null, wrap = null;
        Rect at = from != null ? ScreenRect(from) : default;
        for (int i = 0; i < mCandidates.Count; i++)
        {
            Selectable c = mCandidates[i];
            if (ReferenceEquals(c, from)) continue;
            Rect r = ScreenRect(c);
            if (wrap == null || ReadsBefore(r, ScreenRect(wrap)) != back) wrap = c;
            if (from == null) continue;
            bool after = back ? ReadsBefore(r, at) : ReadsBefore(at, r);
            if (after && (best == null || ReadsBefore(r, ScreenRect(best)) != back)) best = c;
        }
        return best ?? wrap ?? from;
    }

    // Reading order: a row is the height of the smaller of the two.
    static bool ReadsBefore(Rect a, Rect b)
    {
        float rowGap = 0.5f * MathF.Min(a.height, b.height);
        if (MathF.Abs(a.center.Y - b.center.Y) > rowGap) return a.center.Y > b.center.Y;
        return a.center.X < b.center.X;
    }

    // The candidate nearest `from` in that direction: the least distance along it, the gap across
    // it counted double. The gap is between the two rectangles' sides, none where they overlap, so
    // Down goes to the next row of a list whose controls differ in width, not past it. A control
    // more than twice as far off to the side as it is ahead is not in that direction at all (Left
    // from a wide button at the bottom does not jump to a corner at the top): the arrow then stays
    // put. Twice, to stay lenient where controls stand diagonally apart.
    Selectable? Nearest(Selectable from, MoveDirection direction)
    {
        Rect start = ScreenRect(from);
        Vector2 origin = start.center;
        Vector2 axis = direction switch
        {
            MoveDirection.Left => new Vector2(-1f, 0f),
            MoveDirection.Right => new Vector2(1f, 0f),
            MoveDirection.Up => new Vector2(0f, 1f),
            _ => new Vector2(0f, -1f),
        };
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < mCandidates.Count; i++)
        {
            Selectable c = mCandidates[i];
            if (ReferenceEquals(c, from)) continue;
            Rect end = ScreenRect(c);
            Vector2 offset = end.center - origin;
            float along = Vector2.Dot(offset, axis);
            if (along < 1f) continue;
            float across = axis.X != 0f ? Gap(start.yMin, start.yMax, end.yMin, end.yMax) : Gap(start.xMin, start.xMax, end.xMin, end.xMax);
            if (across > 2f * along) continue;
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(aMin, bMin) - MathF.Min(aMax, bMax));

    static Rect ScreenRect(Selectable s) => s.gameObject.GetComponent<RectTransform>()?.screenRect ?? default;

    void WearRing(Selectable control)
    {
        if (mRing == null || !mRing.IsAlive) return;
        mParkRing = false;
        RectTransform ring = mRing.rectTransform;
        ring.transform.SetParent(control.transform, false);
        ring.anchorMin = Vector2.Zero;
        ring.anchorMax = Vector2.One;
        ring.pivot = new Vector2(0.5f, 0.5f);
        ring.offsetMin = new Vector2(-mRingPadding, -mRingPadding);
        ring.offsetMax = new Vector2(mRingPadding, mRingPadding);
        ring.localScale = Vector3.One;
        mRing.cornerRadius = (control.targetGraphic as Image)?.cornerRadius + mRingPadding ?? mRingPadding;
        // Layers inside the ring (an edge of another colour) keep their corners concentric with it.
        List<Transform> layers = ring.transform.mChildren;
        for (int i = 0; i < layers.Count; i++)
        {
            if (layers[i].gameObject.GetComponent<Image>() is not { } layer) continue;
            float inset = -layers[i].gameObject.GetComponent<RectTransform>()!.offsetMax.X;
            layer.cornerRadius = MathF.Max(0f, mRing.cornerRadius - inset);
        }
    }

    void ParkRing()
    {
        mParkRing = false;
        if (mRing == null || !mRing.IsAlive || currentSelected != null) return;
        ShowRing(false);
        if (mRingHome != null && mRingHome.gameObject.IsAlive) mRing.transform.SetParent(mRingHome, false);
    }

    void ShowRing(bool shown)
    {
        mRingShown = shown;
        if (mRing == null || !mRing.IsAlive || mRing.gameObject.activeSelf == shown) return;
        mRing.gameObject.SetActive(shown);
    }

    static void Send(GameObject go, Action<Component> call)
    {
        List<Component> components = go.mComponents;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.mDestroyed || (c is Behaviour b && !b.isActiveAndEnabled)) continue;
            try { call(c); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    // Cached, so that sending allocates nothing.
    static readonly Action<Component> sSubmit = c => (c as ISubmitHandler)?.OnSubmit();
    static readonly Action<Component> sSelect = c => (c as ISelectHandler)?.OnSelect();
    static readonly Action<Component> sDeselect = c => (c as IDeselectHandler)?.OnDeselect();
}
