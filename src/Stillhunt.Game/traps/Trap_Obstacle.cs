using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Logging;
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
        AnimalManager manager = AnimalManager.mInstance;
        if (manager.isEndGame || manager.mPlayer.PlayerType == PlayerType.Fall) return;
        OnHit(collision);
        TrapManager.StunPlayer();
    }

    /// <summary>What a kind adds to the hit before the stun.</summary>
    protected virtual void OnHit(Collision collision) { }
}

/// <summary>A rock that rises out of the lane and stuns the animal that runs into it.</summary>
public sealed class Trap_Rock : Trap_Obstacle
{
    /// <summary>Seconds from the start to the rock's rise (the field bears the hedgehog's name).</summary>
    public float mHedgehogCD;

    protected override float ShowDelay => mHedgehogCD;
}

/// <summary>A hedgehog that rolls out onto the lane and stuns the animal that runs into it.</summary>
public sealed class Trap_Hedgehog : Trap_Obstacle
{
    /// <summary>Seconds from the start to the hedgehog's roll-out.</summary>
    public float mHedgehogCD;

    protected override float ShowDelay => mHedgehogCD;
}

/// <summary>A rabbit that pops up from its burrow and stuns the animal that runs into it; it logs the side it was hit from.</summary>
public sealed class Trap_Rabbit : Trap_Obstacle
{
    /// <summary>Seconds from the start to the rabbit's pop-up.</summary>
    public float mRabbitCD;

    protected override float ShowDelay => mRabbitCD;

    protected override void OnHit(Collision collision)
    {
        if (collision.contactCount == 0) return;
        System.Numerics.Vector3 normal = collision.GetContact(0).normal;
        // Exact axes only: a slanted contact names no side.
        if (normal.Y == -1f) Debug.Log("++++++++++++++从上方碰撞");
        else if (normal.Y == 1f) Debug.Log("++++++++++++++从下方碰撞");
        else if (normal.X == -1f) Debug.Log("++++++++++++++从左边碰撞");
        else if (normal.X == 1f) Debug.Log("++++++++++++++从右边碰撞");
    }
}
