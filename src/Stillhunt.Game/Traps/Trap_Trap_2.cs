using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;

namespace Stillhunt.Game.Traps;

/// <summary>A pit: its lid opens under whatever walks onto it and the animal falls in.</summary>
public sealed class Trap_Trap_2 : Behaviour
{
    /// <summary>The pit's own animator: "Show" opens the lid, "Idle" closes it.</summary>
    public Animator mAni = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (AnimalManager.mInstance.isEndGame) return;
        mAni.SetTrigger("Show");
        TrapManager.TrapPlayer("Fall", this);
        Animator own = mAni;
        TrapManager.DropPlayer(0.5f, 1f, () =>
        {
            TrapManager.ResetPlayerToStart();
            own.SetTrigger("Idle");
        });
    }
}
