using System.Numerics;
using Stillhunt.Game.Presentation.Sound;
using Stillhunt.Platform.Audio;

namespace Stillhunt.Game.Presentation;

/// <summary>The moments a player hears and feels.</summary>
public enum Cue
{
    /// <summary>A button pressed.</summary>
    Tap,
    /// <summary>A gold pickup.</summary>
    Gold,
    /// <summary>The prey starts to look back.</summary>
    PreyLooks,
    /// <summary>The prey has seen the player.</summary>
    Seen,
    Pounce,
    /// <summary>The predator eats.</summary>
    Meal,
    Victory,
    Failure,
    Splash,
    Dizzy,
    Mud,
    /// <summary>The ground gives way under the player.</summary>
    Collapse,
    /// <summary>The running animal meets cover and is stopped.</summary>
    Bump,
}

/// <summary>How hard a moment is felt: no pulse, or one of the three strengths.</summary>
public enum Pulse { None, Light, Medium, Heavy }

/// <summary>
/// The one table that says what each moment sounds and feels like, and the call that plays it:
/// the sound through the pooled sound player (held for the clip's length), the pulse through the
/// haptics. Scenes, screens and effects call <see cref="Play(Cue)"/>; traps never do.
/// </summary>
public static class Feedback
{
    /// <summary>Sound and pulse of each cue, in the order of <see cref="Cue"/>.</summary>
    static readonly (Func<AudioClip> Sound, Pulse Pulse)[] sTable =
    {
        (() => SoundBank.Tap, Pulse.None),
        (() => SoundBank.Gold, Pulse.Light),
        (() => SoundBank.PreyLooks, Pulse.None),
        (() => SoundBank.Seen, Pulse.Heavy),
        (() => SoundBank.Pounce, Pulse.Heavy),
        (() => SoundBank.Meal, Pulse.Light),
        (() => SoundBank.Victory, Pulse.Medium),
        (() => SoundBank.Failure, Pulse.None),
        (() => SoundBank.Splash, Pulse.Medium),
        (() => SoundBank.Dizzy, Pulse.Medium),
        (() => SoundBank.Mud, Pulse.Medium),
        (() => SoundBank.Collapse, Pulse.Medium),
        (() => SoundBank.Bump, Pulse.Light),
    };

    /// <summary>The sound of <paramref name="cue"/>.</summary>
    public static AudioClip SoundOf(Cue cue) => sTable[(int)cue].Sound();

    /// <summary>The pulse of <paramref name="cue"/>.</summary>
    public static Pulse PulseOf(Cue cue) => sTable[(int)cue].Pulse;

    /// <summary>Plays <paramref name="cue"/>'s sound at <paramref name="position"/> and its pulse; either is left out when its manager is absent or switched off.</summary>
    public static void Play(Cue cue, Vector3 position)
    {
        (Func<AudioClip> sound, Pulse pulse) = sTable[(int)cue];
        AudioManager? audio = AudioManager.mInstance;
        if (audio != null && audio.mIsAudioOn)
        {
            AudioClip clip = sound();
            audio.PlayAudio(clip, position, clip.length);
        }
        VibrateManager? haptics = VibrateManager.mInstance;
        if (haptics == null) return;
        switch (pulse)
        {
            case Pulse.Light: haptics.VibrateLight(); break;
            case Pulse.Medium: haptics.VibrateMedium(); break;
            case Pulse.Heavy: haptics.VibrateHeavy(); break;
        }
    }

    /// <summary>Plays <paramref name="cue"/> where the player hears it straight on (the screens' sounds).</summary>
    public static void Play(Cue cue) => Play(cue, Vector3.Zero);
}
