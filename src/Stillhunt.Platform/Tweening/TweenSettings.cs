using Stillhunt.Platform.Core;

namespace Stillhunt.Platform.Tweening;

/// <summary>
/// The chainable settings of a tween. They keep the tween's own type, so
/// <c>Tween.Sequence().SetId("x").AppendInterval(1)</c> reads as one line.
/// </summary>
public static class TweenSettings
{
    /// <summary>Names the tween so that <see cref="Tween.Kill(object, bool)"/> can stop it.</summary>
    public static T SetId<T>(this T tween, object id) where T : Tween { tween.mId = id; return tween; }

    /// <summary>
    /// The tween dies quietly (no OnComplete) once <paramref name="target"/> is destroyed, and only
    /// then: it no longer ends with the scene whose code made it.
    /// </summary>
    public static T SetLink<T>(this T tween, GameObject target) where T : Tween { tween.mLink = target; return tween; }

    /// <summary>Called after every step that changed the tween's value.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween { tween.mOnUpdate += action; return tween; }

    /// <summary>Called once when the last pass ends (not when killed without completing).</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween { tween.mOnComplete += action; return tween; }

    /// <summary>Waits this many seconds of game time before starting.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween { tween.mDelay = System.Math.Max(0f, seconds); return tween; }

    /// <summary>Shapes a value tween's progress; <see cref="Ease.OutQuad"/> unless set.</summary>
    public static Tweener SetEase(this Tweener tween, Ease ease) { tween.mEase = ease; return tween; }

    /// <summary>Runs a value tween <paramref name="loops"/> times (−1: forever).</summary>
    public static Tweener SetLoops(this Tweener tween, int loops, LoopType type = LoopType.Restart)
    {
        tween.mLoops = loops == 0 ? 1 : loops;
        tween.mLoopType = type;
        return tween;
    }
}
