using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Stillhunt.Game.Content.Stages;

/// <summary>What a layout field holds; each type reads and checks its values in its own way.</summary>
public enum EntryFieldType
{
    /// <summary>A number, whole or not.</summary>
    Number,
    /// <summary>A whole number.</summary>
    WholeNumber,
    /// <summary>true or false.</summary>
    Flag,
    /// <summary>A text in double quotes, such as the name of another entry.</summary>
    Text,
    /// <summary>[x, y, z], or one number for all three.</summary>
    Vector,
}

/// <summary>
/// A field that an entry type, or one kind of it, declares: its name, what it holds, the value an
/// entry that leaves it out gets, and a line saying what it does. The layout reader refuses fields
/// an entry's type and kind do not declare, and the builders read the declared ones through
/// <see cref="StageEntry.GetFloat(string)"/> and its siblings, so the default lives here only.
/// </summary>
public sealed record EntryField(string Name, EntryFieldType Type, object Default, string Meaning)
{
    /// <summary>A number field, <paramref name="defaultValue"/> when an entry leaves it out.</summary>
    public static EntryField Number(string name, float defaultValue, string meaning) => new(name, EntryFieldType.Number, defaultValue, meaning);

    /// <summary>A whole-number field, <paramref name="defaultValue"/> when an entry leaves it out.</summary>
    public static EntryField WholeNumber(string name, int defaultValue, string meaning) => new(name, EntryFieldType.WholeNumber, defaultValue, meaning);

    /// <summary>A true/false field, <paramref name="defaultValue"/> when an entry leaves it out.</summary>
    public static EntryField Flag(string name, bool defaultValue, string meaning) => new(name, EntryFieldType.Flag, defaultValue, meaning);

    /// <summary>A text field, <paramref name="defaultValue"/> when an entry leaves it out.</summary>
    public static EntryField Text(string name, string defaultValue, string meaning) => new(name, EntryFieldType.Text, defaultValue, meaning);

    /// <summary>An [x, y, z] field (one number stands for all three), <paramref name="defaultValue"/> when an entry leaves it out.</summary>
    public static EntryField Vector(string name, Vector3 defaultValue, string meaning) => new(name, EntryFieldType.Vector, defaultValue, meaning);

    /// <summary>The type as the layouts' README names it.</summary>
    public string TypeText => Type switch
    {
        EntryFieldType.Number => "number",
        EntryFieldType.WholeNumber => "whole number",
        EntryFieldType.Flag => "true/false",
        EntryFieldType.Text => "text",
        _ => "[x, y, z]",
    };

    /// <summary>The default as a layout would write it.</summary>
    public string DefaultText => Default switch
    {
        float f => f.ToString(CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        string s => "\"" + s + "\"",
        Vector3 v => string.Create(CultureInfo.InvariantCulture, $"[{v.X}, {v.Y}, {v.Z}]"),
        _ => Default.ToString() ?? "",
    };

    /// <summary>Reads the value once so that a value of the wrong type fails at load, naming the entry and the field.</summary>
    internal void Check(JsonElement value, string source)
    {
        switch (Type)
        {
            case EntryFieldType.Number: StageLayoutReader.ReadFloat(value, Name, source); break;
            case EntryFieldType.WholeNumber: StageLayoutReader.ReadInt(value, Name, source); break;
            case EntryFieldType.Flag: StageLayoutReader.ReadBool(value, Name, source); break;
            case EntryFieldType.Text: StageLayoutReader.ReadString(value, Name, source); break;
            default: StageLayoutReader.ReadVector(value, Name, source); break;
        }
    }
}

/// <summary>
/// The fields an entry type declares: those every entry of the type may have, and, for a type
/// whose kinds differ, those of each kind. The fields of every entry (<c>type</c>, <c>kind</c>,
/// <c>name</c>, <c>position</c>, <c>size</c>, <c>yaw</c>) are always allowed. A type registered
/// with a shape is read strictly: an unknown kind or field fails the load, naming the file, the
/// entry and the field.
/// </summary>
public sealed class EntryShape
{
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
