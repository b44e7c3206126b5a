using System.Numerics;
using System.Text.Json;

namespace Stillhunt.Game.Content.Stages;

/// <summary>
/// Reads stage layout files: one per stage scene, named after it, in <see cref="Folder"/>. Which
/// stages there are is the folder's list of files (<see cref="CourseCatalog"/>).
/// </summary>
public static class StageLayoutReader
{
    /// <summary>The folder the layouts are copied to beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "stages");

    /// <summary>Where layouts are read from; tests point it at their own folder.</summary>
    public static string Folder { get; set; } = DefaultFolder;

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
        return Parse(File.ReadAllText(path), Path.GetFileName(path));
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
                CourseLength = Optional(root, "courseLength", 60f, fileName),
                GoldStage = root.TryGetProperty("goldStage", out JsonElement gold) && ReadBool(gold, "goldStage", fileName),
                Palette = root.TryGetProperty("palette", out JsonElement own) ? ReadString(own, "palette", fileName) : "savanna",
                PlayerStart = root.TryGetProperty("playerStart", out JsonElement player) ? ReadVector(player, "playerStart", fileName) : Vector3.Zero,
                PreyStart = root.TryGetProperty("preyStart", out JsonElement prey) ? ReadVector(prey, "preyStart", fileName) : new Vector3(0f, 0f, 30f),
                PreyPace = NotNegative(root, "preyPace", 0f, fileName),
                PreyCountdown = NotNegative(root, "preyCountdown", 2.5f, fileName),
                PreySight = NotNegative(root, "preySight", 26f, fileName),
                SceneryDensity = NotNegative(root, "sceneryDensity", 0f, fileName),
                ScenerySeed = root.TryGetProperty("scenerySeed", out JsonElement seed) ? ReadInt(seed, "scenerySeed", fileName) : StableSeed(fileName),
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
            Position = item.TryGetProperty("position", out JsonElement position) ? ReadVector(position, "position", source) : Vector3.Zero,
            Size = item.TryGetProperty("size", out JsonElement size) ? ReadVector(size, "size", source) : Vector3.One,
            Yaw = item.TryGetProperty("yaw", out JsonElement yaw) ? ReadFloat(yaw, "yaw", source) : 0f,
        };
        StageEntryTypes.Check(entry);
        return entry;
    }

    /// <summary>The fields a layout file may have at its top level; anything else is refused by name.</summary>
    static readonly string[] sLayoutFields =
    {
        "courseLength", "goldStage", "palette", "playerStart", "preyStart", "preyPace", "preyCountdown", "preySight",
        "sceneryDensity", "scenerySeed", "entries",
    };

    static float NotNegative(JsonElement root, string field, float defaultValue, string source)
    {
        float value = Optional(root, field, defaultValue, source);
        if (value < 0f) throw new FormatException($"{source}: \"{field}\" must not be negative, not {value}.");
        return value;
    }

    // A layout that names no scenery seed still scatters the same scenery every time it loads.
    static int StableSeed(string fileName)
    {
        int hash = 17;
        foreach (char c in fileName) hash = unchecked(hash * 31 + c);
        return hash;
    }

    static float Optional(JsonElement root, string field, float defaultValue, string source) =>
        root.TryGetProperty(field, out JsonElement value) ? ReadFloat(value, field, source) : defaultValue;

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
