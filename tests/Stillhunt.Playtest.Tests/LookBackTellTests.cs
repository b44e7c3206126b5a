using System.Numerics;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Timing;
using Xunit.Abstractions;

namespace Stillhunt.Playtest.Tests;

/// <summary>
/// The look-back's tell and the time it leaves: from the first moment of a turn, when the mark
/// flares and the prey starts up, a player who keeps running is seen only after a reaction window.
/// </summary>
public class LookBackTellTests
{
    /// <summary>The least time a player gets between the tell and being seen.</summary>
    const float LeastReactionWindow = 0.5f;

    readonly ITestOutputHelper mOut;
    public LookBackTellTests(ITestOutputHelper output) => mOut = output;

    /// <summary>Seconds from the start of a look-back to the sighting of a player who runs on, from <paramref name="distance"/> behind at lane position <paramref name="x"/>.</summary>
    static float WindowFor(float x, float distance)
    {
        using var s = new ScreenRun();
        s.GoTo(1, 3);
        s.Start();
        AnimalManager m = s.Stage;
        m.mPrey.CD = 1000f;
        // Run out to the lane position first, then stand at the distance asked for.
        s.HoldAndSteer(() => x, () => MathF.Abs(m.mPlayer.mAnimal.transform.position.X - x) < 0.05f, 5f, "the lane position");
        Vector3 prey = m.mPrey.transform.position, root = m.mPlayer.transform.position;
        m.mPlayer.transform.position = new Vector3(root.X, root.Y, root.Z + (prey.Z - distance - m.mPlayer.mAni.transform.position.Z));

        m.mPrey.CD = 0.001f;
        float startedAt = -1f;
        s.HoldAndSteer(() => x, () =>
        {
            if (startedAt < 0f && m.isRed) startedAt = Time.time;
            return m.isEndGame;
        }, 6f, "the sighting");
        Assert.True(startedAt >= 0f, $"no look-back before the sighting at x {x}, {distance} behind");
        return Time.time - startedAt;
    }

    [Fact]
    public void ARunningPlayer_IsSeenOnlyAReactionWindowAfterTheTell()
    {
        float least = float.MaxValue;
        foreach (float x in new[] { -2.2f, 0f, 2.2f })
            foreach (float distance in new[] { 13f, 18f, 24f })
            {
                float window = WindowFor(x, distance);
                mOut.WriteLine($"x {x,5:F1}, {distance,4:F0} behind: seen {window:F3} s after the tell");
                least = MathF.Min(least, window);
            }
        mOut.WriteLine($"least reaction window {least:F3} s");
        Assert.True(least >= LeastReactionWindow, $"a running player is seen {least:F3} s after the tell");
    }

    [Fact]
    public void TheTell_ComesInTheFirstMomentsOfTheTurn()
    {
        using var s = new ScreenRun();
        s.GoTo(1, 3);
        s.Start();
        AnimalManager m = s.Stage;
        Transform mark = EffectManager.mInstance.mWarning.transform;
        Transform head = FindDeep(m.mPrey.transform, "Head")!;
        m.mPrey.CD = 1000f;
        s.Run.Host.Step(30);
        Assert.Equal(WarningPulse.RestScale, mark.localScale.X, 3);
        float headBefore = head.position.Y;

        m.mPrey.CD = 0.001f;
        s.Run.Host.StepUntil(() => m.isRed, 1f, "the turn");
        s.Run.Host.StepSeconds(0.1f);
        Assert.True(mark.localScale.X > 2f * WarningPulse.RestScale, $"the mark flares ({mark.localScale.X})");
        Assert.True(head.position.Y > headBefore + 0.15f, $"the head comes up ({headBefore} to {head.position.Y})");
        s.Run.Host.StepSeconds(WarningPulse.BeatSeconds);
        Assert.Equal(WarningPulse.LookScale, mark.localScale.X, 3);
    }

    static Transform? FindDeep(Transform t, string name)
    {
        if (t.name == name) return t;
        foreach (Transform child in t) if (FindDeep(child, name) is { } found) return found;
        return null;
    }
}
