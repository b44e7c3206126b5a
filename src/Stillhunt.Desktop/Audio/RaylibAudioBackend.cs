using Raylib_cs;
using Stillhunt.Platform.Audio;
using Stillhunt.Platform.Logging;

namespace Stillhunt.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device. Each clip is loaded once; every source playing it gets an
/// alias that shares the samples, so one clip can sound from many places at once; the samples are
/// let go when the clip's last voice is (clips made for one stage do not pile up). Without a device
/// (a server, a virtual display) it gives no voices and the game runs silent.
/// </summary>
/// <remarks>
/// Closing the device can take up to a second and a half on a sound server: the device's thread
/// only notices it is asked to stop when the server next writes to it. Nothing waits for that: the
/// voices are let go at once and the device is closed on a thread of its own, which a program
/// leaving straight after does not wait for. A device opened again in the same process waits
/// for that close first, as raylib has one device per process.
/// </remarks>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // raylib's one sound device: the close under way, if any, which the next open waits for.
    static readonly Lock sDeviceLock = new();
    static Thread? sClosing;

    readonly Dictionary<AudioClip, (Sound Sound, int Voices)> mSounds = new();
    readonly HashSet<RaylibVoice> mVoices = new();
    bool mDisposed;

    public RaylibAudioBackend()
    {
        AlsaMessages.Silence();
        lock (sDeviceLock) sClosing?.Join();
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable) Debug.Log("No audio device: the game runs without sound.");
    }

    public bool IsAvailable { get; private set; }

    public IAudioVoice? CreateVoice(AudioClip clip)
    {
        if (!IsAvailable || mDisposed || clip.samples == 0) return null;
        if (!mSounds.TryGetValue(clip, out (Sound Sound, int Voices) entry))
        {
            entry = (Load(clip), 0);
            if (!Raylib.IsSoundValid(entry.Sound))
            {
                Debug.LogWarning($"Could not load the sound \"{clip.name}\"; it stays silent.");
                return null;
            }
        }
        mSounds[clip] = (entry.Sound, entry.Voices + 1);
        var voice = new RaylibVoice(this, clip, Raylib.LoadSoundAlias(entry.Sound));
        mVoices.Add(voice);
        return voice;
    }

    static unsafe Sound Load(AudioClip clip)
    {
        fixed (float* data = clip.Data)
        {
            // raylib copies the samples into the device's format, so the pinned span only has to live for the call.
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    internal void Release(RaylibVoice voice)
    {
        if (!mVoices.Remove(voice)) return;
        Raylib.StopSound(voice.Sound);
        Raylib.UnloadSoundAlias(voice.Sound);
        (Sound sound, int voices) = mSounds[voice.Clip];
        if (voices > 1)
        {
            mSounds[voice.Clip] = (sound, voices - 1);
            return;
        }
        mSounds.Remove(voice.Clip);
        Raylib.UnloadSound(sound);
    }

    public void Dispose()
    {
        if (mDisposed) return;
        mDisposed = true;
        // Releasing the last voice of a clip unloads its samples too.
        foreach (RaylibVoice voice in mVoices.ToArray()) Release(voice);
        // Closing a device that never opened only warns again.
        if (IsAvailable)
        {
            lock (sDeviceLock)
            {
                sClosing = new Thread(Raylib.CloseAudioDevice) { IsBackground = true, Name = "Sound device close" };
                sClosing.Start();
            }
        }
        IsAvailable = false;
    }

    internal sealed class RaylibVoice(RaylibAudioBackend owner, AudioClip clip, Sound sound) : IAudioVoice
    {
        public readonly AudioClip Clip = clip;
        public readonly Sound Sound = sound;
        bool mHeld;

        public void Play()
        {
            mHeld = false;
            Raylib.PlaySound(Sound);
        }

        public void Stop() => Raylib.StopSound(Sound);

        public void Set(float volume, float pan, float pitch)
        {
            Raylib.SetSoundVolume(Sound, volume);
            // raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
            Raylib.SetSoundPan(Sound, 0.5f - 0.5f * System.Math.Clamp(pan, -1f, 1f));
            if (pitch <= 0f)
            {
                if (!mHeld && Raylib.IsSoundPlaying(Sound)) { Raylib.PauseSound(Sound); mHeld = true; }
                return;
            }
            if (mHeld) { Raylib.ResumeSound(Sound); mHeld = false; }
            Raylib.SetSoundPitch(Sound, pitch);
        }

        public void Dispose() => owner.Release(this);
    }
}
