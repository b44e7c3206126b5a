using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Traps;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Storage;

namespace Stillhunt.Game.Tests.Traps;

/// <summary>The line of help for a trap that keeps catching the player: on the second hit of one trap in one try, worded for the input in use, and never again once that kind was got past.</summary>
public class TrapHintTests : IDisposable
{
    readonly string mFolder = TempFolder.Make();

    public void Dispose() => TempFolder.Delete(mFolder);

    /// <summary>A course with a rock in the middle of the lane and the prey grazing far ahead, never looking back in the time a test takes.</summary>
    string RockCourse()
    {
        string path = Path.Combine(mFolder, "rock.json");
        File.WriteAllText(path, """
            {"courseLength": 120, "preyStart": [0, 0, 70], "preyCountdown": 60,
             "entries": [{"type": "trap", "kind": "rock", "position": [0, 0, 12]},
                         {"type": "huntingRange", "position": [0, 0, 63], "size": [6, 3, 2]}]}
            """);
        return path;
    }

    public enum Hand { Pointer, Keys, Pad }

    /// <summary>Runs straight into the rock with <paramref name="hand"/> and lets go once it has struck; then waits until the player is back at the start, standing.</summary>
    static void RunIntoTheRock(ScreenRun s, Hand hand)
    {
        var host = s.Run.Host;
        AnimalManager m = s.Stage;
        switch (hand)
        {
            case Hand.Pointer: host.PointerDown(new System.Numerics.Vector2(270f, 300f)); break;
            case Hand.Keys: host.KeyDown(KeyCode.Space); break;
            case Hand.Pad: host.Feed.SetPadButton(PadButton.A, true); break;
        }
        host.StepUntil(() => m.mPlayer.PlayerType == PlayerType.Fall, 5f, "the rock to strike");
        host.PointerUp();
        host.KeyUp(KeyCode.Space);
        host.Feed.SetPadButton(PadButton.A, false);
        host.StepUntil(() => m.isStartGame && m.mPlayer.PlayerType == PlayerType.Idle, 6f, "the recovery");
    }

    [Theory]
    [InlineData(Hand.Pointer, "Steer round it: drag sideways")]
    [InlineData(Hand.Keys, "Steer round it: A/D or arrows")]
    [InlineData(Hand.Pad, "Steer round it: left stick")]
    public void TheSecondHitOfOneTrap_SaysHowToGetPastIt_InTheWordsOfTheInputInUse(Hand hand, string line)
    {
        using var s = new ScreenRun(courseFile: RockCourse());
        s.GoTo(2, 1);
        s.Start();
        BattlePanel hud = s.UI.mBattlePanel;

        RunIntoTheRock(s, hand);
        Assert.False(hud.HintShown, "one hit is no reason for help");
        RunIntoTheRock(s, hand);
        Assert.True(hud.HintShown, "the second hit of the same rock");
        Assert.Equal(line, hud.mHint.text);
        s.Run.Host.StepSeconds(BattlePanel.HintSeconds + 0.1f);
        Assert.False(hud.HintShown, "the line goes after a while");
    }

    [Fact]
    public void OnceAKindWasGotPast_ItsHintIsNotShownAgain_AndANewTryCountsAfresh()
    {
        using var s = new ScreenRun(courseFile: RockCourse());
        s.GoTo(2, 1);
        s.Start();
        RunIntoTheRock(s, Hand.Pointer);
        Assert.False(TrapHints.HasPassed("rock"));

        // Round it and on past it: the player has got past a rock.
        AnimalManager m = s.Stage;
        s.HoldAndSteer(() => 1.8f, () => m.mPlayer.mAni.transform.position.Z > 16f, 5f, "the way past the rock");
        Assert.True(TrapHints.HasPassed("rock"));
        Assert.Contains("rock", PlayerPrefs.GetString(TrapHints.PassedKey), StringComparison.Ordinal);

        // A new try: the first hit is the first again, and the second says nothing now.
        s.GoTo(2, 1);
        s.Start();
        RunIntoTheRock(s, Hand.Pointer);
        TrapHints hints = TrapHints.mInstance!;
        Assert.Equal(1, hints.Hits(hints.gameObject.scene.GetRootGameObjects().SelectMany(g => g.GetComponentsInChildren<Trap_Rock>(true)).Single()));
        RunIntoTheRock(s, Hand.Pointer);
        Assert.False(s.UI.mBattlePanel.HintShown);
    }
}
