using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Physics;

namespace Stillhunt.Game.Traps;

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
