using Stillhunt.Game.Presentation;
using Stillhunt.Game.Startup;
using Stillhunt.Game.Tests.Support;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.Tests.Screens;

/// <summary>The settings screen on the real scenes: reached from the menu, every switch saved and held after a restart.</summary>
public class SettingsTests
{
    static void Tap(GameRun run, Button button)
    {
        Assert.True(button.gameObject.activeInHierarchy, button.name + " is not on screen");
        run.Host.Tap(button.GetComponent<RectTransform>()!.screenRect.center);
        run.Host.Step();
    }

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
        string dir = Path.Combine(Path.GetTempPath(), "stillhunt-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameRun(dir).Launch())
            {
                SettingsPanel settings = Open(first);
                Assert.True(settings.mSound.isOn && settings.mMusic.isOn && settings.mVibrate.isOn);
                Assert.False(settings.mFullScreen.isOn);
                Assert.StartsWith("VERSION 1.0.0.", settings.mVersion.text);
                foreach (string name in new[] { "Sound", "Music", "Vibration", "FullScreen" }) Tap(first, Switch(settings, name));
                Assert.False(AudioManager.mInstance!.mIsAudioOn);
                Assert.False(AudioManager.mInstance.mIsMusicOn);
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
                Assert.True(AudioManager.mInstance!.mIsAudioOn && AudioManager.mInstance.mIsMusicOn && VibrateManager.mInstance!.mIsVibrateOn);
                Assert.False(Screen.fullScreen);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void AKeyThatSwitchesFullScreen_IsSavedToo_AndTheOpenScreenFollowsIt()
    {
        using var run = new GameRun().Launch();
        SettingsPanel settings = Open(run);
        Screen.fullScreen = true;
        run.Host.Step(2);
        Assert.True(settings.mFullScreen.isOn);
        Assert.Equal(1, Stillhunt.Platform.Storage.PlayerPrefs.GetInt(DisplaySettings.FullScreenKey));
    }
}
