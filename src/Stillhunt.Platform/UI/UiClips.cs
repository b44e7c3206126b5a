using System.Numerics;
using Stillhunt.Platform.Animation;

namespace Stillhunt.Platform.UI;

/// <summary>
/// Animation clips that move UI through an <see cref="Animator"/>: a panel's fade and scale in and
/// out, and a button's gentle pulse. Clips feed the values through setters, so the panel's
/// <see cref="CanvasGroup.alpha"/> and its <see cref="RectTransform.localScale"/> follow the clip.
/// </summary>
public static class UiClips
{
    /// <summary>
    /// A panel's "show" clip (alpha 0 to 1, scale from <paramref name="fromScale"/> to 1, easing out)
    /// and its "hide" clip (the reverse), sharing their setters so an animator can cross-fade them.
    /// </summary>
    public static (AnimationClip show, AnimationClip hide) PanelFade(CanvasGroup group, RectTransform panel, float seconds = 0.25f, float fromScale = 0.9f)
    {
        ArgumentNullException.ThrowIfNull(group);
        ArgumentNullException.ThrowIfNull(panel);
        if (seconds <= 0f) throw new ArgumentOutOfRangeException(nameof(seconds), "A panel fade needs a positive length.");
        Action<float> setAlpha = a => group.alpha = a;
        Action<float> setScale = s => panel.localScale = new Vector3(s, s, 1f);
        float Progress(float t) => EaseOut(t / seconds);
        AnimationClip show = new AnimationClip("Show", seconds)
            .Float(setAlpha, t => Progress(t))
            .Float(setScale, t => fromScale + (1f - fromScale) * Progress(t));
        AnimationClip hide = new AnimationClip("Hide", seconds)
            .Float(setAlpha, t => 1f - Progress(t))
            .Float(setScale, t => 1f - (1f - fromScale) * Progress(t));
        return (show, hide);
    }

    /// <summary>A looping pulse of the element's scale between 1 and 1 + <paramref name="amount"/> (a primary button waiting for the player).</summary>
    public static AnimationClip Pulse(RectTransform element, float period = 1.2f, float amount = 0.05f)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (period <= 0f) throw new ArgumentOutOfRangeException(nameof(period), "A pulse needs a positive period.");
        return new AnimationClip("Pulse", period, loop: true)
            .Float(s => element.localScale = new Vector3(s, s, 1f),
                t => 1f + amount * 0.5f * (1f - MathF.Cos(t / period * MathF.Tau)));
    }

    static float EaseOut(float x)
    {
        x = System.Math.Clamp(x, 0f, 1f);
        return 1f - (1f - x) * (1f - x);
    }
}
