using System.Numerics;
using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Audio;
using Stillhunt.Platform.Services;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Tests.Presentation;

/// <summary>
/// Stands in for the audio device and the haptics: every sound that starts, with the game time and
/// where its pooled source stood, and every pulse. Installed for one test and taken out after.
/// </summary>
sealed class SoundRecorder : IAudioBackend, IHaptics, IDisposable
{
    public readonly List<(string Clip, float Time, Vector3 At)> Played = new();
    public readonly List<(HapticImpact Pulse, float Time)> Pulses = new();
    /// <summary>The most pooled sources taken at once, seen at the end of any frame.</summary>
    public int PeakInUse;

    public SoundRecorder()
    {
        AudioSystem.Backend = this;
        ServicePorts.Haptics = this;
    }

    public bool IsAvailable => true;

    public IAudioVoice CreateVoice(AudioClip clip) => new Voice(this, clip);

    public void Impact(HapticImpact impact) => Pulses.Add((impact, Time.time));

    /// <summary>Call after each frame: keeps the peak of sources in use.</summary>
    public void AfterFrame()
    {
        AudioManager? audio = AudioManager.mInstance;
        if (audio == null) return;
        PeakInUse = System.Math.Max(PeakInUse, audio.mAudioList.Count(o => o.mIsInUse));
    }

    public List<string> Names => Played.Select(p => p.Clip).ToList();

    public void Dispose() => AudioSystem.Backend = null;

    sealed class Voice(SoundRecorder owner, AudioClip clip) : IAudioVoice
    {
        public void Play()
        {
            // The pooled source holding this clip has just been placed; the music has no pool entry.
            Vector3 at = AudioManager.mInstance?.mAudioList.LastOrDefault(o => o.mIsInUse && ReferenceEquals(o.mAudioSource.clip, clip))?.transform.position ?? Vector3.Zero;
            owner.Played.Add((clip.name, Time.time, at));
        }

        public void Stop() { }

        public void Set(float volume, float pan, float pitch) { }

        public void Dispose() { }
    }
}
