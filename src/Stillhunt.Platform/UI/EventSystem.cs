using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Platform.UI;

/// <summary>
/// Turns the primary pointer into UI events, once per frame right after input is latched: pointer
/// down, up and click, and begin drag, drag and end drag, each sent to the topmost raycast-target
/// graphic under the pointer and from there up its parents to the first object that handles it.
/// The topmost graphic is the last drawn: later in the hierarchy, on the canvas of highest sort
/// order. Inactive objects, disabled graphics and canvas groups that do not block raycasts take no
/// presses. A press that began on one object and turns into a drag handled by another is no click.
/// It reads the mouse or the finger alone, never the run controls' stand-in finger: the keys and a
/// gamepad work the screens through the focus (<see cref="FocusGroup"/>).
/// </summary>
public sealed partial class EventSystem
{
    readonly PointerEventData mPointer = new();
    bool mHadPosition;
    bool mPressTakenByUi;
    bool mClearPressTaken;
    GameObject? mLastClicked;
    int mHitFrame = -1;

    internal EventSystem() { }

    /// <summary>The event system of the current engine.</summary>
    public static EventSystem current => EngineContext.Current.Ui.Events;

    /// <summary>How far (screen pixels) a held pointer must move before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>The pointer's state as handlers last saw it.</summary>
    public PointerEventData pointer => mPointer;

    /// <summary>Whether the pointer is over a raycast-target graphic (as of this frame's input).</summary>
    public bool IsPointerOverGameObject() => CurrentHit() != null;

    /// <summary>The topmost raycast-target graphic's object under the pointer this frame, or null.</summary>
    public GameObject? pointerCurrentRaycast => CurrentHit();

    // Presses and releases need the hit at once; otherwise it is found only when someone asks.
    GameObject? CurrentHit()
    {
        if (mHitFrame != Time.frameCount)
        {
            mHitFrame = Time.frameCount;
            mPointer.pointerCurrentRaycast = UiSystem.Raycast(mPointer.position)?.gameObject;
        }
        return mPointer.pointerCurrentRaycast;
    }

    /// <summary>
    /// True from the frame a press lands on a raycast-target graphic through the frame it is
    /// released: game input that reads the raw pointer can leave such a press to the UI.
    /// </summary>
    public bool pressTakenByUi => mPressTakenByUi;

    /// <summary>The topmost raycast-target graphic's object at a screen point (pixels, origin bottom left), or null.</summary>
    public GameObject? RaycastTopmost(Vector2 screenPoint) => UiSystem.Raycast(screenPoint)?.gameObject;

    internal void Process()
    {
        if (mClearPressTaken) { mPressTakenByUi = false; mClearPressTaken = false; }

        // The mouse or finger alone: the run controls' stand-in finger presses nothing.
        Vector2 position = Input.Input.pointerPosition;
        mPointer.delta = mHadPosition ? position - mPointer.position : Vector2.Zero;
        mPointer.position = position;
        mHadPosition = true;
        mHitFrame = -1;

        if (Input.Input.pointerDown) Press(CurrentHit());
        else if (Input.Input.pointerHeld) Drag();
        else if (Input.Input.pointerUp) Release(CurrentHit());

        ProcessFocus();
    }

    void Press(GameObject? hit)
    {
        PointerEventData p = mPointer;
        p.ResetUsed();
        p.eligibleForClick = true;
        p.delta = Vector2.Zero;
        p.pressPosition = p.position;
        p.dragging = false;
        p.useDragThreshold = true;
        p.rawPointerPress = hit;
        mPressTakenByUi = hit != null;

        GameObject? press = ExecuteEvents.ExecuteHierarchy(hit, p, ExecuteEvents.pointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);

        float now = Time.unscaledTime;
        p.clickCount = press != null && press == mLastClicked && now - p.clickTime < 0.5f ? p.clickCount + 1 : 1;
        p.pointerPress = press;

        // A control pressed takes the focus, so that the keys go on from it.
        if (press?.GetComponent<Selectable>() is { } pressed && CanFocus(pressed, mActiveGroup)) SetSelected(pressed);

        p.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (p.pointerDrag != null) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.initializePotentialDrag);
    }

    void Drag()
    {
        PointerEventData p = mPointer;
        if (p.pointerDrag == null) return;
        if (!p.dragging)
        {
            float threshold = pixelDragThreshold;
            if (p.useDragThreshold && Vector2.DistanceSquared(p.position, p.pressPosition) < threshold * threshold) return;
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.beginDragHandler);
            p.dragging = true;
        }
        if (p.pointerPress != p.pointerDrag && p.pointerPress != null)
        {
            // The press became someone else's drag: its object hears the pointer go up, and no click follows.
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
            p.eligibleForClick = false;
            p.pointerPress = null;
            p.rawPointerPress = null;
        }
        if (p.delta != Vector2.Zero) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.dragHandler);
    }

    void Release(GameObject? hit)
    {
        PointerEventData p = mPointer;
        mClearPressTaken = true;
        if (p.pointerPress != null) ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);

        GameObject? clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (p.pointerPress != null && p.pointerPress == clickHandler && p.eligibleForClick)
        {
            p.clickTime = Time.unscaledTime;
            mLastClicked = p.pointerPress;
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerClickHandler);
        }

        if (p.pointerDrag != null && p.dragging) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.endDragHandler);

        p.eligibleForClick = false;
        p.pointerPress = null;
        p.rawPointerPress = null;
        p.pointerDrag = null;
        p.dragging = false;
    }
}
