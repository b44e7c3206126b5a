namespace Stillhunt.Platform.Audio;

/// <summary>No sound at all: the headless host's backend, and the desktop's when there is no audio device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    public bool IsAvailable => false;

    public IAudioVoice? CreateVoice(AudioClip clip) => null;
}
