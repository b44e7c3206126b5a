namespace Stillhunt.Game.Content.Prefabs.Traps;

/// <summary>What a person does about a thing on the course ahead.</summary>
public enum HazardResponse
{
    /// <summary>Steer round it (solid cover, a trap that can be passed beside).</summary>
    SteerRound,
    /// <summary>Cross it only just after the prey has turned back, so that no look-back comes while in it.</summary>
    CrossWhenCalm,
}
