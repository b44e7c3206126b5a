using Stillhunt.Platform.Audio;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Presentation;

/// <summary>One pooled sound source: taken by a sound for a while, then stopped and given back.</summary>
public sealed class AudioObject : Behaviour
{
    public AudioSource mAudioSource = null!;
    public bool mIsInUse;
    /// <summary>Seconds left before the source is stopped and released.</summary>
    public float mCurrentTime;

    protected override void Update()
    {
        if (!mIsInUse) return;
        mCurrentTime -= Time.deltaTime;
        if (mCurrentTime > 0f) return;
        mIsInUse = false;
        mAudioSource.Stop();
        gameObject.SetActive(false);
    }
}
