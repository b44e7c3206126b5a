using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;

namespace Stillhunt.Game.Traps;

/// <summary>The swarm's solid: running into the bees stuns, unless the stage is decided or the player is already down.</summary>
public sealed class Trap_Bee_Collider : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        // The hit is put down to the swarm this collider hangs under.
        if (TrapManager.PlayerCanBeStunned) TrapManager.StunPlayer(GetComponentInParent<Trap_Bee>() ?? (Behaviour)this);
    }
}
