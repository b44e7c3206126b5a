using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Tweening;

namespace Stillhunt.Game.Traps;

/// <summary>
/// What the rock, the hedgehog and the rabbit share: they show themselves ("Show" on their
/// animator) a set time after the stage starts, and stun whatever runs into them, from the first
/// frame on, unless the stage is decided or the player is already down.
/// </summary>
public abstract class Trap_Obstacle : Behaviour
{
    /// <summary>The obstacle's animator, whose "Show" brings it out.</summary>
    public Animator mAni = null!;

    /// <summary>Seconds from the start to the "Show".</summary>
    protected abstract float ShowDelay { get; }

    protected override void Start()
    {
        Animator animator = mAni;
        Tween.Sequence().AppendInterval(ShowDelay).AppendCallback(() => animator.SetTrigger("Show"));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!TrapManager.PlayerCanBeStunned) return;
        OnHit(collision);
        TrapManager.StunPlayer(this);
    }

    /// <summary>What a kind adds to the hit before the stun.</summary>
    protected virtual void OnHit(Collision collision) { }
}
