using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.UI;

/// <summary>
/// The settings, opened from the menu: sound, music, vibration and full screen, each saved as it
/// is switched and holding after a restart, and the game's version.
/// </summary>
public class SettingsPanel : UIPanel
{
    public SettingsToggle mSound = null!;
    public SettingsToggle mMusic = null!;
    public SettingsToggle mVibrate = null!;
    public SettingsToggle mFullScreen = null!;
    public Text mVersion = null!;

    /// <summary>Shows the settings as they are now.</summary>
    public void UpdateUI()
    {
        AudioManager? audio = AudioManager.mInstance;
        mSound.Show(audio == null || audio.mIsAudioOn);
        mMusic.Show(audio == null || audio.mIsMusicOn);
        mVibrate.Show(VibrateManager.mInstance == null || VibrateManager.mInstance.mIsVibrateOn);
        mFullScreen.Show(Screen.fullScreen);
        mVersion.text = VersionLine();
    }

    /// <summary>"VERSION 1.0.0.1024": the build's version and build code, as the loading screen shows them.</summary>
    public static string VersionLine() => "VERSION " + Persistence.IDAsset.Build.VersionText;

    public void OnClickOpen()
    {
        UpdateUI();
        ShowPanel();
    }

    public void OnClickSound()
    {
        AudioManager.mInstance?.SetAudioOn(!mSound.isOn);
        UpdateUI();
    }

    public void OnClickMusic()
    {
        AudioManager.mInstance?.SetMusicOn(!mMusic.isOn);
        UpdateUI();
    }

    public void OnClickVibrate()
    {
        bool on = !mVibrate.isOn;
        VibrateManager.mInstance?.SetVibrateOn(on);
        // A pulse to feel what was switched on.
        if (on) VibrateManager.mInstance?.VibrateMedium();
        UpdateUI();
    }

    /// <summary>Asks the window to fill the monitor, or to leave it; <see cref="DisplaySettings"/> saves it.</summary>
    public void OnClickFullScreen()
    {
        Screen.fullScreen = !mFullScreen.isOn;
        UpdateUI();
    }

    public void OnClickClose() => HidePanel();

    protected override void Update()
    {
        // F11 switches full screen too; the switch follows.
        if (mRoot.activeSelf && mFullScreen.isOn != Screen.fullScreen) mFullScreen.Show(Screen.fullScreen);
    }
}
