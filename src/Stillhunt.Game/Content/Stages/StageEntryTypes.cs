using Stillhunt.Game.Content.Prefabs.Traps;
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Game.Content.Stages;

/// <summary>
/// What each entry type of a layout makes, and which fields it takes. A new kind of course object
/// is one handler registered here under its type name, with the shape of its fields; a layout
/// naming a type nobody handles fails to load, naming it, and an entry of a type with a shape
/// fails on any kind or field the shape does not declare.
/// </summary>
public static class StageEntryTypes
{
    sealed record EntryType(Action<StageContext, StageEntry> Build, EntryShape? Shape);

    // The game's own types, the same in every engine.
    static readonly Dictionary<string, EntryType> sTypes = new(StringComparer.Ordinal)
    {
        ["cover"] = new(StageObjects.Cover, StageObjects.CoverShape),
        ["gold"] = new(StageObjects.Gold, StageObjects.GoldShape),
        ["huntingRange"] = new(StageObjects.HuntingRange, StageObjects.NoFields),
        ["point"] = new(StageObjects.Point, StageObjects.NoFields),
        ["decor"] = new(StageObjects.Decor, StageObjects.DecorShape),
        ["trap"] = new(TrapKinds.Build, TrapKinds.Shape),
    };

    // Types registered while the game runs (a tool's, a test's) belong to the engine that registered them.
    sealed class Registered
    {
        internal readonly Dictionary<string, EntryType> Types = new(StringComparer.Ordinal);
    }

    /// <summary>The entry types a layout may use in the current engine.</summary>
    public static IReadOnlyCollection<string> Known =>
        EngineContext.CurrentOrNull?.Get<Registered>() is { } added ? sTypes.Keys.Union(added.Types.Keys).ToArray() : sTypes.Keys;

    /// <summary>The declared fields of a type, or null for a type read loosely (its handler reads what it wants).</summary>
    public static EntryShape? ShapeOf(string type) => Find(type)?.Shape;

    /// <summary>Adds or replaces the handler of an entry type in the current engine; with a shape, its entries are read strictly.</summary>
    public static void Register(string type, Action<StageContext, StageEntry> handler, EntryShape? shape = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(type);
        EngineContext.Current.GetOrCreate<Registered>().Types[type] = new EntryType(handler, shape);
    }

    /// <summary>Called by the reader on each entry: a type with a shape refuses what it does not declare.</summary>
    internal static void Check(StageEntry entry)
    {
        if (Find(entry.Type) is { Shape: { } shape }) entry.Declared = shape.Check(entry);
    }

    /// <summary>Builds one entry through its type's handler; an unknown type throws, naming the entry and the known types.</summary>
    public static void Build(StageContext context, StageEntry entry)
    {
        EntryType known = Find(entry.Type)
            ?? throw new FormatException($"{entry.Source}: unknown entry type \"{entry.Type}\"; known types: {string.Join(", ", Known.Order())}.");
        known.Build(context, entry);
    }

    static EntryType? Find(string type) =>
        EngineContext.CurrentOrNull?.Get<Registered>() is { } added && added.Types.TryGetValue(type, out EntryType? own) ? own
        : sTypes.TryGetValue(type, out EntryType? shipped) ? shipped
        : null;
}
