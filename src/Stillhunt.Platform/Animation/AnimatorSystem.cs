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

}
