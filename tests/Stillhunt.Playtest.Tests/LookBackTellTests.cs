using System.Numerics;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Presentation;
using Stillhunt.Game.Tests.Screens;
using Stillhunt.Platform.Core;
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
    readonly string mFolder = Path.Combine(Path.GetTempPath(), "stillhunt-tests", Guid.NewGuid().ToString("N"));

    public LookBackTellTests(ITestOutputHelper output)
    {
        mOut = output;
        Directory.CreateDirectory(mFolder);
    }

    public void Dispose()
    {
        try { Directory.Delete(mFolder, true); } catch (IOException) { }
    }

    /// <summary>A plain course with a grazing prey 40 ahead, looking back with the lead given (the keyed look-back's when null); its hunting range lies off the lane, out of the way.</summary>
    string Course(float? lead, float hold = 2f)
    {
        string path = Path.Combine(mFolder, $"lead-{lead?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "keyed"}.json");
        string rhythm = lead == null ? "" : FormattableString.Invariant($"\"preyLead\": {lead}, \"preyHold\": {hold},");
        File.WriteAllText(path, "{\"courseLength\": 80, \"preyStart\": [0, 0, 40], \"preySight\": 30, " + rhythm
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

    internal static Transform? FindDeep(Transform t, string name)
    {
        if (t.name == name) return t;
        foreach (Transform child in t) if (FindDeep(child, name) is { } found) return found;
        return null;
    }
}
