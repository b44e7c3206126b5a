using Stillhunt.Game.Content.Stages;

namespace Stillhunt.Game.Content.Prefabs.Traps;

/// <summary>
/// The table of trap kinds behind the layout entry <c>{"type": "trap", "kind": ...}</c>. Adding a
/// kind is one prefab file beside this one and one row here; content/stages/README.md lists every
/// row, and a test holds the two together.
/// </summary>
public static class TrapKinds
{
    /// <summary>Every kind a trap entry may name, one row each (the layouts' README lists every row).</summary>
    public static readonly IReadOnlyList<TrapKind> All = new TrapKind[]
    {
        new("ground", "Trap_Ground", GroundTrap.Build, Array.Empty<EntryField>()),
        new("collapse", "Trap_Trap", CollapseTrap.Build, Array.Empty<EntryField>()),
        new("pit", "Trap_Trap_2", PitTrap.Build, Array.Empty<EntryField>()),
        new("bridge", "Trap_Bridge", BridgeTrap.Build, Array.Empty<EntryField>()),
        new("rock", "Trap_Rock", RockTrap.Build, RockTrap.Fields),
        new("hedgehog", "Trap_Hedgehog", HedgehogTrap.Build, HedgehogTrap.Fields),
        new("rabbit", "Trap_Rabbit", RabbitTrap.Build, RabbitTrap.Fields),
        new("mushroom", "Trap_Mushroom", MushroomTrap.Build, Array.Empty<EntryField>()),
        new("bees", "Trap_Bee", BeeTrap.Build, Array.Empty<EntryField>()),
        new("swamp", "Trap_Swamp", SwampTrap.BuildSmall, Array.Empty<EntryField>()),
        new("swamp_big", "Trap_Swamp_Big", SwampTrap.BuildBig, SwampTrap.BigFields),
        new("log", "Trap_Wood", LogTrap.Build, LogTrap.Fields),
        new("fissure", "Trap_Flssure", FissureTrap.Build, FissureTrap.Fields),
    };

    /// <summary>The fields of the trap entry, for the layout reader.</summary>
    public static EntryShape Shape { get; } = new(Array.Empty<EntryField>(), All.ToDictionary(k => k.Name, k => k.Fields, StringComparer.Ordinal));

    /// <summary>The handler of trap entries; the reader has already refused unknown kinds and fields.</summary>
    public static void Build(StageContext context, StageEntry entry)
    {
        foreach (TrapKind kind in All)
        {
            if (kind.Name != entry.Kind) continue;
            kind.Build(context, entry);
            return;
        }
        throw new FormatException($"{entry.Source}: unknown trap kind \"{entry.Kind}\".");
    }
}
