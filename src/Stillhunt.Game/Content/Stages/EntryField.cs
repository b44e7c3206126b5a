using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Stillhunt.Game.Content.Stages;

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
        if (!(field.Min <= field.Max)) throw new ArgumentException($"Layout field \"{field.Name}\": its range {field.Min} to {field.Max} is empty.", nameof(field));
        bool inRange = field.Default switch
        {
            float f => field.InRange(f),
            int i => field.InRange(i),
            Vector3 v => field.InRange(v.X) && field.InRange(v.Y) && field.InRange(v.Z),
            _ => true,
        };
        if (!inRange) throw new ArgumentException($"Layout field \"{field.Name}\": its default {field.DefaultText} is outside its range {field.RangeText}.", nameof(field));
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
