using Stillhunt.Platform.Audio;

namespace Stillhunt.Bench;

/// <summary>A sound device that takes every voice and plays nothing: sources run as over a real one, at no cost of its own.</summary>
sealed class MuteAudioBackend : IAudioBackend, IAudioVoice
{
    public bool IsAvailable => true;
    public IAudioVoice CreateVoice(AudioClip clip) => this;
    public void Play() { }
    public void Stop() { }
    public void Set(float volume, float pan, float pitch) { }
    public void Dispose() { }
}
