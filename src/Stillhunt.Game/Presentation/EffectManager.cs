using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.Tweening;

namespace Stillhunt.Game.Presentation;

/// <summary>Switches the stage's effects on and off: warnings, blood, splash, dizziness, speed trail, mud.</summary>
public sealed class EffectManager : Behaviour
{
    public static EffectManager mInstance
    {
        get => EngineContext.Current.Get<EffectManager>()!;
        set => EngineContext.Current.Set(value);
    }

    public ParticleSystem mBlood = null!;
    public ParticleSystem mWater = null!;
    /// <summary>The prey's warning while it walks and may look back.</summary>
    public ParticleSystem mWarning = null!;
    /// <summary>Played at a sighting.</summary>
    public ParticleSystem mWarning_2 = null!;
    public ParticleSystem mDizziness = null!;
    /// <summary>The speed trail of a fast run.</summary>
    public GameObject mTuoWei = null!;
    /// <summary>The mud of the big swamp.</summary>
    public GameObject mNi = null!;

    public EffectManager()
    {
        mInstance = this;
    }

    protected override void OnDestroy()
    {
        if (mInstance == this) mInstance = null!;
    }

    public void PlayBlood() => Show(mBlood);
    public void PlayWater()
    {
        Show(mWater);
        Feedback.Play(Cue.Splash, mWater.transform.position);
    }

    public void StopWater() => Hide(mWater);
    public void PlayWarning() => Show(mWarning);
    public void StopWarning() => Hide(mWarning);
    /// <summary>The sighting: its effect, and the alarm.</summary>
    public void PlayWarning_2()
    {
        mWarning_2.Play();
        Feedback.Play(Cue.Seen, mWarning_2.transform.position);
    }

    public void PlayDizziness()
    {
        Show(mDizziness);
        Feedback.Play(Cue.Dizzy, mDizziness.transform.position);
    }

    public void StopDizziness() => Hide(mDizziness);
    public void PlayTuoWei() => mTuoWei.SetActive(true);
    public void CloseTuoWei() => mTuoWei.SetActive(false);

    /// <summary>Shows the mud for 1.5 s; overlapping calls each start their own wait, and the first to end hides it.</summary>
    public void PlayNi()
    {
        mNi.SetActive(true);
        Feedback.Play(Cue.Mud, mNi.transform.position);
        GameObject mud = mNi;
        Tween.Sequence().AppendInterval(1.5f).AppendCallback(() => mud.SetActive(false));
    }

    static void Show(ParticleSystem effect)
    {
        effect.gameObject.SetActive(true);
        effect.Play();
    }

    static void Hide(ParticleSystem effect)
    {
        effect.gameObject.SetActive(false);
        effect.Stop();
    }
}
