using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Tweening;

namespace Stillhunt.Game.Traps;

/// <summary>A bridge over water whose planks give way under the player: it falls in and is put back at the start.</summary>
public sealed class Trap_Bridge : Behaviour
{
    /// <summary>The planks' animator, for the looks only: "Show" breaks them at the fall, "Idle" mends them at the recovery. May be unset.</summary>
    public Animator? mPlanks;

    protected override void OnTriggerEnter(Collider other)
    {
        if (AnimalManager.mInstance.isEndGame) return;
        if (other.gameObject.layer != LayerMask.NameToLayer("Target")) return;
        TrapManager.TrapPlayer("Fall", this);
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
