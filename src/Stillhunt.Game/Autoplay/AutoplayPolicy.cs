namespace Stillhunt.Game.Autoplay;

/// <summary>
/// How the player that plays itself behaves on a course. Both steer round cover and traps they see
/// in the way; only the careful one lets go when the prey turns, and waits before what it cannot
/// steer round (a swamp, a gap, a rolling log) for the moment just after a look-back.
/// </summary>
public sealed record AutoplayPolicy(string Name, bool FreezesForPrey, bool WaitsForCalm, bool UsesCover)
{
    /// <summary>
    /// Runs while the prey is not watching, lets go within a reaction time of its turn, steers
    /// round traps, and makes for cover on the way: behind it, it runs on through a look-back.
    /// </summary>
    public static readonly AutoplayPolicy Careful = new("careful", FreezesForPrey: true, WaitsForCalm: true, UsesCover: true);

    /// <summary>Holds the whole way and steers round what is in the way; never lets go for the prey.</summary>
    public static readonly AutoplayPolicy Reckless = new("reckless", FreezesForPrey: false, WaitsForCalm: false, UsesCover: false);

    /// <summary>The careful player that never makes use of cover: the difficulty table measures what cover saves against it.</summary>
    public static readonly AutoplayPolicy CarefulInTheOpen = new("careful-open", FreezesForPrey: true, WaitsForCalm: true, UsesCover: false);

    /// <summary>The policies a player can ask for by name.</summary>
    public static IReadOnlyList<AutoplayPolicy> All { get; } = new[] { Careful, Reckless };

    /// <summary>The mean reaction time, in seconds, of a player who sets none.</summary>
    public const float DefaultReaction = 0.4f;

    /// <summary>The policy of that name ("careful", "reckless"), or null.</summary>
    public static AutoplayPolicy? Find(string name)
    {
        foreach (AutoplayPolicy policy in All)
            if (string.Equals(policy.Name, name, StringComparison.OrdinalIgnoreCase)) return policy;
        return null;
    }

    public static IEnumerable<string> Names => All.Select(p => p.Name);
}
