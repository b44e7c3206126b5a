using System.Numerics;
using Stillhunt.Platform.Audio;

namespace Stillhunt.Game.Presentation;

/// <summary>
/// Plays a <see cref="Cue"/>: its sound through the pooled sound player (held for the clip's
/// length), its pulse through the haptics.
/// </summary>
public static class Feedback
{
    /// <summary>Plays <paramref name="cue"/>'s sound at <paramref name="position"/> and its pulse; either is left out when its manager is absent or switched off.</summary>
    public static void Play(Cue cue, Vector3 position)
    {
        AudioManager? audio = AudioManager.mInstance;
        if (audio != null && audio.mIsAudioOn)
        {
            AudioClip clip = cue.Sound.Clip;
            audio.PlayAudio(clip, position, clip.length);
        }
        VibrateManager? haptics = VibrateManager.mInstance;
        if (haptics == null) return;
        switch (cue.Pulse)
        {
            case Pulse.Light: haptics.VibrateLight(); break;
            case Pulse.Medium: haptics.VibrateMedium(); break;
            case Pulse.Heavy: haptics.VibrateHeavy(); break;
        }
    }

    /// <summary>Plays <paramref name="cue"/> where the player hears it straight on (the screens' sounds).</summary>
    public static void Play(Cue cue) => Play(cue, Vector3.Zero);
}
