namespace Stillhunt.Platform.Audio;

/// <summary>No sound at all: the headless host's backend, and the desktop's when there is no audio device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>The one instance; it holds no state.</summary>
    public static readonly SilentAudioBackend Instance = new();

    /// <summary>Always false: there is no device behind it.</summary>
    public bool IsAvailable => false;

    /// <summary>Always null, so that sources only keep time.</summary>
    public IAudioVoice? CreateVoice(AudioClip clip) => null;
}
