using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Logging;

namespace Stillhunt.Platform.Tweening;

/// <summary>
/// A fire-and-forget timeline in scaled game time: a value tween (<see cref="Tweener"/>) or a
/// <see cref="Sequence"/>. It starts advancing on the frame after the one that made it, so a tween
/// of d seconds made at game time t completes on the first frame whose time reaches t + d.
/// Settings chain: <c>Tween.To(...).SetEase(Ease.Linear).SetId("x").OnComplete(...)</c>.
/// </summary>
/// <remarks>Main thread only. Every callback runs inside the frame's tween step; one that throws is
/// logged and only that call is abandoned.</remarks>
public abstract class Tween
{
    // Tolerance for comparing accumulated frame times with authored times (1/60 s steps do not add up exactly).
    internal const double TimeEpsilon = 1e-6;

    internal object? mId;
    internal GameObject? mLink;
    // The scene whose code made the tween; it ends when that scene is unloaded.
    internal readonly Scenes.Scene? mScene;
    internal Action? mOnUpdate;
    internal Action? mOnComplete;
    internal double mDelay;
    internal int mLoops = 1;
    internal LoopType mLoopType = LoopType.Restart;
    internal int mCreatedFrame;
    internal bool mKilled;
    internal bool mCompleted;
    internal bool mInSequence;

    private protected Tween()
    {
        mCreatedFrame = Timing.Time.frameCount;
        mScene = Scenes.SceneScope.Current;
    }

    /// <summary>Seconds of one pass, without delay or loops.</summary>
    public abstract float Duration { get; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => !mKilled && !mCompleted;

    /// <summary>The id given with <see cref="TweenSettings.SetId{T}"/>, or null.</summary>
    public object? Id => mId;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            JumpToEnd();
            Complete();
        }
        mKilled = true;
        OnKilled();
    }

    private protected virtual void OnKilled() { }

    // ---- the library's entry points ------------------------------------------------------------

    /// <summary>A float tween from the getter's value (read when it starts) to <paramref name="endValue"/>.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        float from = 0f;
        return EngineContext.Current.Tweens.Add(new Tweener(duration,
            () => from = getter(),
            t => setter(from + (endValue - from) * t)));
    }

    /// <summary>A vector tween from the getter's value (read when it starts) to <paramref name="endValue"/>.</summary>
    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        Vector3 from = default;
        return EngineContext.Current.Tweens.Add(new Tweener(duration,
            () => from = getter(),
            t => setter(Vector3.Lerp(from, endValue, t))));
    }

    /// <summary>An empty sequence, to be filled with Append, AppendInterval, AppendCallback and Join.</summary>
    public static Sequence Sequence() => EngineContext.Current.Tweens.Add(new Sequence());

    /// <summary>Kills every running tween whose id equals <paramref name="id"/>; returns how many.</summary>
    public static int Kill(object id, bool complete = false) => EngineContext.Current.Tweens.KillById(id, complete);

    /// <summary>True while a tween with this id is running.</summary>
    public static bool IsTweening(object id) => EngineContext.Current.Tweens.IsTweening(id);

    /// <summary>How many tweens and sequences are running (children of sequences not counted).</summary>
    public static int RunningCount => EngineContext.Current.Tweens.RunningCount;

    // ---- stepping -------------------------------------------------------------------------------

    /// <summary>Advances by <paramref name="deltaTime"/>; returns false once the tween is done.</summary>
    internal abstract bool Advance(double deltaTime);

    internal abstract void JumpToEnd();

    /// <summary>Counts the start delay down; false while it lasts. The overshoot is left in <paramref name="deltaTime"/>.</summary>
    internal bool WaitOutDelay(ref double deltaTime)
    {
        if (mDelay <= 0) return true;
        mDelay -= deltaTime;
        if (mDelay > TimeEpsilon) return false;
        deltaTime = System.Math.Max(0, -mDelay);
        mDelay = 0;
        return true;
    }

    internal bool LinkDestroyed => mLink is not null && !mLink.IsAlive;

    /// <summary>
    /// The scene whose code made the tween is gone: the tween ends without another step. A tween
    /// linked to an object lives as long as that object instead, wherever the code that made it ran.
    /// </summary>
    internal bool SceneGone => mLink is null && mScene is { isLoaded: false };

    internal void Complete()
    {
        mCompleted = true;
        Call(mOnComplete);
    }

    internal static void Call(Action? action)
    {
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
