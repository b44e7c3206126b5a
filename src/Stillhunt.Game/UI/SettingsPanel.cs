using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.UI;

/// <summary>
/// The settings, opened from the menu's gear or the pause screen, in one list that scrolls to
/// the focused row: sound and music, each a switch with a volume slider beside it; screen shake
/// (the haptics switch, which on the desktop shakes the camera) and full screen; the frame cap,
/// vsync and the render scale; reduced motion, large text and longer warnings; and the keys for
/// run, left, right and pause. Each is saved as it changes and holds after a restart.
/// </summary>
public class SettingsPanel : UIPanel
{
    public SettingsToggle mSound = null!;
    public SettingsToggle mMusic = null!;
    public SettingsToggle mVibrate = null!;
    public SettingsToggle mFullScreen = null!;
    public Text mVersion = null!;

    public Slider mSoundVolume = null!;
    public Slider mMusicVolume = null!;
    public Text mSoundLabel = null!;
    public Text mMusicLabel = null!;
    public Text mFrameCap = null!;
    public SettingsToggle mVSync = null!;
    public Text mRenderScale = null!;
    public SettingsToggle mReducedMotion = null!;
    public SettingsToggle mLargeText = null!;
    public SettingsToggle mLongerWarnings = null!;
    /// <summary>The key shown for each action, in <see cref="InputAction"/> order.</summary>
    public Text[] mKeys = new Text[InputBindings.ActionCount];
    /// <summary>One line under the list: what a key press is awaited for, or why a key was refused.</summary>
    public Text mNotice = null!;
    /// <summary>Where the rows stand with ordinary and with large text.</summary>
    public LargeTextLayout mLayout = null!;

    /// <summary>Shows the settings as they are now.</summary>
    public void UpdateUI()
    {
        // First, so that the switches below place their knobs in the pills of the size now; the
        // rows moved, the list brings the one with the focus back into sight.
        if (mLayout.Apply(UiSystem.minimumFontSize > 0) && EventSystem.current.currentSelected is { } focused
            && focused.GetComponentInParent<ScrollRect>() is { } list)
            list.ScrollIntoView(focused.GetComponent<RectTransform>()!);
        AudioManager? audio = AudioManager.mInstance;
        mSound.Show(audio == null || audio.mIsAudioOn);
        mMusic.Show(audio == null || audio.mIsMusicOn);
        mSoundVolume.SetValueWithoutNotify(Percent(audio?.mSoundVolume ?? 1f));
        mMusicVolume.SetValueWithoutNotify(Percent(audio?.mMusicVolume ?? 1f));
        mSoundLabel.text = VolumeLine("SOUND", mSoundVolume.value);
        mMusicLabel.text = VolumeLine("MUSIC", mMusicVolume.value);
        mVibrate.Show(VibrateManager.mInstance == null || VibrateManager.mInstance.mIsVibrateOn);
        mFullScreen.Show(Screen.fullScreen);

        VideoSettings video = VideoSettings.Load();
        mFrameCap.text = FrameCapName(video.FrameCap);
        mVSync.Show(video.VSync);
        mRenderScale.text = RenderScaleName(video.RenderScale);

        AccessSettings access = AccessSettings.Load();
        mReducedMotion.Show(access.ReducedMotion);
        mLargeText.Show(access.LargeText);
        mLongerWarnings.Show(access.LongerWarnings);

        for (int i = 0; i < mKeys.Length; i++)
            mKeys[i].text = InputPrompts.KeyName(Input.bindings[(InputAction)i]).ToUpperInvariant();
        mVersion.text = VersionLine();
    }

    static float Percent(float volume) => MathF.Round(volume * 100f);

    static string VolumeLine(string name, float percent) => name + "  " + ((int)percent).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    /// <summary>"60 FPS", "MONITOR", "UNLIMITED".</summary>
    public static string FrameCapName(FrameCap cap) => cap switch
    {
        FrameCap.Monitor => "MONITOR",
        FrameCap.Unlimited => "UNLIMITED",
        _ => "60 FPS",
    };

    /// <summary>"AUTO", "50%", "75%", "100%".</summary>
    public static string RenderScaleName(int scale) => scale switch
    {
        50 => "50%",
        75 => "75%",
        100 => "100%",
        _ => "AUTO",
    };

    /// <summary>"VERSION 1.0.0.1024": the build's one version string, as the loading screen and the program show it.</summary>
    public static string VersionLine() => "VERSION " + Persistence.IDAsset.Build.VersionText;

    public void OnClickOpen()
    {
        mNotice.text = "";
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

    /// <summary>The sounds' slider, in percent.</summary>
    public void OnSoundVolume(float percent)
    {
        AudioManager.mInstance?.SetSoundVolume(percent / 100f);
        mSoundLabel.text = VolumeLine("SOUND", percent);
    }

    /// <summary>The music's slider, in percent.</summary>
    public void OnMusicVolume(float percent)
    {
        AudioManager.mInstance?.SetMusicVolume(percent / 100f);
        mMusicLabel.text = VolumeLine("MUSIC", percent);
    }

    /// <summary>"SCREEN SHAKE": the haptics switch, which on the desktop is the camera's shake.</summary>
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

    /// <summary>The frame cap one step on (or back): 60, the monitor's rate, unlimited.</summary>
    public void StepFrameCap(int step)
    {
        VideoSettings video = VideoSettings.Load();
        int count = Enum.GetValues<FrameCap>().Length;
        (video with { FrameCap = (FrameCap)(((int)video.FrameCap + step + count) % count) }).Save();
        UpdateUI();
    }

    public void OnClickVSync()
    {
        VideoSettings video = VideoSettings.Load();
        (video with { VSync = !video.VSync }).Save();
        UpdateUI();
    }

    /// <summary>The render scale one step on (or back): automatic, 50, 75, 100 %.</summary>
    public void StepRenderScale(int step)
    {
        VideoSettings video = VideoSettings.Load();
        ReadOnlySpan<int> scales = VideoSettings.RenderScales;
        int at = Math.Max(0, scales.IndexOf(video.RenderScale));
        (video with { RenderScale = scales[(at + step + scales.Length) % scales.Length] }).Save();
        UpdateUI();
    }

    public void OnClickReducedMotion() => SaveAccess(AccessSettings.Load() with { ReducedMotion = !mReducedMotion.isOn });

    public void OnClickLargeText() => SaveAccess(AccessSettings.Load() with { LargeText = !mLargeText.isOn });

    public void OnClickLongerWarnings() => SaveAccess(AccessSettings.Load() with { LongerWarnings = !mLongerWarnings.isOn });

    void SaveAccess(AccessSettings settings)
    {
        settings.Save();
        StoredSettings.Apply(settings);
        UpdateUI();
    }

    /// <summary>Waits for the key to give <paramref name="action"/>; Escape or a click leaves it as it was.</summary>
    public void OnClickBind(InputAction action) =>
        AwaitKey(action, "Press a key for " + ActionName(action));

    // The row shows "..." and the notice what is awaited, until a key is bound or Escape keeps the old one.
    void AwaitKey(InputAction action, string notice)
    {
        mKeys[(int)action].text = "...";
        mNotice.text = notice + " (Escape: keep " + InputPrompts.KeyName(Input.bindings[action]) + ")";
        EventSystem.current.CaptureNextKey(key => Bind(action, key));
    }

    void Bind(InputAction action, KeyCode key)
    {
        mNotice.text = "";
        if (key is not (KeyCode.None or KeyCode.Escape))
        {
            switch (Input.bindings.TryBind(action, key, out InputAction takenBy))
            {
                case BindOutcome.Bound:
                    KeySettings.Save(Input.bindings);
                    break;
                // A refused key says why and goes on waiting: the line asks for another key, so the next one pressed is it.
                case BindOutcome.Taken:
                    AwaitKey(action, InputPrompts.KeyName(key) + " already " + ActionVerb(takenBy) + ": pick another key");
                    return;
                default:
                    AwaitKey(action, InputPrompts.KeyName(key) + " works the menus and the window: pick another key");
                    return;
            }
        }
        UpdateUI();
    }

    /// <summary>Every key back to Space, A, D and P.</summary>
    public void OnClickResetKeys()
    {
        EventSystem.current.CancelKeyCapture();
        Input.bindings.ResetToDefaults();
        KeySettings.Save(Input.bindings);
        mNotice.text = "";
        UpdateUI();
    }

    static string ActionName(InputAction action) => action switch
    {
        InputAction.Run => "RUN",
        InputAction.Left => "LEFT",
        InputAction.Right => "RIGHT",
        _ => "PAUSE",
    };

    static string ActionVerb(InputAction action) => action switch
    {
        InputAction.Run => "runs",
        InputAction.Left => "steers left",
        InputAction.Right => "steers right",
        _ => "pauses",
    };

    public void OnClickClose()
    {
        EventSystem.current.CancelKeyCapture();
        HidePanel();
    }

    protected override void Update()
    {
        // F11 switches full screen too; the switch follows.
        if (mRoot.activeSelf && mFullScreen.isOn != Screen.fullScreen) mFullScreen.Show(Screen.fullScreen);
    }
}
