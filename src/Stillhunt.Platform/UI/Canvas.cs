using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Platform.UI;

/// <summary>
/// A screen-space canvas: the root of a tree of UI elements drawn over the world. It is laid out in
/// canvas units at a reference resolution (1080×1920 by default) and scaled to the window by one
/// factor, so that by default the whole reference area fits (<see cref="ScreenMatchMode.Shrink"/>).
/// It covers the part of the window left free (<see cref="Screen.safeArea"/>: all of it, or all
/// but the ad banner), so every screen built on a canvas lies clear of what the host draws over the
/// game. Its transform is placed so that world coordinates below it are screen pixels (origin
/// bottom left of the window, y up). Canvases draw in
/// <see cref="sortingOrder"/>, higher on top; their elements in hierarchy order, later on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    Vector2 mReferenceResolution = new(1080f, 1920f);
    ScreenMatchMode mMode = ScreenMatchMode.Shrink;
    float mMatch = 0.5f;

    Canvas()
    {
        RectTransform.Of(gameObject).mOwnCanvas = this;
        UiSystem.Register(this);
        ApplyLayout();
    }

    /// <summary>Draw order among canvases: higher sorts on top and takes input first.</summary>
    public int sortingOrder { get; set; }

    /// <summary>The size the canvas is designed at, in canvas units.</summary>
    public Vector2 referenceResolution
    {
        get => mReferenceResolution;
        set
        {
            if (value.X <= 0f || value.Y <= 0f) throw new ArgumentOutOfRangeException(nameof(value), $"A reference resolution must be positive, not {value}.");
            mReferenceResolution = value;
            mEngine.Ui.LayoutVersion++;
        }
    }

    /// <summary>How the reference resolution is fitted to a window of another shape.</summary>
    public ScreenMatchMode screenMatchMode
    {
        get => mMode;
        set { mMode = value; mEngine.Ui.LayoutVersion++; }
    }

    /// <summary>For <see cref="ScreenMatchMode.MatchWidthOrHeight"/>: 0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight
    {
        get => mMatch;
        set { mMatch = value; mEngine.Ui.LayoutVersion++; }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            Rect area = Screen.safeArea;
            float w = area.width / mReferenceResolution.X;
            float h = area.height / mReferenceResolution.Y;
            return mMode switch
            {
                ScreenMatchMode.Expand => MathF.Max(w, h),
                ScreenMatchMode.MatchWidthOrHeight => MathF.Pow(2f, (1f - mMatch) * MathF.Log2(w) + mMatch * MathF.Log2(h)),
                _ => MathF.Min(w, h),
            };
        }
    }

    /// <summary>The size of the free part of the window, in canvas units.</summary>
    public Vector2 size => Screen.safeArea.size / scaleFactor;

    /// <summary>The canvas's own rectangle (a root canvas covers the window).</summary>
    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>()!;

    /// <summary>Screen pixels (origin bottom left) to canvas units measured from the canvas's lower left corner.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint) => (screenPoint - Screen.safeArea.min) / scaleFactor;

    /// <summary>Canvas units from the lower left corner to screen pixels.</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => canvasPoint * scaleFactor + Screen.safeArea.min;

    /// <summary>
    /// Where a world point appears on this canvas, in canvas units from its lower left corner (z is
    /// the distance in front of the camera; negative means behind it). Null camera: <see cref="Camera.main"/>.
    /// </summary>
    public Vector3 WorldToCanvasPoint(Vector3 world, Camera? camera = null)
    {
        camera ??= Camera.main;
        if (camera == null) return new Vector3(0f, 0f, -1f);
        Vector3 screen = camera.WorldToScreenPoint(world);
        Vector2 local = ScreenToCanvasPoint(new Vector2(screen.X, screen.Y));
        return new Vector3(local.X, local.Y, screen.Z);
    }

    /// <summary>Places the canvas over the free part of the window at the current scale (the event system does this every frame).</summary>
    internal void ApplyLayout()
    {
        float s = scaleFactor;
        Transform t = transform;
        Vector2 centre = Screen.safeArea.center;
        var position = new Vector3(centre.X, centre.Y, 0f);
        var scale = new Vector3(s, s, 1f);
        if (t.parent == null)
        {
            if (t.localPosition != position) t.localPosition = position;
            if (t.localScale != scale) t.localScale = scale;
        }
        else
        {
            if (t.position != position) t.position = position;
            Vector3 parentScale = t.parent.lossyScale;
            var local = new Vector3(s / parentScale.X, s / parentScale.Y, 1f);
            if (t.localScale != local) t.localScale = local;
        }
        if (t.localRotation != Quaternion.Identity) t.localRotation = Quaternion.Identity;
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => UiSystem.Unregister(this);
}
