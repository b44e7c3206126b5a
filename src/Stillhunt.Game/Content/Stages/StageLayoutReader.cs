using System.Numerics;
using System.Text;
using System.Text.Json;
using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Storage;

namespace Stillhunt.Game.Content.Stages;

/// <summary>
/// Reads stage layout files: one per stage scene, named after it, in <see cref="Folder"/>. Which
/// stages there are is the folder's list of files (<see cref="CourseCatalog"/>).
/// </summary>
public static class StageLayoutReader
{
    /// <summary>The folder the layouts are copied to beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "stages");

    // Where the current engine reads its layouts.
    sealed class Source
    {
        internal string Folder = DefaultFolder;
    }

    /// <summary>Where the current engine reads layouts from; tests point it at their own folder.</summary>
    public static string Folder
    {
        get => EngineContext.CurrentOrNull?.Get<Source>()?.Folder ?? DefaultFolder;
        set => EngineContext.Current.GetOrCreate<Source>().Folder = value;
    }

    static readonly JsonDocumentOptions sOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The layout file of the stage scene <paramref name="sceneName"/>.</summary>
    /// <exception cref="FileNotFoundException">The folder holds no such file.</exception>
    public static string PathFor(string sceneName)
    {
        string path = Path.Combine(Folder, sceneName + ".json");
        if (!File.Exists(path)) throw new FileNotFoundException($"No layout for stage scene \"{sceneName}\": {path} does not exist.", path);
        return path;
    }

    /// <summary>Reads the layout of the stage scene <paramref name="sceneName"/>; throws, naming the file and the entry, on one that cannot be read.</summary>
    public static StageLayout Load(string sceneName)
    {
        string path = PathFor(sceneName);
        return Parse(ReadText(path), Path.GetFileName(path));
    }

    /// <summary>Reads the layout file at <paramref name="path"/>, wherever it is; throws, naming the file and the entry, on one that cannot be read.</summary>
    public static StageLayout LoadFile(string path) => Parse(ReadText(path), Path.GetFileName(path));

    /// <summary>Largest layout file that is read; the biggest course is a few kilobytes.</summary>
    public const long MaxFileBytes = 4L << 20;

    // Only a regular file is opened, so that a pipe or a device put in a layout's place cannot hang the load.
    static string ReadText(string path)
    {
        byte[]? bytes;
        try
        {
            bytes = RegularFile.Read(path, MaxFileBytes);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"{Path.GetFileName(path)}: cannot be read ({e.Message}).", e);
        }
        if (bytes == null) throw new FileNotFoundException($"{Path.GetFileName(path)}: the layout is gone.", path);
        return new UTF8Encoding(false).GetString(bytes.AsSpan(bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0));
    }

    /// <summary>Parses a layout's text; <paramref name="fileName"/> names it in error messages.</summary>
    public static StageLayout Parse(string json, string fileName)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, sOptions);
        }
        catch (JsonException e)
        {
            throw new FormatException($"{fileName}: not valid JSON at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}: {e.Message}", e);
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"{fileName}: the layout must be a JSON object.");

            foreach (JsonProperty field in root.EnumerateObject())
                if (Array.IndexOf(sLayoutFields, field.Name) < 0)
                    throw new FormatException($"{fileName}: unknown field \"{field.Name}\" of the layout; its fields: {string.Join(", ", sLayoutFields)}.");

            var entries = new List<StageEntry>();
            if (root.TryGetProperty("entries", out JsonElement list))
            {
                if (list.ValueKind != JsonValueKind.Array) throw new FormatException($"{fileName}: \"entries\" must be a list.");
                int index = 0;
                foreach (JsonElement item in list.EnumerateArray())
                    entries.Add(ReadEntry(item.Clone(), $"{fileName}, entry {index++}"));
            }

            return new StageLayout
            {
                File = fileName,
                CourseLength = Read(root, CourseLength, fileName, ReadFloat),
                GoldStage = Read(root, GoldStage, fileName, ReadBool),
                Palette = Read(root, PaletteField, fileName, ReadString),
                PlayerStart = Read(root, PlayerStart, fileName, ReadVector),
                PreyStart = Read(root, PreyStart, fileName, ReadVector),
                PreyPace = Read(root, PreyPace, fileName, ReadFloat),
                PreyCountdown = Read(root, PreyCountdown, fileName, ReadFloat),
                PreySight = Read(root, PreySight, fileName, ReadFloat),
                PreyLead = Read(root, PreyLead, fileName, ReadFloat),
                PreyHold = Read(root, PreyHold, fileName, ReadFloat),
                PreyFeints = Read(root, PreyFeints, fileName, ReadFloat),
                SceneryDensity = Read(root, SceneryDensity, fileName, ReadFloat),
                ScenerySeed = root.TryGetProperty(ScenerySeed.Name, out _) ? Read(root, ScenerySeed, fileName, ReadInt) : StableSeed(fileName),
                Entries = entries,
            };
        }
    }

    static StageEntry ReadEntry(JsonElement item, string source)
    {
        if (item.ValueKind != JsonValueKind.Object) throw new FormatException($"{source}: an entry must be a JSON object.");
        if (!item.TryGetProperty("type", out JsonElement type)) throw new FormatException($"{source}: the entry has no \"type\".");
        var entry = new StageEntry(ReadString(type, "type", source), item, source)
        {
            Kind = item.TryGetProperty("kind", out JsonElement kind) ? ReadString(kind, "kind", source) : "",
            Name = item.TryGetProperty("name", out JsonElement name) ? ReadString(name, "name", source) : "",
            Position = Read(item, EntryShape.Position, source, ReadVector),
            Size = Read(item, EntryShape.Size, source, ReadVector),
            Yaw = Read(item, EntryShape.Yaw, source, ReadFloat),
        };
        StageEntryTypes.Check(entry);
        return entry;
    }

    // The fields of a layout's top level, each with its default and (for a number) its range. A new
    // one is declared here, listed in LayoutFields and read in Parse through Read.
    static readonly EntryField CourseLength = EntryField.Number("courseLength", 60f, "length of the lane along +z from the start", 10f, 1000f);
    static readonly EntryField GoldStage = EntryField.Flag("goldStage", false, "gold stage: the gold picked up is paid out at the end");
    static readonly EntryField PaletteField = EntryField.Text("palette", "savanna", "colour scheme of ground and scenery");
    static readonly EntryField PlayerStart = EntryField.Vector("playerStart", Vector3.Zero, "where the player's animal stands", -1000f, 1000f);
    static readonly EntryField PreyStart = EntryField.Vector("preyStart", new Vector3(0f, 0f, 30f), "where the prey stands", -1000f, 1000f);
    static readonly EntryField PreyPace = EntryField.Number("preyPace", 0f, "how fast the prey walks on between its look-backs; 0 leaves it grazing", 0f, 20f);
    static readonly EntryField PreyCountdown = EntryField.Number("preyCountdown", 2.5f, "seconds from the start of the run to the first look-back", 0.5f, 60f);
    // Far enough to cover the hunting range and a run-up, and no further than a player can still
    // make out the prey's tell from: a cone reaching further floods the lane where no one can react.
    static readonly EntryField PreySight = EntryField.Number("preySight", 26f, "how far the vision cone reaches", 8f, 32f);
    static readonly EntryField PreyLead = EntryField.Number("preyLead", LookBackRhythm.Default.Lead,
        "seconds from the first tell of a look-back (head up, tail flagged, the \"!\" and its sound) to its cone first reaching the lane", LookBackRhythm.MinLead, LookBackRhythm.MaxLead);
    static readonly EntryField PreyHold = EntryField.Number("preyHold", LookBackRhythm.Default.Hold,
        "seconds each look-back keeps the lane in sight", LookBackRhythm.MinHold, LookBackRhythm.MaxHold);
    static readonly EntryField PreyFeints = EntryField.Number("preyFeints", 0f,
        "the chance that the prey feints once between two look-backs: a glance back that turns no cone", 0f, 1f);
    static readonly EntryField SceneryDensity = EntryField.Number("sceneryDensity", 0f, "scenery pieces per 10 m on each side of the lane", 0f, 10f);
    static readonly EntryField ScenerySeed = EntryField.WholeNumber("scenerySeed", 0, "seed of the scattered scenery (from the file name when left out)", int.MinValue, int.MaxValue);

    /// <summary>The fields a layout may have at its top level besides "entries"; anything else is refused by name.</summary>
    public static readonly IReadOnlyList<EntryField> LayoutFields = new[]
    {
        CourseLength, GoldStage, PaletteField, PlayerStart, PreyStart, PreyPace, PreyCountdown, PreySight, PreyLead, PreyHold, PreyFeints,
        SceneryDensity, ScenerySeed,
    };

    static readonly string[] sLayoutFields = LayoutFields.Select(f => f.Name).Append("entries").ToArray();

    /// <summary>
    /// The declared <paramref name="field"/> of <paramref name="owner"/> (a layout or an entry), read
    /// and checked against its type and range, or its default when it is left out.
    /// </summary>
    static T Read<T>(JsonElement owner, EntryField field, string source, Func<JsonElement, string, string, T> read)
    {
        if (!owner.TryGetProperty(field.Name, out JsonElement value)) return (T)field.Default;
        field.Check(value, source);
        return read(value, field.Name, source);
    }

    // A layout that names no scenery seed still scatters the same scenery every time it loads.
    static int StableSeed(string fileName)
    {
        int hash = 17;
        foreach (char c in fileName) hash = unchecked(hash * 31 + c);
        return hash;
    }

    internal static float ReadFloat(JsonElement value, string field, string source)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float result) || !float.IsFinite(result))
            throw new FormatException($"{source}: \"{field}\" must be a number, not {value.GetRawText()}.");
        return result;
    }

    internal static int ReadInt(JsonElement value, string field, string source)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int result))
            throw new FormatException($"{source}: \"{field}\" must be a whole number.");
        return result;
    }

    internal static Vector3 ReadVector(JsonElement value, string field, string source)
    {
        // A single number stands for the same size on all three axes.
        if (value.ValueKind == JsonValueKind.Number)
        {
            float all = ReadFloat(value, field, source);
            return new Vector3(all);
        }
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
            throw new FormatException($"{source}: \"{field}\" must be [x, y, z], not {value.GetRawText()}.");
        return new Vector3(
            ReadFloat(value[0], field, source),
            ReadFloat(value[1], field, source),
            ReadFloat(value[2], field, source));
    }

    internal static string ReadString(JsonElement value, string field, string source)
    {
        if (value.ValueKind != JsonValueKind.String) throw new FormatException($"{source}: \"{field}\" must be a text.");
        return value.GetString()!;
    }

    internal static bool ReadBool(JsonElement value, string field, string source) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"{source}: \"{field}\" must be true or false."),
    };
}
