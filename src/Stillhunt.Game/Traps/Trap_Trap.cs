using Stillhunt.Game.Gameplay;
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
        TrapManager.TrapPlayer("Collapse", this);
        Animator own = mAni;
        Tween.Sequence().AppendInterval(0.5f).AppendCallback(() =>
        {
            TrapManager.ResetPlayerToStart();
            own.SetTrigger("Idle");
        });
    }
}
