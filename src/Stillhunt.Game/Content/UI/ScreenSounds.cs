using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Audio;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.Content.UI;

/// <summary>
/// The sound player and the haptics of the whole run, and the screens' sounds: a tap on every
/// button, the victory and failure stings as their screens come up.
/// </summary>
public static class ScreenSounds
{
    /// <summary>Loudness of the pooled sounds and of the music.</summary>
    public const float SoundVolume = 0.9f;
    public const float MusicVolume = 0.4f;

    /// <summary>Builds the managers, which outlive every scene, and binds the screens of <paramref name="ui"/>.</summary>
    public static AudioManager Build(MainUiCanvas ui)
    {
        var go = new GameObject("AudioManager");
        AudioManager audio = go.AddComponent<AudioManager>();

        // The pool's template: heard the same wherever the camera is, as a phone game's sounds are.
        var template = new GameObject("AudioObject");
        template.transform.SetParent(go.transform, false);
        AudioSource source = template.AddComponent<AudioSource>();
        source.spatialBlend = 0f;
        source.volume = SoundVolume;
        AudioObject entry = template.AddComponent<AudioObject>();
        entry.mAudioSource = source;
        template.SetActive(false);
        audio.mAudioList.Add(entry);

        var music = new GameObject("BGM");
        music.transform.SetParent(go.transform, false);
        AudioSource bgm = music.AddComponent<AudioSource>();
        bgm.loop = true;
        bgm.spatialBlend = 0f;
        bgm.volume = MusicVolume;
        audio.mBGMAudio = bgm;

        var haptics = new GameObject("VibrateManager");
        haptics.AddComponent<VibrateManager>();
        haptics.AddComponent<Startup.DonotDestory>();

        foreach (Button button in ui.mCanvas.gameObject.GetComponentsInChildren<Button>(true))
            button.onClick.AddListener(Tap);
        ui.mWinPanel.mRoot.AddComponent<CueOnShow>().mCue = Cue.Victory;
        ui.mFallPanel.mRoot.AddComponent<CueOnShow>().mCue = Cue.Failure;
        return audio;
    }

    // Under the pause every sound is held, so a tap there would only sound late, after RESUME.
    static void Tap()
    {
        if (!Stillhunt.Platform.Timing.Time.playerPaused) Feedback.Play(Cue.Tap);
    }
}
