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
/// A field that a layout, an entry type or one kind of it declares: its name, what it holds, the
/// value a layout that leaves it out gets, a line saying what it does and, for numbers and
/// vectors, the range every value (each axis of a vector) must lie in. The layout reader refuses
/// fields that are not declared and values outside their range, naming the file, the entry and
/// the field; the builders read the declared ones through <see cref="StageEntry.GetFloat(string)"/>
/// and its siblings, so the default and the range live here only.
/// </summary>
public sealed record EntryField(string Name, EntryFieldType Type, object Default, string Meaning,
    double Min = double.NegativeInfinity, double Max = double.PositiveInfinity)
{
    /// <summary>A number field from <paramref name="min"/> to <paramref name="max"/>, <paramref name="defaultValue"/> when left out.</summary>
    public static EntryField Number(string name, float defaultValue, string meaning, float min, float max) =>
        Ranged(new(name, EntryFieldType.Number, defaultValue, meaning, min, max));

    /// <summary>A whole-number field from <paramref name="min"/> to <paramref name="max"/>, <paramref name="defaultValue"/> when left out.</summary>
    public static EntryField WholeNumber(string name, int defaultValue, string meaning, int min, int max) =>
        Ranged(new(name, EntryFieldType.WholeNumber, defaultValue, meaning, min, max));

    /// <summary>A true/false field, <paramref name="defaultValue"/> when an entry leaves it out.</summary>
    public static EntryField Flag(string name, bool defaultValue, string meaning) => new(name, EntryFieldType.Flag, defaultValue, meaning);

    /// <summary>A text field, <paramref name="defaultValue"/> when an entry leaves it out.</summary>
    public static EntryField Text(string name, string defaultValue, string meaning) => new(name, EntryFieldType.Text, defaultValue, meaning);

    /// <summary>An [x, y, z] field (one number stands for all three), each axis from <paramref name="min"/> to <paramref name="max"/>, <paramref name="defaultValue"/> when left out.</summary>
    public static EntryField Vector(string name, Vector3 defaultValue, string meaning, float min, float max) =>
        Ranged(new(name, EntryFieldType.Vector, defaultValue, meaning, min, max));

    // A range the default itself breaks is a mistake in the game's own table, found when it loads.
    static EntryField Ranged(EntryField field)
    {
        if (!(field.Min <= field.Max)) throw new ArgumentException($"Layout field \"{field.Name}\": its range {field.Min} to {field.Max} is empty.");
        bool inRange = field.Default switch
        {
            float f => field.InRange(f),
            int i => field.InRange(i),
            Vector3 v => field.InRange(v.X) && field.InRange(v.Y) && field.InRange(v.Z),
            _ => true,
        };
        if (!inRange) throw new ArgumentException($"Layout field \"{field.Name}\": its default {field.DefaultText} is outside its range {field.RangeText}.");
        return field;
    }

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

    /// <summary>The range as the layouts' README writes it ("0.5 to 60"); empty for a flag or a text.</summary>
    public string RangeText => Type is EntryFieldType.Flag or EntryFieldType.Text
        ? ""
        : Type == EntryFieldType.WholeNumber && Min <= int.MinValue && Max >= int.MaxValue
            ? "any"
            : string.Create(CultureInfo.InvariantCulture, $"{Min:0.###} to {Max:0.###}");

    bool InRange(double value) => value >= Min && value <= Max;

    /// <summary>
    /// Reads the value once, so that a value of the wrong type or out of range fails at load, naming
    /// <paramref name="source"/> (the file and the entry) and the field.
    /// </summary>
    internal void Check(JsonElement value, string source)
    {
        switch (Type)
        {
            case EntryFieldType.Number: CheckRange(StageLayoutReader.ReadFloat(value, Name, source), value, source); break;
            case EntryFieldType.WholeNumber: CheckRange(StageLayoutReader.ReadInt(value, Name, source), value, source); break;
            case EntryFieldType.Flag: StageLayoutReader.ReadBool(value, Name, source); break;
            case EntryFieldType.Text: StageLayoutReader.ReadString(value, Name, source); break;
            default:
                Vector3 v = StageLayoutReader.ReadVector(value, Name, source);
                if (!InRange(v.X) || !InRange(v.Y) || !InRange(v.Z)) throw OutOfRange(value, source, " on each axis");
                break;
        }
    }

    void CheckRange(double number, JsonElement value, string source)
    {
        if (!InRange(number)) throw OutOfRange(value, source, "");
    }

    FormatException OutOfRange(JsonElement value, string source, string axes) =>
        new($"{source}: \"{Name}\" must be from {RangeText}{axes}, not {value.GetRawText()}.");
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
