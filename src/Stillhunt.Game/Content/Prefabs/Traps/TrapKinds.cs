using Stillhunt.Game.Content.Stages;
using static Stillhunt.Game.Content.Prefabs.Traps.TrapOutcome;
using static Stillhunt.Game.Content.Prefabs.Traps.TrapPassage;

namespace Stillhunt.Game.Content.Prefabs.Traps;

/// <summary>
/// The table of trap kinds behind the layout entry <c>{"type": "trap", "kind": ...}</c>, one
/// <see cref="TrapKind"/> a row. How to add a kind is in Content/Stages/README.md, whose table of
/// kinds a test holds against this one.
/// </summary>
public static class TrapKinds
{
    /// <summary>Every kind a trap entry may name, one row each.</summary>
    public static readonly IReadOnlyList<TrapKind> All = new[]
    {
        // What spans the lane and must not be stopped in is crossed just after a look-back; a gap
        // from far enough back for the run-up its jump needs. The rest leaves room to steer round.
        TrapKind.Of("ground", GroundTrap.Build, CrossWhenCalm(), SendsBack) with { Hint = "Cracked ground gives way under a standing animal: {run} all the way across" },
        TrapKind.Of("collapse", CollapseTrap.Build, SteerRound, SendsBack),
        TrapKind.Of("pit", PitTrap.Build, SteerRound, SendsBack),
        TrapKind.Of("bridge", BridgeTrap.Build, CrossWhenCalm(), SendsBack) with { Hint = "The planks break: steer round the pond, {steer}" },
        TrapKind.Of("rock", RockTrap.Build, SteerRound, SendsBack, RockTrap.Fields),
        TrapKind.Of("hedgehog", HedgehogTrap.Build, SteerRound, SendsBack, HedgehogTrap.Fields),
        TrapKind.Of("rabbit", RabbitTrap.Build, SteerRound, SendsBack, RabbitTrap.Fields),
        TrapKind.Of("mushroom", MushroomTrap.Build, SteerRound, SendsBack),
        TrapKind.Of("bees", BeeTrap.Build, SteerRound, SendsBack),
        TrapKind.Of("swamp", SwampTrap.BuildSmall, CrossWhenCalm(), SendsBack) with { Hint = SwampHint },
        TrapKind.Of("swamp_big", SwampTrap.BuildBig, CrossWhenCalm(), SendsBack, SwampTrap.BigFields) with { Hint = SwampHint },
        TrapKind.Of("log", LogTrap.Build, SteerRound, SendsBack, LogTrap.Fields) with { Hint = "Steer out of the log's way: {steer}" },
        TrapKind.Of("fissure", FissureTrap.Build, CrossWhenCalm(6f), SendsBack, FissureTrap.Fields) with { Hint = "Leap the gap: {run} for half a second before you reach it" },
        TrapKind.Of("thorn", ThornTrap.Build, SteerRound, Slows, ThornTrap.Fields),
    };

    const string SwampHint = "Go round the mud, or {run} through it without stopping";

    static readonly Dictionary<string, TrapKind> sByName = All.ToDictionary(k => k.Name, StringComparer.Ordinal);
    static readonly Dictionary<Type, TrapKind> sByComponent = All.ToDictionary(k => k.Component);

    /// <summary>The kind whose component is <paramref name="component"/>, or null for a component that plays no kind.</summary>
    public static TrapKind? OfComponent(Type component) => sByComponent.GetValueOrDefault(component);

    /// <summary>The kind called <paramref name="name"/>, or null.</summary>
    public static TrapKind? Named(string name) => sByName.GetValueOrDefault(name);

    /// <summary>The fields of the trap entry, for the layout reader.</summary>
    public static EntryShape Shape { get; } = new(Array.Empty<EntryField>(), All.ToDictionary(k => k.Name, k => k.Fields, StringComparer.Ordinal));

    /// <summary>The handler of trap entries; the reader has already refused unknown kinds and fields.</summary>
    public static void Build(StageContext context, StageEntry entry)
    {
        TrapKind kind = Named(entry.Kind) ?? throw new FormatException($"{entry.Source}: unknown trap kind \"{entry.Kind}\".");
        kind.Build(context, entry);
    }
}
