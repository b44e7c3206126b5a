using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;

namespace Stillhunt.Game.Traps;

/// <summary>
/// Ground that gives way a moment after it is stepped on: entering its volume starts the collapse
/// of every piece; the end of a piece's collapse clip (<see cref="AnimalAnimator.Trap_GroundEnd"/>)
/// drops whatever is still standing on it. Leaving before the clip ends is the way out.
/// </summary>
public sealed class Trap_Ground : Behaviour
{
    /// <summary>The animators of the pieces that collapse, in the order they are set off.</summary>
    public List<Animator> mAni = new();

    /// <summary>Something is inside the volume: a flag, not a count.</summary>
    public bool isOnGround;

    protected override void OnTriggerEnter(Collider other)
    {
        if (AnimalManager.mInstance.isEndGame) return;
        isOnGround = true;
        foreach (Animator piece in mAni) piece.SetTrigger("Show");
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!AnimalManager.mInstance.isEndGame) isOnGround = false;
    }
}
