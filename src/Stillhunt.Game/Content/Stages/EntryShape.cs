using System.Numerics;
using System.Text.Json;

namespace Stillhunt.Game.Content.Stages;

/// <summary>
/// The fields an entry type declares: those every entry of the type may have, and, for a type
/// whose kinds differ, those of each kind. The fields of every entry (<c>type</c>, <c>kind</c>,
/// <c>name</c>, <c>position</c>, <c>size</c>, <c>yaw</c>) are always allowed. A type registered
/// with a shape is read strictly: an unknown kind or field fails the load, naming the file, the
/// entry and the field.
/// </summary>
public sealed class EntryShape
{
    /// <summary>Where an entry stands, in world units.</summary>
    public static readonly EntryField Position = EntryField.Vector("position", Vector3.Zero, "where the object stands", -1000f, 1000f);

    /// <summary>An entry's size, in world units (one number for all three axes).</summary>
    public static readonly EntryField Size = EntryField.Vector("size", Vector3.One, "how big the object is", 0.05f, 100f);

    /// <summary>An entry's turn about the vertical axis, in degrees.</summary>
    public static readonly EntryField Yaw = EntryField.Number("yaw", 0f, "turn about y, in degrees", -360f, 360f);

    /// <summary>The numbers every entry may have, whatever its type.</summary>
    public static readonly IReadOnlyList<EntryField> EveryEntryNumbers = new[] { Position, Size, Yaw };

    static readonly string[] sEveryEntry = { "type", "kind", "name", "position", "size", "yaw" };

    readonly IReadOnlyList<EntryField> mCommon;
    readonly IReadOnlyDictionary<string, IReadOnlyList<EntryField>>? mKinds;

    /// <param name="common">Fields every entry of the type may have.</param>
    /// <param name="kinds">The type's kinds and the fields of each; null for a type without kinds.</param>
    public EntryShape(IReadOnlyList<EntryField> common, IReadOnlyDictionary<string, IReadOnlyList<EntryField>>? kinds = null)
    {
        mCommon = common;
        mKinds = kinds;
    }

    /// <summary>The fields every entry of the type may have beyond those of every entry, whatever its kind.</summary>
    public IReadOnlyList<EntryField> Common => mCommon;

    /// <summary>The names of the type's kinds, in declaration order; empty for a type without kinds.</summary>
    public IEnumerable<string> Kinds => mKinds?.Keys ?? Enumerable.Empty<string>();

    /// <summary>The fields an entry of this kind may have beyond those of every entry.</summary>
    public IReadOnlyList<EntryField> FieldsOf(string kind)
    {
        if (mKinds == null || !mKinds.TryGetValue(kind, out IReadOnlyList<EntryField>? own)) return mCommon;
        return mCommon.Count == 0 ? own : mCommon.Concat(own).ToArray();
    }

    /// <summary>Refuses an unknown kind, an undeclared field or a value of the wrong type; returns the entry's declared fields.</summary>
    public IReadOnlyList<EntryField> Check(StageEntry entry)
    {
        if (mKinds != null)
        {
            if (entry.Kind.Length == 0)
                throw new FormatException($"{entry.Source}: a \"{entry.Type}\" entry needs a \"kind\"; kinds: {string.Join(", ", mKinds.Keys)}.");
            if (!mKinds.ContainsKey(entry.Kind))
                throw new FormatException($"{entry.Source}: unknown {entry.Type} kind \"{entry.Kind}\"; kinds: {string.Join(", ", mKinds.Keys)}.");
        }
        IReadOnlyList<EntryField> fields = FieldsOf(entry.Kind);
        foreach (JsonProperty property in entry.Data.EnumerateObject())
        {
            if (Array.IndexOf(sEveryEntry, property.Name) >= 0) continue;
            EntryField? field = null;
            foreach (EntryField candidate in fields)
                if (candidate.Name == property.Name) field = candidate;
            if (field == null)
            {
                string what = mKinds != null ? $"{entry.Type} kind \"{entry.Kind}\"" : $"a \"{entry.Type}\" entry";
                string known = fields.Count == 0 ? "it has no fields of its own" : "its fields: " + string.Join(", ", fields.Select(f => f.Name));
                throw new FormatException($"{entry.Source}: unknown field \"{property.Name}\" for {what}; {known}.");
            }
            field.Check(property.Value, entry.Source);
        }
        return fields;
    }
}
