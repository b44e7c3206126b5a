using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;

namespace Stillhunt.Game.Traps;

/// <summary>A patch of mushrooms: whatever walks into it is stunned, even an animal already stunned.</summary>
public sealed class Trap_Mushroom : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (AnimalManager.mInstance.isEndGame) return;
        TrapManager.StunPlayer(this);
    }
}
