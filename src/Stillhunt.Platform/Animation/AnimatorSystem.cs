using Stillhunt.Platform.Core;
using Stillhunt.Platform.Logging;

namespace Stillhunt.Platform.Animation;

/// <summary>Advances every animator (its clips, poses, transitions and clip events) by the frame's scaled time.</summary>
internal static class AnimatorSystem
{
    static readonly LiveList<Animator> sLive = new(64);

    internal static void Register(Animator animator) => sLive.Add(animator);

    internal static void Unregister(Animator animator) => sLive.Remove(animator);

    internal static void Step(float deltaTime)
    {
        // An event may switch animators on (stepped this frame) or off (skipped).
        for (int i = 0; i < sLive.Count; i++)
        {
            Animator? a = sLive[i];
            if (a == null) continue;
            try { a.Step(deltaTime); }
            catch (Exception e) { Debug.LogException(e); }
        }
        sLive.Compact();
    }

    /// <summary>
    /// Under a game the player paused: only the animators on unscaled time (the screens' own, as a
    /// panel comes in) move, by the host's clock; the world's stand still.
    /// </summary>
    internal static void StepScreens(float realDeltaTime)
    {
        for (int i = 0; i < sLive.Count; i++)
        {
            Animator? a = sLive[i];
            if (a == null || !a.useUnscaledTime) continue;
            try { a.Step(0f, realDeltaTime); }
            catch (Exception e) { Debug.LogException(e); }
        }
        sLive.Compact();
    }

    internal static void Reset() => sLive.Clear();
}
