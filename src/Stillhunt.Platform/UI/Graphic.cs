using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.UI;

/// <summary>
/// Something drawn on a canvas over its rectangle, and the thing presses land on: the event system
/// sends pointer events to the topmost graphic under the pointer whose <see cref="raycastTarget"/> is
/// on (and from there to the first object up its parents that handles them). A plain graphic draws
/// the mesh it builds in <see cref="OnPopulateMesh"/>, by default its rectangle in its colour;
/// <see cref="Image"/> and <see cref="Text"/> are drawn by the renderer from their fields.
/// </summary>
public class Graphic : Behaviour
{
    readonly VertexHelper mMesh = new();
    Color mColor = Color.white;
    Rect mMeshRect;
    bool mVerticesDirty = true;
    int mMaterialVersion;

    /// <summary>Made by <see cref="Core.GameObject.AddComponent{T}"/> only. Adds the <see cref="RectTransform"/> if the object has none.</summary>
    protected Graphic()
    {
        rectTransform = RectTransform.Of(gameObject);
    }

    /// <summary>The rectangle the graphic fills.</summary>
    public RectTransform rectTransform { get; }

    /// <summary>The graphic's own colour; its alpha is multiplied by the canvas groups above.</summary>
    public Color color
    {
        get => mColor;
        set
        {
            if (mColor == value) return;
            mColor = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether presses can land on this graphic.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>A multiplier a button or slider lays over the colour (its pressed and disabled tints).</summary>
    public Color tint { get; internal set; } = Color.white;

    /// <summary>The canvas it draws on, or null when it is not under one.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    /// <summary>Bumped when the material is asked to refresh; renderers may cache against it.</summary>
    public int materialVersion => mMaterialVersion;

    /// <summary>The colour the graphic is drawn in now: its colour times its tint, the alpha times the canvas groups' alpha.</summary>
    public Color drawColor
    {
        get
        {
            Color c = mColor, t = tint;
            return new Color(c.r * t.r, c.g * t.g, c.b * t.b, c.a * t.a * CanvasGroup.GetAlpha(gameObject));
        }
    }

    /// <summary>Asks for the mesh to be rebuilt before it is drawn next.</summary>
    public virtual void SetVerticesDirty() => mVerticesDirty = true;

    /// <summary>Asks for the material (colour, texture) to be refreshed before it is drawn next.</summary>
    public virtual void SetMaterialDirty() => mMaterialVersion++;

    /// <summary>Marks both the mesh and the material for a refresh.</summary>
    public void SetAllDirty()
    {
        SetVerticesDirty();
        SetMaterialDirty();
    }

    /// <summary>The mesh to draw, in the graphic's local space; rebuilt when it was marked dirty or the rectangle changed.</summary>
    public VertexHelper GetMesh()
    {
        Rect r = rectTransform.rect;
        if (mVerticesDirty || r != mMeshRect)
        {
            mMeshRect = r;
            mVerticesDirty = false;
            mMesh.Clear();
            OnPopulateMesh(mMesh);
        }
        return mMesh;
    }

    /// <summary>Builds the mesh: by default the rectangle in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        vh.AddRect(rectTransform.rect, mColor);
    }

    /// <summary>
    /// Whether a press at <paramref name="screenPoint"/> (pixels, origin bottom left) lands on this
    /// graphic; the event system has already checked its rectangle and switches.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint) => true;

    /// <summary>Whether a press could land here at all: alive, shown, switched on and a raycast target.</summary>
    internal bool IsRaycastable => raycastTarget && isActiveAndEnabled;
}
