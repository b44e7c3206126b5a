using System.Numerics;
using Stillhunt.Platform.Core;

namespace Stillhunt.Platform.UI;

/// <summary>
/// The state of the pointer as the event system hands it to handlers. Positions are screen pixels
/// (origin bottom left, y up); the same instance is reused from press to press.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>How far it moved since the last frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The topmost raycast-target graphic's object under the pointer, or null.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    /// <summary>The object the press went down on (the graphic that was hit).</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The object that handles the press (its down or click handler), or null.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object that handles dragging for this press, or null.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>True between begin drag and end drag.</summary>
    public bool dragging { get; internal set; }

    /// <summary>True while a release on the pressed object would count as a click.</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>Whether a drag starts only past the event system's threshold (handlers may turn it off in OnInitializePotentialDrag).</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>Unscaled time of the last click.</summary>
    public float clickTime { get; internal set; }

    /// <summary>Clicks in a row, each within half a second of the last.</summary>
    public int clickCount { get; internal set; }

    /// <summary>Set by a handler to mark the event as dealt with.</summary>
    public bool used { get; private set; }

    /// <summary>Marks the event as dealt with, for handlers that check <see cref="used"/>; the event system sends it on as before.</summary>
    public void Use() => used = true;

    internal void ResetUsed() => used = false;
}
