/*
 * Drives stages into the pause and out again, comparing the state read before with the state
 * after. The pause is opened by a key, the pad's Start button or a lost window focus, and left by
 * Resume or Menu. The host goes on stepping frames under it while Time.time stands still, so waits
 * under the pause are counted in frames, not in game seconds.
 */
using System.Numerics;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Tests.Screens;

/// <summary>The pause screen over a stage: what opens it, what stands still under it, and its three ways out.</summary>
public class PauseTests
{
    /// <summary>
    /// Leaves the finger down when it returns, so the player is still running; the caller has to
    /// lift it before tapping anything.
    /// </summary>
    static void RunFor(ScreenRun s, float seconds)
    {
        s.Run.Host.PointerDown(new Vector2(270f, 300f));
        s.Run.Host.StepSeconds(seconds);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("focus lost")] // or minimised: the window says both the same way
    public void AStage_IsPaused_AndNothingMovesOrSoundsUnderIt_UntilResume(string how)
    {
        using var s = new ScreenRun(videos: false);
        s.GoTo(1, 3);
        s.Start();
        // After the half second of running below, about 1 s is left before the prey turns, well
        // within the three seconds stepped under the pause.
        s.Stage.mPrey.CD = 1.5f;
        RunFor(s, 0.5f);
        AudioManager audio = AudioManager.mInstance!;
        // Makes sure the music is running beforehand; otherwise its unchanged time under the pause
        // would prove nothing.
        Assert.True(audio.mBGMAudio.isPlaying);

        if (how == "escape") s.Run.Host.PressKey(KeyCode.Escape);
        else { s.Run.Host.Feed.WindowFocused = false; s.Run.Host.Step(); }
        Assert.True(s.UI.mPausePanel.isPaused);

        // These values are read once the pause is already open, so they can be compared exactly,
        // with no allowance for a last moving frame.
        var player = s.Stage.mPlayer.transform.position;
        var prey = s.Stage.mPrey.transform.position;
        (float time, float cd, float music, float progress) = (Time.time, s.Stage.mPrey.CD, audio.mBGMAudio.time, s.UI.mBattlePanel.mSlider.fillAmount);
        s.Run.Host.Step(180); // three seconds: the prey would have turned and seen the held finger
        if (how != "escape") s.Run.Host.Feed.WindowFocused = true; // back: the game still waits
        s.Run.Host.Step(30);
        Assert.True(s.UI.mPausePanel.isPaused);
        Assert.Equal((player, prey), (s.Stage.mPlayer.transform.position, s.Stage.mPrey.transform.position));
        Assert.Equal((time, cd, music, progress), (Time.time, s.Stage.mPrey.CD, audio.mBGMAudio.time, s.UI.mBattlePanel.mSlider.fillAmount));
        Assert.False(s.UI.mFallPanel.mRoot.activeSelf);

        // The finger that RunFor put down is lifted first, so that the tap on Resume is a press of
        // its own.
        s.Run.Host.Release();
        s.Tap(ScreenRun.FindShown(s.UI.mPausePanel.mRoot, "Resume"));
        Assert.False(s.UI.mPausePanel.isPaused);
        s.Run.Host.Step(5);
        Assert.True(Time.time > time && audio.mBGMAudio.time > music);
    }

    [Theory]
    [InlineData("Next")] // the victory screen's: the next stage starts by itself once loaded
    [InlineData("Retry")] // the failure screen's: the same stage again, started by itself
    public void AWindowLeftBeforeAStageStartsByItself_PausesThatStage_AsSoonAsItIsUp(string exit)
    {
        using var s = new ScreenRun(videos: false);
        s.GoTo(1, 3);
        if (exit == "Next") s.Win();
        else s.Lose();
        GameObject screen = exit == "Next" ? s.UI.mWinPanel.mRoot : s.UI.mFallPanel.mRoot;
        s.Tap(ScreenRun.FindShown(screen, exit));
        // Focus goes while no stage is running, when losing it opens no pause. The stage therefore
        // has to notice the missing focus as it starts, not only at the moment of the loss.
        s.Run.Host.Feed.WindowFocused = false; // the player looks elsewhere while it loads
        s.Run.Host.StepUntil(() => s.UI.mBattlePanel.mRoot.activeSelf, 10f, "the stage to start by itself");
        // The battle panel marks the start of the stage; one more frame gives the pause time to
        // open over it.
        s.Run.Host.Step();
        Assert.True(s.UI.mPausePanel.isPaused);
        Assert.True(Time.playerPaused);
    }

    [Fact]
    public void NoPause_OnTheMenu_OrOnceTheStageIsDecided()
    {
        using var s = new ScreenRun(videos: false);
        s.GoTo(1, 3);
        // Both ways in are tried on the menu, the key and then the focus, and the one assertion
        // below covers them together.
        s.Run.Host.PressKey(KeyCode.P);
        s.Run.Host.Feed.WindowFocused = false;
        s.Run.Host.Step();
        Assert.False(s.UI.mPausePanel.isPaused);
        // The focus has to be back before the stage is played, since a stage that starts without
        // it is paused at once.
        s.Run.Host.Feed.WindowFocused = true;
        s.Win();
        s.Run.Host.PressKey(KeyCode.Escape);
        Assert.False(s.UI.mPausePanel.isPaused);
        Assert.False(Time.playerPaused);
    }

    [Fact]
    public void Menu_FromThePause_OnAnOrdinaryStage_WaitsOnTheSameStage_WithTheAccountAsItWas()
    {
        using var s = new ScreenRun(videos: false);
        s.GoTo(2, 3);
        int money = Account.GetMoney();
        s.Start();
        RunFor(s, 0.3f);
        s.Run.Host.PointerUp();
        s.Run.Host.PressKey(KeyCode.Escape);
        s.Tap(ScreenRun.FindShown(s.UI.mPausePanel.mRoot, "Menu"));
        // Menu loads the same stage anew. The 30 frames after it show that the stage waits on the
        // menu, unlike Retry, after which it starts by itself.
        s.Run.Driver.UntilStageLoaded("Scene_02_3");
        s.Run.Host.Step(30);
        Assert.True(s.UI.mMainPanel.mRoot.activeSelf);
        Assert.False(s.UI.mBattlePanel.mRoot.activeSelf || s.Stage.isStartGame || Time.playerPaused);
        Assert.Equal((2, 3, money), (Account.GetLevel(), Account.GetStage(), Account.GetMoney()));
    }

    [Fact]
    public void Menu_FromThePause_OnAGoldStage_PaysTheGoldTaken_AndMovesOn_AsALostGoldStageDoes()
    {
        using var s = new ScreenRun(videos: false);
        s.TakeAllGold(); // stage 1-4, seven pickups
        // Read after the pickups and yet 7 short of the final sum, because the gold reaches the
        // account only when the stage is left: 100 here must become 107.
        int money = Account.GetMoney();
        s.Run.Host.Feed.SetPadButton(PadButton.Start, true);
        s.Run.Host.Step();
        s.Run.Host.Feed.SetPadButton(PadButton.Start, false);
        Assert.True(s.UI.mPausePanel.isPaused);
        s.Tap(ScreenRun.FindShown(s.UI.mPausePanel.mRoot, "Menu"));
        // Stage 1-4 is followed by 2-1, so leaving a gold stage counts as having played it,
        // whereas Menu on stage 2-3 stays at 2-3.
        s.Run.Driver.UntilStageLoaded("Scene_02_1");
        s.Run.Host.Step(30);
        Assert.Equal((2, 1, money + 7), (Account.GetLevel(), Account.GetStage(), Account.GetMoney()));
        // The counter is back at zero once the gold is paid, so the same seven are not carried
        // into the next stage.
        Assert.Equal(0, s.UI.mGoldPanel.mAllGoldCount);
        Assert.True(s.UI.mMainPanel.mRoot.activeSelf);
        Assert.False(s.Stage.isStartGame);
    }
}
