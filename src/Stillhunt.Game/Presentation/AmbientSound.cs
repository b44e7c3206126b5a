using Stillhunt.Platform.Audio;
using Stillhunt.Platform.Core;

namespace Stillhunt.Game.Presentation;

/// <summary>
/// A sound that loops where its object stands and fades with distance (the swarm's buzz), heard
/// only while the sound switch is on.
/// </summary>
public sealed class AmbientSound : Behaviour
{
    public AudioClip mClip = null!;
    /// <summary>Heard at full loudness within this distance; quieter beyond.</summary>
    public float mNear = 3f;
    public float mVolume = 0.6f;

    AudioSource mSource = null!;

    protected override void Awake()
    {
        mSource = gameObject.AddComponent<AudioSource>();
        mSource.loop = true;
        mSource.spatialBlend = 1f;
        mSource.minDistance = mNear;
        mSource.maxDistance = 60f;
    }

    protected override void Update()
    {
        AudioManager? audio = AudioManager.mInstance;
        bool on = audio is { mIsAudioOn: true };
        if (on && !mSource.isPlaying)
        {
            mSource.clip = mClip;
            mSource.minDistance = mNear;
            mSource.Play();
        }
        else if (!on && mSource.isPlaying) mSource.Stop();
        // The sounds' volume slider reaches the buzz at once.
        mSource.volume = mVolume * (audio?.mSoundVolume ?? 1f);
    }
}
