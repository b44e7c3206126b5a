using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;

namespace Stillhunt.Game.Gameplay;

/// <summary>A trigger on the course that makes the prey turn right once, when anything enters it.</summary>
public sealed class PreyTurnRightCollider : Behaviour
{
    public Animal_Prey mPrey = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        mPrey.mAni.SetTrigger("Right");
        gameObject.SetActive(false);
    }
}
