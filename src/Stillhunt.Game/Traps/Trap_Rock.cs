namespace Stillhunt.Game.Traps;

/// <summary>A rock that rises out of the lane and stuns the animal that runs into it.</summary>
public sealed class Trap_Rock : Trap_Obstacle
{
    /// <summary>Seconds from the start to the rock's rise (the field bears the hedgehog's name).</summary>
    public float mHedgehogCD;

    protected override float ShowDelay => mHedgehogCD;
}
