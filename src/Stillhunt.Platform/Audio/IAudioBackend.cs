namespace Stillhunt.Platform.Audio;

/// <summary>
/// What plays the sound: the desktop's audio device, or nothing. Sources keep their own clock, so
/// the game behaves the same whether or not anything is heard. Called on the main thread only.
/// </summary>
public interface IAudioBackend
{
    /// <summary>True when sound is actually heard.</summary>
    bool IsAvailable { get; }

    /// <summary>A voice that can play <paramref name="clip"/>; null when nothing can be heard.</summary>
    IAudioVoice? CreateVoice(AudioClip clip);
}
