namespace Stillhunt.Game.Content.Prefabs.Traps;

/// <summary>What a trap kind does to the player it catches.</summary>
public enum TrapOutcome
{
    /// <summary>A mishap, then the animal stands at the start point again: the distance is lost.</summary>
    SendsBack,
    /// <summary>The animal runs on, slower while it is in the trap.</summary>
    Slows,
    /// <summary>It only looks the part.</summary>
    Nothing,
}
