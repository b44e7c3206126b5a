namespace Stillhunt.Game.Traps;

/// <summary>The effect a trap played over the player, which its recovery stops.</summary>
public enum TrapEffect
{
    /// <summary>Nothing plays, nothing to stop.</summary>
    None,
    /// <summary>Stars over the head of a stunned animal.</summary>
    Dizziness,
    /// <summary>The splash of a fall into water.</summary>
    Water,
}
