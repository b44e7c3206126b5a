using System.Numerics;
using Stillhunt.Platform.Audio;
using Stillhunt.Platform.Timing;

// In the sound player's namespace, as a part of it: the sounds are its operations.
namespace Stillhunt.Game.Presentation;

/// <summary>
/// The sound player's two spaced-out forms of <see cref="PlayAudio"/>, for sounds that could come
/// many a second (things knocking together, glass breaking): a call within the spacing of the
/// last one of its kind is dropped. The game has no such sounds and nothing plays them.
/// </summary>
public sealed partial class AudioManager
{
    public float mCollisionAudioCD = 0.1f;
    public float mLastCollisionAudioTime;
    public float mGlassBreakAudioCD = 0.1f;
    public float mLastGlassBreakAudioTime;

    /// <summary>Plays the sound unless the last collision sound was less than <see cref="mCollisionAudioCD"/> ago; a dropped call still counts when the switch is off.</summary>
    public void PlayCubeCollisionAudio(AudioClip audioClip, Vector3 position, float delayTime)
    {
        if (Time.time - mLastCollisionAudioTime < mCollisionAudioCD) return;
        mLastCollisionAudioTime = Time.time;
        PlayAudio(audioClip, position, delayTime);
    }

    /// <summary>The same for glass breaking, spaced by <see cref="mGlassBreakAudioCD"/>.</summary>
    public void PlayGlassBreakAudio(AudioClip audioClip, Vector3 position, float delayTime)
    {
        if (Time.time - mLastGlassBreakAudioTime < mGlassBreakAudioCD) return;
        mLastGlassBreakAudioTime = Time.time;
        PlayAudio(audioClip, position, delayTime);
    }
}
