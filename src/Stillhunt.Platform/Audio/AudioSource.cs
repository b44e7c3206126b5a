using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Platform.Audio;

/// <summary>
/// Plays a clip from its object's position. Its clock runs in game time whether or not a device
/// is heard: <see cref="isPlaying"/> turns false once the clip's length has passed (unless it
/// loops), the same with sound and without. Loudness falls off with distance from the camera that
/// draws the world, and the sound pans toward the side it comes from; slow motion slows it down.
/// Deactivating the object stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    AudioClip? mClip;
    IAudioVoice? mVoice;
    AudioClip? mVoiceClip;
    float mVolume = 1f;
    float mSpatialBlend = 1f;

    /// <summary>The clip to play. Changing it stops what is playing.</summary>
    public AudioClip? clip
    {
        get => mClip;
        set
        {
            if (ReferenceEquals(mClip, value)) return;
            Stop();
            mClip = value;
        }
    }

    /// <summary>Loudness from 0 to 1.</summary>
    public float volume
    {
        get => mVolume;
        set => mVolume = Mathf.Clamp01(value);
    }

    /// <summary>Start over at the end of the clip instead of stopping.</summary>
    public bool loop { get; set; }

    /// <summary>0: heard the same everywhere (music); 1: fully placed in the world (the default).</summary>
    public float spatialBlend
    {
        get => mSpatialBlend;
        set => mSpatialBlend = Mathf.Clamp01(value);
    }

    /// <summary>Within this distance of the listener the sound is at full loudness; beyond, it falls off as minDistance / distance.</summary>
    public float minDistance { get; set; } = 10f;

    /// <summary>Beyond this distance the sound gets no quieter.</summary>
    public float maxDistance { get; set; } = 100f;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a clip that does not loop.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>Seconds of game time into the clip.</summary>
    public float time { get; private set; }

    /// <summary>Plays the clip from its start. Without a clip, or on an inactive object, it logs why and does nothing.</summary>
    public void Play()
    {
        if (mClip == null)
        {
            Debug.LogWarning($"{this}: Play with no clip.");
            return;
        }
        if (!enabled || !gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"{this}: cannot play \"{mClip.name}\" while the source is disabled or its object inactive.");
            return;
        }
        time = 0f;
        isPlaying = mClip.samples > 0;
        if (!isPlaying) return;
        IAudioVoice? voice = VoiceFor(mClip);
        if (voice != null)
        {
            ApplyMix(voice);
            voice.Play();
        }
    }

    /// <summary>Stops the clip; <see cref="isPlaying"/> turns false at once.</summary>
    public void Stop()
    {
        if (!isPlaying) return;
        isPlaying = false;
        time = 0f;
        mVoice?.Stop();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!isPlaying || mClip == null) return;
        time += Timing.Time.deltaTime;
        float length = mClip.length;
        if (time >= length)
        {
            if (!loop)
            {
                Stop();
                return;
            }
            time %= length;
            mVoice?.Play();
        }
        if (mVoice != null) ApplyMix(mVoice);
    }

    // The engine keeps the sources that may be sounding, so that a paused frame can hold them all.
    /// <inheritdoc/>
    protected override void OnEnable() => mEngine.Audio.Live.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        mEngine.Audio.Live.Remove(this);
        Stop();
    }

    /// <summary>
    /// The engine's paused frame (a full-screen ad covers the game): every playing sound is held
    /// where it is, and goes on from there at the next frame that runs the game.
    /// </summary>
    internal static void HoldAll()
    {
        List<AudioSource> live = EngineContext.Current.Audio.Live;
        for (int i = 0; i < live.Count; i++)
        {
            AudioSource source = live[i];
            if (source.isPlaying && source.mVoice != null)
            {
                (float gain, float pan) = source.Placement();
                source.mVoice.Set(source.mVolume * gain, pan, 0f);
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => ReleaseVoice();

    IAudioVoice? VoiceFor(AudioClip clip)
    {
        if (mVoice != null && ReferenceEquals(mVoiceClip, clip)) return mVoice;
        ReleaseVoice();
        mVoice = mEngine.Audio.Backend.CreateVoice(clip);
        mVoiceClip = mVoice == null ? null : clip;
        return mVoice;
    }

    void ReleaseVoice()
    {
        mVoice?.Dispose();
        mVoice = null;
        mVoiceClip = null;
    }

    void ApplyMix(IAudioVoice voice)
    {
        (float gain, float pan) = Placement();
        voice.Set(mVolume * gain, pan, Timing.Time.timeScale);
    }

    /// <summary>Loudness factor and pan for where the source is relative to the listener (the camera that draws the world).</summary>
    internal (float Gain, float Pan) Placement()
    {
        Camera? listener = Camera.main;
        if (listener == null || mSpatialBlend <= 0f) return (1f, 0f);
        Vector3 offset = transform.position - listener.transform.position;
        float distance = offset.Length();
        float min = MathF.Max(minDistance, 1e-3f);
        float clamped = System.Math.Clamp(distance, min, MathF.Max(maxDistance, min));
        float falloff = min / clamped;
        float side = 0f;
        if (distance > 1e-4f)
        {
            Vector3 local = Vector3.Transform(offset, Quaternion.Inverse(listener.transform.rotation));
            side = System.Math.Clamp(local.X / distance, -1f, 1f);
        }
        return (1f - mSpatialBlend + mSpatialBlend * falloff, side * mSpatialBlend);
    }
}
