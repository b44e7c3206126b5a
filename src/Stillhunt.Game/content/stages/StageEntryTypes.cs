namespace Stillhunt.Game.Content.Stages;

/// <summary>
/// What each entry type of a layout makes. A new kind of course object is one handler registered
/// here under its type name; a layout naming a type nobody handles fails to load, naming it.
/// </summary>
public static class StageEntryTypes
{
    static readonly Dictionary<string, Action<StageContext, StageEntry>> sHandlers = new(StringComparer.Ordinal)
    {
        ["cover"] = StageObjects.Cover,
        ["gold"] = StageObjects.Gold,
        ["huntingRange"] = StageObjects.HuntingRange,
        ["point"] = StageObjects.Point,
        ["decor"] = StageObjects.Decor,
    };

    public static IReadOnlyCollection<string> Known => sHandlers.Keys;

    /// <summary>Adds or replaces the handler of an entry type.</summary>
    public static void Register(string type, Action<StageContext, StageEntry> handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(type);
        sHandlers[type] = handler;
    }

    public static void Build(StageContext context, StageEntry entry)
    {
        if (!sHandlers.TryGetValue(entry.Type, out Action<StageContext, StageEntry>? handler))
            throw new FormatException($"{entry.Source}: unknown entry type \"{entry.Type}\"; known types: {string.Join(", ", sHandlers.Keys.Order())}.");
        handler(context, entry);
    }
}
