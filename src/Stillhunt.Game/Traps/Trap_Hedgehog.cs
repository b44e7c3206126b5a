namespace Stillhunt.Game.Traps;

/// <summary>A hedgehog that rolls out onto the lane and stuns the animal that runs into it.</summary>
public sealed class Trap_Hedgehog : Trap_Obstacle
{
    /// <summary>Seconds from the start to the hedgehog's roll-out.</summary>
    public float mHedgehogCD;

    protected override float ShowDelay => mHedgehogCD;
}
