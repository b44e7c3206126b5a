/*
 * Works the settings screen by tap and by key, and checks that each choice takes effect at once
 * and is still there after a restart. A restart is a second GameRun launched on the same data
 * folder once the first has been disposed, so the folder is all that links the two. Tests reach
 * the screen through Open, which needs the menu to be showing. The keyboard tests steer the focus
 * with DownTo and then press keys on the focused control. Managers and panels are static instances
 * and are fetched again after each launch.
 */
using System.Numerics;
using Stillhunt.Game.Presentation;
using Stillhunt.Game.Startup;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.Tests.Screens;

/// <summary>The settings screen on the real scenes: reached from the menu, every switch saved and held after a restart.</summary>
public class SettingsTests
{
    /// <summary>
    /// Taps at the button's place on the screen and not through its handler, so a covered or
    /// misplaced button is noticed. The check comes first because Switch also finds hidden buttons.
    /// </summary>
    static void Tap(GameRun run, Button button)
    {
        Assert.True(button.gameObject.activeInHierarchy, button.name + " is not on screen");
        run.Host.Tap(button.GetComponent<RectTransform>()!.screenRect.center);
        run.Host.Step();
    }

    /// <summary>
    /// Goes through the menu's gear as a player would; the two frames let the menu settle after the
    /// launch before its button is tapped.
    /// </summary>
    static SettingsPanel Open(GameRun run)
    {
        run.Host.Step(2);
        Tap(run, ScreenRun.Find(MainUI.mInstance!.mMainPanel.mRoot, "SettingsButton"));
        SettingsPanel settings = MainUI.mInstance!.mSettingsPanel;
        Assert.True(settings.mRoot.activeSelf);
        return settings;
    }

    static Button Switch(SettingsPanel settings, string name) => ScreenRun.Find(settings.mRoot, name);

    [Fact]
    public void EverySwitch_FromTheMenusGear_IsSavedAndHoldsAfterARestart()
    {
        string dir = TempFolder.NewPath();
        try
        {
            using (var first = new GameRun(dir).Launch())
            {
                SettingsPanel settings = Open(first);
                // The defaults on a fresh folder: sound, music and vibration on, full screen off.
                // One tap on each turns all four round.
                Assert.True(settings.mSound.isOn && settings.mMusic.isOn && settings.mVibrate.isOn);
                Assert.False(settings.mFullScreen.isOn);
                Assert.StartsWith("VERSION 1.0.0.", settings.mVersion.text);
                foreach (string name in new[] { "Sound", "Music", "Vibration", "FullScreen" }) Tap(first, Switch(settings, name));
                Assert.False(AudioManager.mInstance!.mIsAudioOn);
                Assert.False(AudioManager.mInstance.mIsMusicOn);
                // Turning the music off must stop what is playing, not only the music still to
                // come.
                Assert.False(AudioManager.mInstance.mBGMAudio.isPlaying);
                Assert.False(VibrateManager.mInstance!.mIsVibrateOn);
                Assert.True(Screen.fullScreen);
                Assert.Equal("OFF", settings.mSound.mState.text);
                Tap(first, Switch(settings, "Close"));
                Assert.False(settings.mRoot.activeSelf);
                first.Host.Step(2);
            }
            using (var second = new GameRun(dir).Launch())
            {
                // Checked before the settings are opened, so the saved values must be applied by
                // the launch itself and not by the panel.
                Assert.False(AudioManager.mInstance!.mIsAudioOn);
                Assert.False(AudioManager.mInstance.mIsMusicOn);
                Assert.False(AudioManager.mInstance.mBGMAudio.isPlaying);
                Assert.False(VibrateManager.mInstance!.mIsVibrateOn);
                Assert.True(Screen.fullScreen);
                SettingsPanel settings = Open(second);
                Assert.False(settings.mSound.isOn || settings.mMusic.isOn || settings.mVibrate.isOn);
                Assert.True(settings.mFullScreen.isOn);
                // And back on: the music of the stage starts again.
                foreach (string name in new[] { "Sound", "Music", "Vibration", "FullScreen" }) Tap(second, Switch(settings, name));
                Assert.True(AudioManager.mInstance.mBGMAudio.isPlaying);
                second.Host.Step(2);
                Assert.DoesNotContain(second.Log, l => l.Type is LogType.Error or LogType.Exception);
            }
            using (var third = new GameRun(dir).Launch())
            {
                // A third launch proves that turning a switch back on is saved as well, over the
                // earlier off.
                Assert.True(AudioManager.mInstance!.mIsAudioOn && AudioManager.mInstance.mIsMusicOn && VibrateManager.mInstance!.mIsVibrateOn);
                Assert.False(Screen.fullScreen);
            }
        }
        finally
        {
            TempFolder.Delete(dir);
        }
    }

    [Fact]
    public void AKeyThatSwitchesFullScreen_IsSavedToo_AndTheOpenScreenFollowsIt()
    {
        using var run = new GameRun().Launch();
        SettingsPanel settings = Open(run);
        // Sets the mode directly, past the panel's switch, so both the panel and the saved value
        // have to follow a change made elsewhere.
        Screen.fullScreen = true;
        run.Host.Step(2);
        Assert.True(settings.mFullScreen.isOn);
        Assert.Equal(1, Stillhunt.Platform.Storage.PlayerPrefs.GetInt(DisplaySettings.FullScreenKey));
    }

    static void Key(GameRun run, KeyCode key) => run.Host.PressKey(key);

    /// <summary>
    /// Empty while nothing has the focus, which matches no control's name.
    /// </summary>
    static string Focused => EventSystem.current.currentSelectedGameObject?.name ?? "";

    // Steps the focus with the arrows toward the control called name (down the list, or across a row) until it has it.
    static void DownTo(GameRun run, string name)
    {
        Key(run, KeyCode.DownArrow); // shows where the focus is
        // Hidden controls are searched too, as the target may not be in view when the walk begins.
        RectTransform target = MainUI.mInstance!.mSettingsPanel.mRoot.GetComponentsInChildren<Selectable>(true).First(x => x.name == name).GetComponent<RectTransform>()!;
        // Forty presses are the limit; a control that cannot be reached then fails the assertion
        // below instead of looping for ever.
        for (int i = 0; i < 40 && Focused != name; i++)
        {
            // Measured again before each press, because the list scrolls and the rows move with
            // it.
            Vector2 d = target.screenRect.center - EventSystem.current.currentSelectedGameObject!.GetComponent<RectTransform>()!.screenRect.center;
            // Rows come before columns: more than 20 apart in height means up or down, otherwise
            // left or right. With Y growing upward, an offset of (150, -60) gives a down arrow,
            // and (150, 0) gives a right arrow.
            Key(run, MathF.Abs(d.Y) > 20f ? (d.Y > 0 ? KeyCode.UpArrow : KeyCode.DownArrow) : (d.X > 0 ? KeyCode.RightArrow : KeyCode.LeftArrow));
        }
        Assert.Equal(name, Focused);
    }

    [Fact]
    public void EveryNewRow_WorkedByTheKeys_IsSavedAndHoldsAfterARestart_AndARemappedKeyRuns()
    {
        string dir = TempFolder.NewPath();
        try
        {
            using (var first = new GameRun(dir).Launch())
            {
                SettingsPanel settings = Open(first);
                // The volumes: the slider beside each switch, five points a press.
                DownTo(first, "SoundVolume");
                // Two presses of five points take the sound from 100% to 90%.
                Key(first, KeyCode.LeftArrow);
                Key(first, KeyCode.LeftArrow);
                Assert.Equal(0.9f, AudioManager.mInstance!.mSoundVolume, 3);
                Assert.Equal("SOUND  90%", settings.mSoundLabel.text);
                Assert.True(AudioManager.mInstance.mIsAudioOn); // the switch keeps its own state
                DownTo(first, "MusicVolume");
                // Four presses take the music from 100% to 80%.
                for (int i = 0; i < 4; i++) Key(first, KeyCode.LeftArrow);
                Assert.Equal(0.8f, AudioManager.mInstance.mMusicVolume, 3);
                // The player's setting scales the game's own music level and does not replace it,
                // so the source plays at the product of the two.
                Assert.Equal(0.8f * Stillhunt.Game.Content.UI.ScreenSounds.MusicVolume, AudioManager.mInstance.mBGMAudio.volume, 3);
                // The choices step both ways, the switches flip.
                DownTo(first, "FrameCap");
                Key(first, KeyCode.RightArrow);
                Key(first, KeyCode.RightArrow);
                Assert.Equal("UNLIMITED", settings.mFrameCap.text);
                DownTo(first, "VSync");
                // Turns vertical sync off; the second launch expects to find it so.
                Key(first, KeyCode.Return);
                DownTo(first, "RenderScale");
                Key(first, KeyCode.LeftArrow);
                Assert.Equal("100%", settings.mRenderScale.text);
                foreach (string row in new[] { "ReducedMotion", "LargeText", "LongerWarnings" })
                {
                    DownTo(first, row);
                    Key(first, KeyCode.Return);
                    // Large text lays the rows out anew: the one with the focus stays in sight.
                    Rect list = settings.mRoot.transform.Find("Card/List")!.GetComponent<RectTransform>()!.screenRect;
                    // Looked up again in each round, since switching on large text moves the rows.
                    Rect control = ScreenRun.Find(settings.mRoot, row).GetComponent<RectTransform>()!.screenRect;
                    Assert.True(control.yMin >= list.yMin && control.yMax <= list.yMax, $"{row} {control} out of the list's sight {list}");
                }
                // The larger minimum applies as soon as the row is switched, without a restart.
                Assert.Equal(AccessSettings.LargeTextMinimum, UiSystem.minimumFontSize);
                // The list scrolled to keep the focus in view.
                Assert.True(ScreenRun.Find(settings.mRoot, "LongerWarnings").GetComponent<RectTransform>()!.screenRect.yMin
                    >= settings.mRoot.transform.Find("Card/List")!.GetComponent<RectTransform>()!.screenRect.yMin);

                // Keys: W to run; D for pause is refused with a line, as D steers right.
                DownTo(first, "KeyRun");
                // Return puts the row into waiting, shown as three dots, and the next key pressed
                // becomes the binding.
                Key(first, KeyCode.Return);
                Assert.Equal("...", settings.mKeys[0].text);
                Key(first, KeyCode.W);
                Assert.Equal("W", settings.mKeys[0].text);
                DownTo(first, "KeyPause");
                Key(first, KeyCode.Return);
                Key(first, KeyCode.D);
                Assert.Equal("D already steers right: pick another key (Escape: keep P)", settings.mNotice.text);
                Assert.Equal("...", settings.mKeys[3].text); // still waiting for the other key it asks for
                // While a row waits, Return is judged as a candidate key and refused; it does not
                // press the focused button again.
                Key(first, KeyCode.Return);
                Assert.Equal("Enter works the menus and the window: pick another key (Escape: keep P)", settings.mNotice.text);
                Key(first, KeyCode.Escape); // waiting for a key, Escape keeps the old one and the settings stay up
                Assert.Equal("P", settings.mKeys[3].text);
                Assert.True(settings.mRoot.activeSelf);
                // No row is waiting any more, so this second Escape closes the screen.
                Key(first, KeyCode.Escape);
                Assert.False(settings.mRoot.activeSelf);
                first.Host.Step(2);
            }
            using (var second = new GameRun(dir).Launch())
            {
                second.Host.Step(2);
                // Compared exactly and not to three places as before, so the volumes must come
                // back from the save as these very values.
                Assert.Equal((0.9f, 0.8f), (AudioManager.mInstance!.mSoundVolume, AudioManager.mInstance.mMusicVolume));
                Assert.Equal(new VideoSettings(FrameCap.Unlimited, false, 100), VideoSettings.Load());
                // The three access rows were each switched on once, and all three must come back
                // on.
                Assert.Equal(new AccessSettings(true, true, true), AccessSettings.Load());
                Assert.Equal(AccessSettings.LargeTextMinimum, UiSystem.minimumFontSize);
                SettingsPanel settings = Open(second);
                Assert.Equal(("SOUND  90%", "UNLIMITED", "100%", "W"), (settings.mSoundLabel.text, settings.mFrameCap.text, settings.mRenderScale.text, settings.mKeys[0].text));
                Assert.True(settings.mReducedMotion.isOn && settings.mLargeText.isOn && settings.mLongerWarnings.isOn && !settings.mVSync.isOn);
                // Leaves the settings by key, so that the focus is handed back to the menu.
                Key(second, KeyCode.Escape);

                // Back on the menu the focus is on the gear again; HUNT is one step down. The remapped
                // key presses it and runs, as a held finger does; Space no longer runs.
                second.GoTo(1, 3);
                Key(second, KeyCode.DownArrow);
                Assert.Equal("StartButton", Focused);
                // The key goes down and stays down: one press both starts the stage from the menu
                // and then counts as the hold that makes the player run.
                second.Host.KeyDown(KeyCode.W);
                second.Host.Step();
                Assert.False(MainUI.mInstance!.mMainPanel.mRoot.activeSelf);
                var player = Stillhunt.Game.Gameplay.AnimalManager.mInstance.mPlayer;
                second.Host.StepUntil(() => player.PlayerType == Stillhunt.Game.Gameplay.PlayerType.Run, 5f, "W to run");
                second.Host.KeyUp(KeyCode.W);
                second.Host.Step(2);
                // Ten frames of holding the old key must leave the player idle.
                second.Host.KeyDown(KeyCode.Space);
                second.Host.Step(10);
                Assert.Equal(Stillhunt.Game.Gameplay.PlayerType.Idle, player.PlayerType);
                Assert.DoesNotContain(second.Log, l => l.Type is LogType.Error or LogType.Exception);
            }
        }
        finally
        {
            TempFolder.Delete(dir);
        }
    }

    [Fact]
    public void ALongerWarning_StretchesTheLookBacksLead_ByHalf()
    {
        using var run = new GameRun().Launch();
        run.GoTo(2, 1);
        // Kept from the stage as built with the default settings, for comparison with the one
        // built after the change.
        Stillhunt.Game.Gameplay.LookBackRhythm plain = Stillhunt.Game.Gameplay.AnimalManager.mInstance.mPrey.mRhythm;
        new AccessSettings(false, false, true).Save();
        // Leaving for 2-2 and coming back has stage 2-1 built again, so its prey is set up with
        // the saved setting in force.
        run.GoTo(2, 2);
        run.GoTo(2, 1);
        Stillhunt.Game.Gameplay.LookBackRhythm longer = Stillhunt.Game.Gameplay.AnimalManager.mInstance.mPrey.mRhythm;
        // Only the warning before the look-back grows: a lead of 1 s would become 1.5 s, while the
        // time the prey keeps looking stays as it was.
        Assert.Equal(plain.Lead * 1.5f, longer.Lead, 4);
        Assert.Equal(plain.Hold, longer.Hold);
    }
}
