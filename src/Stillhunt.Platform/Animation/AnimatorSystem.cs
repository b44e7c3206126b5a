using Stillhunt.Platform.Core;
using Stillhunt.Platform.Logging;

namespace Stillhunt.Platform.Animation;

/// <summary>Advances every animator (its clips, poses, transitions and clip events) by the frame's scaled time.</summary>
internal sealed class AnimatorSystem
{
    readonly LiveList<Animator> mLive = new(64);

    internal void Register(Animator animator) => mLive.Add(animator);

    internal void Unregister(Animator animator) => mLive.Remove(animator);

    internal void Step(float deltaTime)
    {
        // An event may switch animators on (stepped this frame) or off (skipped).
        for (int i = 0; i < mLive.Count; i++)
        {
            Animator? a = mLive[i];
            if (a == null) continue;
            try { a.Step(deltaTime); }
            catch (Exception e) { Debug.LogException(e); }
        }
        mLive.Compact();
    }

    /// <summary>
    /// Under a game the player paused: only the animators on unscaled time (the screens' own, as a
    /// panel comes in) move, by the host's clock; the world's stand still.
    /// </summary>
    internal void StepScreens(float realDeltaTime)
    {
        for (int i = 0; i < mLive.Count; i++)
        {
            Animator? a = mLive[i];
            if (a == null || !a.useUnscaledTime) continue;
            try { a.Step(0f, realDeltaTime); }
            catch (Exception e) { Debug.LogException(e); }
        }
        mLive.Compact();
    }
}
