using Stillhunt.Platform.Core;

namespace Stillhunt.Game.Content.Stages;

/// <summary>The objects of the built-in entry types.</summary>
public static class StageObjects
{
    /// <summary>Bushes and rocks: they hide the player from the prey and cut its vision cone.</summary>
    public static void Cover(StageContext context, StageEntry entry)
    {
        string kind = entry.Kind.Length > 0 ? entry.Kind : "bush";
        GameObject go = context.Place(entry, "Cover", Capitalised(kind));
        go.transform.localScale = entry.Size;
    }

    /// <summary>A gold pickup on a gold stage's course.</summary>
    public static void Gold(StageContext context, StageEntry entry)
    {
        context.Place(entry, "Gold", "Gold");
    }

    /// <summary>The volume where the hunt starts when the player enters it.</summary>
    public static void HuntingRange(StageContext context, StageEntry entry)
    {
        GameObject go = context.Place(entry, "Hunt", "HuntingRange");
        go.transform.localScale = entry.Size;
        if (entry.Name.Length == 0) context.Register("HuntingRange", go);
    }

    /// <summary>A named point of the course (run targets and the like) that other builders look up.</summary>
    public static void Point(StageContext context, StageEntry entry)
    {
        if (entry.Name.Length == 0) throw new FormatException($"{entry.Source}: a \"point\" entry needs a \"name\".");
        context.Place(entry, "Points", entry.Name);
    }

    /// <summary>Scenery beside the lane: trees, rocks, grass; no part in the game.</summary>
    public static void Decor(StageContext context, StageEntry entry)
    {
        string kind = entry.Kind.Length > 0 ? entry.Kind : "tree";
        GameObject go = context.Place(entry, "Decor", Capitalised(kind));
        go.transform.localScale = entry.Size;
    }

    static string Capitalised(string kind) => char.ToUpperInvariant(kind[0]) + kind[1..];
}
