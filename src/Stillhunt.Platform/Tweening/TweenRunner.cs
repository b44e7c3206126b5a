namespace Stillhunt.Platform.Tweening;

/// <summary>Advances every running tween and sequence by the frame's scaled time.</summary>
internal sealed class TweenRunner
{
    readonly List<Tween> mRunning = new(256);

    internal int RunningCount
    {
        get
        {
            int count = 0;
            foreach (Tween tween in mRunning) if (tween.IsActive) count++;
            return count;
        }
    }

    internal T Add<T>(T tween) where T : Tween
    {
        mRunning.Add(tween);
        return tween;
    }

    /// <summary>A sequence took the tween: from now on the sequence steps it.</summary>
    internal void Adopt(Tween tween) => mRunning.Remove(tween);

    internal void Step(float deltaTime)
    {
        int frame = Timing.Time.frameCount;
        // Tweens made during a step (in callbacks) are appended and wait for the next frame.
        int count = mRunning.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = mRunning[i];
            if (!tween.IsActive || tween.mCreatedFrame == frame) continue;
            if (tween.SceneGone) { tween.Kill(); continue; }
            // Its callbacks run in its scene's scope: the tweens they start end with the same scene.
            Scenes.Scene? outer = Scenes.SceneScope.Enter(tween.mScene);
            try { tween.Advance(deltaTime); }
            finally { Scenes.SceneScope.Exit(outer); }
        }
        mRunning.RemoveAll(static t => !t.IsActive);
    }

    internal int KillById(object id, bool complete)
    {
        int killed = 0;
        // Index loop: OnComplete of a killed tween may start new ones.
        for (int i = 0; i < mRunning.Count; i++)
        {
            Tween tween = mRunning[i];
            if (tween.IsActive && Equals(tween.mId, id))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    internal bool IsTweening(object id)
    {
        foreach (Tween tween in mRunning)
            if (tween.IsActive && Equals(tween.mId, id)) return true;
        return false;
    }

}
