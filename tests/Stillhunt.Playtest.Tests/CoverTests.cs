using Stillhunt.Game.Autoplay;
using Stillhunt.Game.Gameplay;

namespace Stillhunt.Playtest.Tests;

/// <summary>Cover that pays: running on behind it through a look-back is not seen, in the open it is, and the careful player makes use of it.</summary>
public class CoverTests : IDisposable
{
    readonly string mFolder = TempFolder.Make();

    public void Dispose() => TempFolder.Delete(mFolder);

    /// <summary>
    /// A course with a long stand of tall grass down the left of the lane and the prey grazing
    /// ahead, near enough for a run held from the start to be in its sight when it looks back. The
    /// hunting range lies 7 behind the prey, or with <paramref name="hunt"/> false off the lane, out
    /// of the way, so that the run goes on through the look.
    /// </summary>
    string GrassCourse(bool hunt)
    {
        string path = Path.Combine(mFolder, hunt ? "grass-hunt.json" : "grass.json");
        File.WriteAllText(path, """
            {"courseLength": 120, "preyStart": [0, 0, 62], "preySight": 30, "preyCountdown": 2.5,
             "entries": [{"type": "cover", "kind": "grass", "position": [-1.35, 0, 32], "size": [1.7, 1.3, 56]},
                         {"type": "huntingRange", "position": [RANGE, 0, 55], "size": [6, 3, 2]}]}
            """.Replace("RANGE", hunt ? "0" : "20"));
        return path;
    }

    [Theory]
    [InlineData(-1.35f, false)]
    [InlineData(1.5f, true)]
    public void RunningThroughALookBack_BehindCoverIsNotSeen_InTheOpenItIs(float x, bool seen)
    {
        using var s = new ScreenRun(courseFile: GrassCourse(hunt: false));
        s.GoTo(2, 1);
        s.Start();
        AnimalManager m = s.Stage;
        bool looked = false;
        float lookedAt = 0f;
        // Held all the way, through the prey's first look-back and until it turns back.
        s.HoldAndSteer(() => x, () =>
        {
            if (m.isRed && !looked) { looked = true; lookedAt = m.mPlayer.mAni.transform.position.Z; }
            return m.isEndGame || (looked && !m.isRed);
        }, 12f, "the look-back to end or the sighting");
        Assert.True(looked, "the prey looked back");
        Assert.Equal(seen, m.isEndGame);
        if (!seen) Assert.True(m.mPlayer.mAni.transform.position.Z > lookedAt + 15f, "the run went on behind the grass");
    }

    [Fact]
    public void TheCarefulPlayer_RunsOnBehindCoverThroughALookBack_AndGetsThereSooner()
    {
        using var s = new ScreenRun(courseFile: GrassCourse(hunt: true));
        var withCover = new List<StageRecord>();
        var inTheOpen = new List<StageRecord>();
        for (int seed = 1; seed <= 3; seed++)
        {
            s.GoTo(2, 1);
            withCover.Add(s.Run.Driver.Play(new AutoPlayer(AutoplayPolicy.Careful, seed)));
            s.GoTo(2, 1);
            inTheOpen.Add(s.Run.Driver.Play(new AutoPlayer(AutoplayPolicy.CarefulInTheOpen, seed)));
        }
        Assert.All(withCover, r => Assert.True(r.Won && r.CoveredLookBacks >= 1, $"won {r.Won}, ran on behind cover through {r.CoveredLookBacks} look-backs"));
        Assert.All(inTheOpen, r => Assert.Equal(0, r.CoveredLookBacks));
        float saved = inTheOpen.Average(r => r.Seconds) - withCover.Average(r => r.Seconds);
        Assert.True(saved > 1f, $"cover saved {saved:F2} s");
    }
}
