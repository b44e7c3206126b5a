using System.Numerics;
using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.UI;

/// <summary>Keeps a screen element over a world anchor (its canvas's world units are screen pixels).</summary>
public class FollowUI : Behaviour
{
    /// <summary>The world anchor to follow.</summary>
    public GameObject? worldPos;
    /// <summary>The element that is moved.</summary>
    public RectTransform rectTrans = null!;
    /// <summary>Added to the anchor's screen position, in screen pixels.</summary>
    public Vector2 offset;

    protected override void Update()
    {
        // Between stages there is no anchor, nor a game camera to see it with.
        if (worldPos == null || !worldPos.IsAlive) return;
        Camera? camera = CameraManager.mInstance?.mCamera;
        if (camera == null) return;
        Vector3 screen = camera.WorldToScreenPoint(worldPos.transform.position);
        rectTrans.position = new Vector3(screen.X + offset.X, screen.Y + offset.Y, 0f);
    }
}
