using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.UI;

/// <summary>
/// The shared part of buttons and sliders: the interactable switch (together with the canvas
/// groups above) and the tint laid over the target graphic while pressed or disabled.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    bool mInteractable = true;
    Graphic? mTargetGraphic;
    int mTintedAtVersion = -1;

    /// <summary>Made by <see cref="Core.GameObject.AddComponent{T}"/> only.</summary>
    protected Selectable() { }

    /// <summary>Whether the widget answers the pointer; a disabled one shows <see cref="disabledColor"/>.</summary>
    public bool interactable
    {
        get => mInteractable;
        set { mInteractable = value; ApplyTint(); }
    }

    /// <summary>The graphic that is tinted; by default the first graphic on the same object.</summary>
    public Graphic? targetGraphic
    {
        get => mTargetGraphic ??= gameObject.GetComponent<Graphic>();
        set
        {
            if (mTargetGraphic != null) mTargetGraphic.tint = Color.white;
            mTargetGraphic = value;
            ApplyTint();
        }
    }

    /// <summary>Whether the keys and a gamepad can give the widget the focus (a hidden gesture's catcher cannot).</summary>
    public bool focusable { get; set; } = true;

    /// <summary>Tint while the pointer holds the widget down.</summary>
    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while the widget is not interactable.</summary>
    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while a press that began on the widget is held.</summary>
    public bool isPressed { get; private set; }

    /// <summary>Interactable itself and not switched off by a canvas group above.</summary>
    public bool IsInteractable() => mInteractable && CanvasGroup.AllowsInteraction(gameObject);

    /// <summary>A press on the widget: shows the pressed tint, if it is interactable.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isPressed = true;
        ApplyTint();
    }

    /// <summary>The press ended: the pressed tint goes.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPressed = false;
        ApplyTint();
    }

    /// <inheritdoc/>
    protected override void OnEnable() => ApplyTint();

    // A canvas group above may have switched interaction off or on.
    /// <inheritdoc/>
    protected override void Update()
    {
        if (mTintedAtVersion != mEngine.Ui.InteractableVersion) ApplyTint();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        isPressed = false;
        ApplyTint();
    }

    void ApplyTint()
    {
        mTintedAtVersion = mEngine.Ui.InteractableVersion;
        Graphic? g = targetGraphic;
        if (g == null) return;
        g.tint = !IsInteractable() ? disabledColor : isPressed ? pressedColor : Color.white;
    }
}
