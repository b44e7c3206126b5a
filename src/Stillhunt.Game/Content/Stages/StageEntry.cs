using System.Numerics;
using System.Text.Json;

namespace Stillhunt.Game.Content.Stages;

/// <summary>
/// One typed entry of a stage layout: what it is ("cover", "gold", ...), an optional kind and name,
/// where it stands and how big it is. Fields a type needs beyond these are read from <see cref="Data"/>.
/// </summary>
public sealed class StageEntry
{
    /// <summary>An entry of <paramref name="type"/> as written (<paramref name="data"/>), from <paramref name="source"/> (file and entry number, for messages).</summary>
    public StageEntry(string type, JsonElement data, string source)
    {
        Type = type;
        Data = data;
        Source = source;
    }

    /// <summary>What the entry is: the type its builder is registered under in <see cref="StageEntryTypes"/> ("cover", "trap", ...).</summary>
    public string Type { get; }

    /// <summary>The entry's variety within its type ("bush", "rock", "tree"); empty when not given.</summary>
    public string Kind { get; init; } = "";

    /// <summary>The object's name in the scene; empty gives a name from the type and kind.</summary>
    public string Name { get; init; } = "";

    /// <summary>Where the object stands, in world units.</summary>
    public Vector3 Position { get; init; }

    /// <summary>Size in world units; (1, 1, 1) when not given.</summary>
    public Vector3 Size { get; init; } = Vector3.One;

    /// <summary>Turn about the vertical axis, in degrees.</summary>
    public float Yaw { get; init; }

    /// <summary>The whole entry as written, for fields of its own type.</summary>
    public JsonElement Data { get; }

    /// <summary>Where the entry came from ("Scene_01_1.json, entry 3"), for error messages.</summary>
    public string Source { get; }

    /// <summary>The fields the entry's type and kind declare; set by the reader for types read strictly.</summary>
    public IReadOnlyList<EntryField> Declared { get; internal set; } = Array.Empty<EntryField>();

    /// <summary>A declared number field, or its declared default.</summary>
    public float GetFloat(string field) => GetFloat(field, (float)DeclaredField(field, EntryFieldType.Number).Default);

    /// <summary>A declared whole-number field, or its declared default.</summary>
    public int GetInt(string field) => GetInt(field, (int)DeclaredField(field, EntryFieldType.WholeNumber).Default);

    /// <summary>A declared true/false field, or its declared default.</summary>
    public bool GetBool(string field) => GetBool(field, (bool)DeclaredField(field, EntryFieldType.Flag).Default);

    /// <summary>A declared text field, or its declared default.</summary>
    public string GetString(string field) => GetString(field, (string)DeclaredField(field, EntryFieldType.Text).Default);

    /// <summary>A declared vector field, or its declared default.</summary>
    public Vector3 GetVector(string field) => GetVector(field, (Vector3)DeclaredField(field, EntryFieldType.Vector).Default);

    // A builder asking for a field its table does not declare is a mistake in the game, not in the layout.
    EntryField DeclaredField(string name, EntryFieldType type)
    {
        foreach (EntryField field in Declared)
            if (field.Name == name && field.Type == type) return field;
        throw new InvalidOperationException($"{Source}: the builder of \"{Type}\" reads the field \"{name}\" ({type}), which its kind does not declare.");
    }

    /// <summary>A number field of the entry, or <paramref name="defaultValue"/> when it is not there; a value of another type throws, naming the entry and the field.</summary>
    public float GetFloat(string field, float defaultValue) => Read(field, defaultValue, StageLayoutReader.ReadFloat);

    /// <summary>A whole-number field of the entry, or <paramref name="defaultValue"/> when it is not there; a value of another type throws, naming the entry and the field.</summary>
    public int GetInt(string field, int defaultValue) => Read(field, defaultValue, StageLayoutReader.ReadInt);

    /// <summary>A true/false field of the entry, or <paramref name="defaultValue"/> when it is not there; a value of another type throws, naming the entry and the field.</summary>
    public bool GetBool(string field, bool defaultValue) => Read(field, defaultValue, StageLayoutReader.ReadBool);

    /// <summary>A text field of the entry, or <paramref name="defaultValue"/> when it is not there; a value of another type throws, naming the entry and the field.</summary>
    public string GetString(string field, string defaultValue) => Read(field, defaultValue, StageLayoutReader.ReadString);

    /// <summary>An [x, y, z] field of the entry (one number for all three), or <paramref name="defaultValue"/> when it is not there; a value of another type throws, naming the entry and the field.</summary>
    public Vector3 GetVector(string field, Vector3 defaultValue) => Read(field, defaultValue, StageLayoutReader.ReadVector);

    T Read<T>(string field, T defaultValue, Func<JsonElement, string, string, T> read) =>
        Data.TryGetProperty(field, out JsonElement value) ? read(value, field, Source) : defaultValue;

    /// <summary>The type, the kind when there is one, and the position ("cover:bush at &lt;1.6, 0, 10&gt;").</summary>
    public override string ToString() => Kind.Length > 0 ? $"{Type}:{Kind} at {Position}" : $"{Type} at {Position}";
}
