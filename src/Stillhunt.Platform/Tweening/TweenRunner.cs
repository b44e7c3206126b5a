namespace Stillhunt.Platform.Tweening;

/// <summary>Advances every running tween and sequence by the frame's scaled time.</summary>
internal static class TweenRunner
{
    static readonly List<Tween> sRunning = new(256);

    internal static int RunningCount
    {
        get
        {
            int count = 0;
            foreach (Tween tween in sRunning) if (tween.IsActive) count++;
            return count;
        }
    }

    internal static T Add<T>(T tween) where T : Tween
    {
        sRunning.Add(tween);
        return tween;
    }

    /// <summary>A sequence took the tween: from now on the sequence steps it.</summary>
    internal static void Adopt(Tween tween) => sRunning.Remove(tween);

    internal static void Step(float deltaTime)
    {
        int frame = Timing.Time.frameCount;
        // Tweens made during a step (in callbacks) are appended and wait for the next frame.
        int count = sRunning.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = sRunning[i];
            if (!tween.IsActive || tween.mCreatedFrame == frame) continue;
            if (tween.SceneGone) { tween.Kill(); continue; }
            // Its callbacks run in its scene's scope: the tweens they start end with the same scene.
            Scenes.Scene? outer = Scenes.SceneScope.Enter(tween.mScene);
            try { tween.Advance(deltaTime); }
            finally { Scenes.SceneScope.Exit(outer); }
        }
        sRunning.RemoveAll(static t => !t.IsActive);
    }

    internal static int KillById(object id, bool complete)
    {
        int killed = 0;
        // Index loop: OnComplete of a killed tween may start new ones.
        for (int i = 0; i < sRunning.Count; i++)
        {
            Tween tween = sRunning[i];
            if (tween.IsActive && Equals(tween.mId, id))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    internal static bool IsTweening(object id)
    {
        foreach (Tween tween in sRunning)
            if (tween.IsActive && Equals(tween.mId, id)) return true;
        return false;
    }

    internal static void Reset() => sRunning.Clear();
}
