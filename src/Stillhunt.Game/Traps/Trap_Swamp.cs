/*
 * Entering and leaving the trigger set and clear a flag; while it is set and the stage undecided,
 * each frame passes the timer to TrapManager.
 */
using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;

namespace Stillhunt.Game.Traps;

/// <summary>A small swamp: 2 s inside it, standing or running, and the animal sinks.</summary>
public sealed class Trap_Swamp : Behaviour
{
    const float Stay = 2f;

    float CD = Stay;
    bool inSwamp;

    protected override void OnTriggerEnter(Collider other) => inSwamp = true;

    protected override void OnTriggerExit(Collider other)
    {
        inSwamp = false;
        // Stays don't add up: after 1.5 s inside, leaving restores the full 2 s.
        CD = Stay;
    }

    protected override void Update()
    {
        if (AnimalManager.mInstance.isEndGame || !inSwamp) return;
        // Once this returns true, nothing more is timed until the next entry.
        if (TrapManager.SinkAfterStay(ref CD, Stay, this)) inSwamp = false;
    }
}
