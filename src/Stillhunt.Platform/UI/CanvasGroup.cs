using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.UI;

/// <summary>
/// Fades and switches a whole subtree of UI: <see cref="alpha"/> multiplies the colour of every
/// graphic below it, <see cref="interactable"/> false makes its buttons and sliders ignore the
/// pointer, and <see cref="blocksRaycasts"/> false lets presses pass through it to what lies below.
/// Nested groups multiply, unless one ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    float mAlpha = 1f;

    CanvasGroup() { }

    /// <summary>Opacity of the subtree, 0 to 1; animation clips and tweens may drive it.</summary>
    public float alpha
    {
        get => mAlpha;
        set => mAlpha = Mathf.Clamp01(value);
    }

    /// <summary>When false, the buttons and sliders below ignore the pointer and show their disabled tint.</summary>
    public bool interactable
    {
        get => mInteractable;
        set
        {
            if (mInteractable == value) return;
            mInteractable = value;
            mEngine.Ui.InteractableVersion++;
        }
    }

    bool mInteractable = true;

    /// <summary>When false, the graphics below take no presses: they pass to whatever lies underneath.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>When true, the groups above this one do not count for the subtree.</summary>
    public bool ignoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the enabled groups on <paramref name="go"/> and above it.</summary>
    public static float GetAlpha(GameObject go)
    {
        float product = 1f;
        for (Transform? t = go.transform; t != null; t = t.parent)
        {
            CanvasGroup? g = t.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled) continue;
            product *= g.mAlpha;
            if (g.ignoreParentGroups) break;
        }
        return product;
    }

    /// <summary>False when an enabled group on <paramref name="go"/> or above it is not interactable.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (Transform? t = go.transform; t != null; t = t.parent)
        {
            CanvasGroup? g = t.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled) continue;
            if (!g.mInteractable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }
}
