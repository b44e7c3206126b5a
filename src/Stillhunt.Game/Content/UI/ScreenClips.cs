using System.Numerics;
using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.Content.UI;

/// <summary>The animator controllers of the screens: panels coming in, the tutorial's pages, the tip, the gold reward.</summary>
public static class ScreenClips
{
    /// <summary>Each time the panel's content is switched on it comes in with a short fade and scale.</summary>
    public static void Appear(GameObject root)
    {
        CanvasGroup group = root.GetComponent<CanvasGroup>() ?? root.AddComponent<CanvasGroup>();
        RectTransform rt = RectTransform.Of(root);
        (AnimationClip show, _) = UiClips.PanelFade(group, rt);
        Animator animator = root.AddComponent<Animator>();
        animator.useUnscaledTime = true;
        animator.controller = new AnimatorController("Appear").AddState("Show", show);
    }

    /// <summary>
    /// The tutorial: "Show" brings in the first page (hold to run), "Show_2" the second (drag to
    /// steer), "Hide" fades both out. Each page's hand moves while its page is up.
    /// </summary>
    public static AnimatorController Course(CanvasGroup page1, RectTransform hand1, Image ring1, CanvasGroup page2, RectTransform hand2)
    {
        Action<float> alpha1 = a => page1.alpha = a;
        Action<float> alpha2 = a => page2.alpha = a;
        Vector2 press = hand1.anchoredPosition;
        Vector2 swipe = hand2.anchoredPosition;
        const float fade = 0.25f;
        const float loop = 1.4f;

        var idle = new AnimationClip("Idle", 0f).Float(alpha1, _ => 0f).Float(alpha2, _ => 0f);
        var show = new AnimationClip("Show", fade).Float(alpha1, t => t / fade).Float(alpha2, _ => 0f);
        // The hand presses down and holds, as the player should.
        var page1Loop = new AnimationClip("Page1", loop, loop: true)
            .Float(alpha1, _ => 1f).Float(alpha2, _ => 0f)
            .Float(y => hand1.anchoredPosition = new Vector2(press.X, press.Y + y), t => t < 0.3f ? 40f * (1f - t / 0.3f) : t > 1.1f ? 40f * (t - 1.1f) / 0.3f : 0f)
            .Float(s => ring1.rectTransform.localScale = new Vector3(s, s, 1f), t => t < 0.3f ? 0.6f : 0.6f + 0.6f * MathF.Min(1f, (t - 0.3f) / 0.8f))
            .Float(a => ring1.outlineColor = Color.white.WithAlpha(a), t => t < 0.3f ? 0f : 1f - MathF.Min(1f, (t - 0.3f) / 0.8f));
        // One page after the other: the first is gone before the second comes, so their captions
        // never lie over each other. The first page only ever fades here (it may not have been up).
        Action<float> fadeOut1 = a => page1.alpha = MathF.Min(page1.alpha, a);
        var show2 = new AnimationClip("Show_2", 2f * fade)
            .Float(fadeOut1, t => MathF.Max(0f, 1f - t / fade))
            .Float(alpha2, t => MathF.Max(0f, (t - fade) / fade));
        // The hand drags left and right, steering.
        var page2Loop = new AnimationClip("Page2", 2f * loop, loop: true)
            .Float(alpha1, _ => 0f).Float(alpha2, _ => 1f)
            .Float(x => hand2.anchoredPosition = new Vector2(swipe.X + x, swipe.Y), t => 180f * MathF.Sin(t / (2f * loop) * MathF.Tau));
        var hide = new AnimationClip("Hide", fade).Float(alpha1, _ => 0f).Float(alpha2, _ => 0f);

        return new AnimatorController("Course")
            .AddTrigger("Show").AddTrigger("Show_2").AddTrigger("Hide")
            .AddState("Idle", idle)
            .AddState("Show", show).AddState("Page1", page1Loop)
            .AddState("Show_2", show2).AddState("Page2", page2Loop)
            .AddState("Hide", hide)
            .AddTransition(AnimatorController.AnyState, "Show", AnimatorCondition.Trigger("Show"), fade: 0f)
            .AddTransition(AnimatorController.AnyState, "Show_2", AnimatorCondition.Trigger("Show_2"), fade: 0f)
            .AddTransition(AnimatorController.AnyState, "Hide", AnimatorCondition.Trigger("Hide"), fade: 0f)
            .AddTransition("Show", "Page1", AnimatorCondition.AtEnd, fade: 0f)
            .AddTransition("Show_2", "Page2", AnimatorCondition.AtEnd, fade: 0f);
    }

    /// <summary>A tap loop for the release prompt's hand.</summary>
    public static AnimatorController Tap(RectTransform hand, Image ring)
    {
        Vector2 at = hand.anchoredPosition;
        const float period = 1f;
        var tap = new AnimationClip("Tap", period, loop: true)
            .Float(y => hand.anchoredPosition = new Vector2(at.X, at.Y + y), t => t < 0.25f ? 50f * (1f - t / 0.25f) : t < 0.4f ? 0f : 50f * MathF.Min(1f, (t - 0.4f) / 0.3f))
            .Float(s => ring.rectTransform.localScale = new Vector3(s, s, 1f), t => t < 0.25f ? 0.5f : 0.5f + 0.9f * MathF.Min(1f, (t - 0.25f) / 0.6f))
            .Float(a => ring.outlineColor = Color.white.WithAlpha(a), t => t < 0.25f ? 0f : 1f - MathF.Min(1f, (t - 0.25f) / 0.6f));
        return new AnimatorController("Tap").AddState("Tap", tap);
    }

    /// <summary>The tip over a spotted player: "Show" pops it in, holds it while the prey bolts, and fades it.</summary>
    public static AnimatorController Tips(CanvasGroup tip, RectTransform bubble)
    {
        Action<float> alpha = a => tip.alpha = a;
        Action<float> scale = s => bubble.localScale = new Vector3(s, s, 1f);
        var hidden = new AnimationClip("Idle", 0f).Float(alpha, _ => 0f).Float(scale, _ => 0.6f);
        var show = new AnimationClip("Show", 3.4f)
            .Float(alpha, t => t < 0.15f ? t / 0.15f : t > 3.1f ? MathF.Max(0f, 1f - (t - 3.1f) / 0.3f) : 1f)
            .Float(scale, t => t < 0.15f ? 0.6f + 0.7f * t / 0.15f : t < 0.3f ? 1.3f - 0.3f * (t - 0.15f) / 0.15f : 1f + 0.06f * MathF.Sin((t - 0.3f) * 9f));
        return new AnimatorController("Tips")
            .AddTrigger("Show")
            .AddState("Idle", hidden).AddState("Show", show)
            .AddTransition(AnimatorController.AnyState, "Show", AnimatorCondition.Trigger("Show"), fade: 0f)
            .AddTransition("Show", "Idle", AnimatorCondition.AtEnd, fade: 0f);
    }

    /// <summary>Length of the gold reward animation; the gold is paid when it ends.</summary>
    public const float GoldSeconds = 1.3f;

    /// <summary>
    /// The gold reward: coins fly from the reward card to the money counter, one after another, and
    /// the animation's end pays the gold into the account (on the animator's own object).
    /// </summary>
    public static AnimatorController GoldReward(GameObject animatorObject, RectTransform[] coins, Vector2 from, Vector2 to)
    {
        animatorObject.AddComponent<AnimalAnimator>();
        var idle = new AnimationClip("Idle", 0f);
        var show = new AnimationClip("Show", GoldSeconds);
        for (int i = 0; i < coins.Length; i++)
        {
            RectTransform coin = coins[i];
            float start = 0.1f * i;
            const float flight = 0.7f;
            Vector2 side = new((i % 2 == 0 ? -1f : 1f) * (60f + 25f * i), 120f + 30f * (i % 3));
            Action<float> place = k =>
            {
                // A curved flight: out to the side first, then in to the counter.
                float u = System.Math.Clamp(k, 0f, 1f);
                Vector2 p = Vector2.Lerp(from, to, u * u) + side * (4f * u * (1f - u));
                coin.anchoredPosition = p;
                float s = k <= 0f || k >= 1f ? 0f : 1f;
                coin.localScale = new Vector3(s, s, 1f);
            };
            idle.Float(place, _ => -1f);
            show.Float(place, t => t < start ? -1f : (t - start) / flight);
        }
        show.EventAtEnd(nameof(AnimalAnimator.OnGetGoldEnd));
        return new AnimatorController("GoldReward")
            .AddTrigger("Show")
            .AddState("Idle", idle).AddState("Show", show)
            .AddTransition(AnimatorController.AnyState, "Show", AnimatorCondition.Trigger("Show"), fade: 0f)
            .AddTransition("Show", "Idle", AnimatorCondition.AtEnd, fade: 0f);
    }
}
