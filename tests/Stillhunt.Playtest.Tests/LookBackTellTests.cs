using System.Numerics;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Timing;
using Xunit.Abstractions;

namespace Stillhunt.Playtest.Tests;

/// <summary>
/// The look-back's tell and the time it leaves: from the first moment of a turn, when the mark
/// flares and the prey starts up, a running player is seen no sooner than the course's lead, and
/// soon after it wherever it stands in the lane.
/// </summary>
public class LookBackTellTests : IDisposable
{
    readonly ITestOutputHelper mOut;
    readonly string mFolder = TempFolder.Make();

    public LookBackTellTests(ITestOutputHelper output) => mOut = output;

    public void Dispose() => TempFolder.Delete(mFolder);

    /// <summary>
    /// A plain course with the prey 40 ahead, looking back with the lead given (the keyed
    /// look-back's when null), walking at <paramref name="pace"/> and feinting with the chance
    /// given; its hunting range lies off the lane, out of the way.
    /// </summary>
    string Course(float? lead, float hold = 2f, float pace = 0f, float feints = 0f)
    {
        string path = Path.Combine(mFolder, Guid.NewGuid().ToString("N") + ".json");
        string rhythm = lead == null ? "" : FormattableString.Invariant($"\"preyLead\": {lead}, \"preyHold\": {hold},");
        File.WriteAllText(path, "{\"courseLength\": 200, \"preyStart\": [0, 0, 40], \"preySight\": 30, " + rhythm
            + FormattableString.Invariant($" \"preyPace\": {pace}, \"preyFeints\": {feints},")
            + " \"entries\": [{\"type\": \"huntingRange\", \"position\": [20, 0, 10], \"size\": [6, 3, 2]}]}");
        return path;
    }

    /// <summary>
    /// Seconds from the tell to the sighting of a player held running (but standing where it is)
    /// <paramref name="distance"/> behind the prey at lane position <paramref name="x"/>.
    /// </summary>
    static float WindowFor(ScreenRun s, float x, float distance)
    {
        s.GoTo(2, 1);
        s.Start();
        AnimalManager m = s.Stage;
        m.mPrey.CD = 1000f;
        Animal_Player player = m.mPlayer;
        Vector3 prey = m.mPrey.transform.position;
        player.transform.position = new Vector3(0f, player.transform.position.Y, prey.Z - distance + 0.35f);
        player.mAnimal.transform.position = new Vector3(x, player.mAnimal.transform.position.Y, player.mAnimal.transform.position.Z);
        s.Run.Host.Step();
        // Running as far as the prey can tell, without getting anywhere: what it sees is where the body is.
        player.PlayerType = PlayerType.Run;
        m.mPrey.CD = 0.001f;
        s.Run.Host.StepUntil(() => m.isRed, 1f, "the tell");
        float tellAt = Time.time - s.Run.Host.FrameTime;
        s.Run.Host.StepUntil(() => m.isEndGame, 6f, "the sighting");
        float window = Time.time - tellAt;
        // Let the loss play out, so that its screen does not come up over the next try.
        s.Run.Host.StepUntil(() => s.UI.mFallPanel.mRoot.activeInHierarchy, 15f, "the failure screen");
        return window;
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0.45f)]
    [InlineData(1.2f)]
    public void ARunningPlayer_IsSeenNoSoonerThanTheLeadAfterTheTell_AndSoonAfterIt(float? lead)
    {
        using var s = new ScreenRun(courseFile: Course(lead));
        float expected = lead ?? LookBackRhythm.Default.Lead;
        float least = float.MaxValue, most = 0f;
        foreach (float x in new[] { -2.2f, 0f, 2.2f })
            foreach (float distance in new[] { 6f, 12f, 20f, 28f })
            {
                float window = WindowFor(s, x, distance);
                mOut.WriteLine($"x {x,5:F1}, {distance,4:F0} behind: seen {window:F3} s after the tell");
                least = MathF.Min(least, window);
                most = MathF.Max(most, window);
            }
        mOut.WriteLine($"lead {expected:F3} s: seen {least:F3} to {most:F3} s after the tell");
        Assert.True(least >= expected - 1e-3f, $"a running player is seen {least:F3} s after the tell, before the lead of {expected:F3} s");
        // The lead is the warning, not a guess: the cone is on the lane soon after it.
        Assert.True(most <= expected + 0.25f, $"a running player is seen only {most:F3} s after the tell, with a lead of {expected:F3} s");
    }

    [Fact]
    public void TheTell_ComesInTheFirstMomentsOfTheTurn()
    {
        using var s = new ScreenRun(courseFile: Course(1.2f));
        s.GoTo(2, 1);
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
        s.Run.Host.StepSeconds(0.15f);
        Assert.True(mark.localScale.X > 2f * WarningPulse.RestScale, $"the mark flares ({mark.localScale.X})");
        Assert.True(head.position.Y > headBefore + 0.15f, $"the head comes up ({headBefore} to {head.position.Y})");
        s.Run.Host.StepSeconds(WarningPulse.BeatSeconds);
        Assert.Equal(WarningPulse.LookScale, mark.localScale.X, 3);
    }

    [Fact]
    public void AFeint_GlancesBackWhileWalking_WithoutALookBackTheTailOrTheMark_AndARunningPlayerIsNotSeen()
    {
        using var s = new ScreenRun(courseFile: Course(lead: null, pace: 2f, feints: 1f));
        s.GoTo(3, 1);
        s.Start();
        AnimalManager m = s.Stage;
        Animal_Prey prey = m.mPrey;
        Transform mark = EffectManager.mInstance.mWarning.transform;
        Transform neck = FindDeep(prey.transform, "Neck")!, tail = FindDeep(prey.transform, "Tail")!;
        Transform cone = prey.mFieldOfView.transform;
        Animal_Player player = m.mPlayer;
        // The animator keeps each part's rest pose and turns it from there; the tail's is read off the first pose.
        Quaternion tailRest = Quaternion.Inverse(prey.transform.rotation) * tail.rotation;

        int feintFrames = 0, lookBacks = 0;
        float mostGlance = 0f;
        bool wasTurning = false;
        // Three countdowns and their look-backs, the player held running 12 behind the prey all the while it walks.
        s.Run.Host.StepUntil(() =>
        {
            if (!m.isRed)
            {
                Vector3 at = prey.transform.position;
                player.transform.position = new Vector3(0f, player.transform.position.Y, at.Z - 12f + 0.35f);
                player.PlayerType = PlayerType.Run;
            }
            else player.PlayerType = PlayerType.Idle;
            bool turning = prey.mAni.IsInState("Turn");
            if (turning && !wasTurning) lookBacks++;
            wasTurning = turning;
            if (prey.mAni.IsInState("Feint") && !prey.mAni.IsInTransition)
            {
                feintFrames++;
                Assert.False(m.isRed, "a feint starts no look-back");
                Assert.Equal(WarningPulse.RestScale, mark.localScale.X, 3);
                Assert.True(Vector3.Dot(cone.forward, Vector3.UnitZ) > 0.99f, "the cone stays ahead during a feint");
                // Flagged, the tail stands up by 40 degrees or more; in a feint it hangs as it does walking.
                float raised = MathF.Abs(Rotation.ToEuler(Quaternion.Inverse(tailRest) * (Quaternion.Inverse(prey.transform.rotation) * tail.rotation)).X);
                Assert.True(raised < 10f || raised > 350f, $"the tail stays down (raised {raised})");
                mostGlance = MathF.Max(mostGlance, Vector3.Dot(neck.forward, -Vector3.UnitZ) + 1f);
            }
            return lookBacks >= 3 && !m.isRed;
        }, 40f, "three look-backs");

        Assert.False(m.isEndGame, "a player running through feints is not seen");
        Assert.True(prey.Feints >= 2, $"the prey feinted {prey.Feints} times");
        Assert.True(feintFrames > 30, $"the feints were seen for {feintFrames} frames");
        // It glances half round: the neck turns well away from ahead.
        Assert.True(mostGlance > 0.5f, $"the neck turned only to {mostGlance - 1f} toward the course behind");
    }

    internal static Transform? FindDeep(Transform t, string name)
    {
        if (t.name == name) return t;
        foreach (Transform child in t) if (FindDeep(child, name) is { } found) return found;
        return null;
    }
}
