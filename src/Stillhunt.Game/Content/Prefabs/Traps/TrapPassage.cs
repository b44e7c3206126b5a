using System.Globalization;

namespace Stillhunt.Game.Content.Prefabs.Traps;

/// <summary>
/// How a player gets past a trap kind: steered round, or, for what spans the lane and must not be
/// stopped in, crossed just after a look-back from <see cref="Standoff"/> units before it (a gap
/// from far enough back for the run-up its jump needs). The player that plays itself reads this.
/// </summary>
public sealed record TrapPassage(HazardResponse Response, float Standoff)
{
    /// <summary>How far before what it waits at a careful person stands, unless the kind says otherwise.</summary>
    public const float DefaultStandoff = 2.5f;

    /// <summary>Passed beside: there is room in the lane to steer round it.</summary>
    public static TrapPassage SteerRound { get; } = new(HazardResponse.SteerRound, DefaultStandoff);

    /// <summary>Crossed in a fresh calm, waiting <paramref name="standoff"/> units before it.</summary>
    public static TrapPassage CrossWhenCalm(float standoff = DefaultStandoff) => new(HazardResponse.CrossWhenCalm, standoff);

    /// <summary>The passage as the layouts' README says it.</summary>
    public string Text => Response == HazardResponse.SteerRound
        ? "steered round"
        : "crossed in a calm, from " + Standoff.ToString(CultureInfo.InvariantCulture) + " before it";
}
