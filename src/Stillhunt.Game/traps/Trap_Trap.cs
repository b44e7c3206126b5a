using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Tweening;

namespace Stillhunt.Game.Traps;

/// <summary>A collapse trap: it folds under whatever walks onto it, and the animal collapses with it.</summary>
public sealed class Trap_Trap : Behaviour
{
    /// <summary>The trap's own animator: "Show" folds it, "Idle" sets it again.</summary>
    public Animator mAni = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (AnimalManager.mInstance.isEndGame) return;
        mAni.SetTrigger("Show");
        TrapManager.TrapPlayer("Collapse");
        Animator own = mAni;
        Tween.Sequence().AppendInterval(0.5f).AppendCallback(() =>
        {
            TrapManager.ResetPlayerToStart();
            own.SetTrigger("Idle");
        });
    }
}

/// <summary>A pit: its lid opens under whatever walks onto it and the animal falls in.</summary>
public sealed class Trap_Trap_2 : Behaviour
{
    /// <summary>The pit's own animator: "Show" opens the lid, "Idle" closes it.</summary>
    public Animator mAni = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (AnimalManager.mInstance.isEndGame) return;
        mAni.SetTrigger("Show");
        TrapManager.TrapPlayer("Fall");
        Animator own = mAni;
        TrapManager.DropPlayer(0.5f, 1f, () =>
        {
            TrapManager.ResetPlayerToStart();
            own.SetTrigger("Idle");
        });
    }
}

/// <summary>A bridge over water whose planks give way under the player: it falls in and is put back at the start.</summary>
public sealed class Trap_Bridge : Behaviour
{
    /// <summary>The planks' animator, for the looks only: "Show" breaks them at the fall, "Idle" mends them at the recovery. May be unset.</summary>
    public Animator? mPlanks;

    protected override void OnTriggerEnter(Collider other)
    {
        if (AnimalManager.mInstance.isEndGame) return;
        if (other.gameObject.layer != LayerMask.NameToLayer("Target")) return;
        TrapManager.TrapPlayer("Fall");
        mPlanks?.SetTrigger("Show");
        Animator? planks = mPlanks;
        TrapManager.LetPlayerFall();
        Tween.Sequence()
            .AppendInterval(0.5f).AppendCallback(EffectManager.mInstance.PlayWater)
            .AppendInterval(0.5f).AppendCallback(TrapManager.FreezePlayer)
            .AppendInterval(0.5f).AppendCallback(() =>
            {
                TrapManager.ResetPlayerToStart(TrapEffect.Water);
                planks?.SetTrigger("Idle");
            });
    }
}
