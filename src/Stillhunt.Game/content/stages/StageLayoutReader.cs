using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Stillhunt.Game.Gameplay;

namespace Stillhunt.Game.Content.Stages;

/// <summary>
/// Reads stage layout files. A stage scene without a file of its own borrows level 1's layout of
/// the same stage number, so every scene name the naming rule gives can load.
/// </summary>
public static class StageLayoutReader
{
    /// <summary>The folder the layouts are copied to beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "stages");

    /// <summary>Where layouts are read from; tests point it at their own folder.</summary>
    public static string Folder { get; set; } = DefaultFolder;

    static readonly JsonDocumentOptions sOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The layout file a stage scene reads: its own, else level 1's of the same stage number.</summary>
    public static string PathFor(string sceneName)
    {
        string own = Path.Combine(Folder, sceneName + ".json");
        if (File.Exists(own)) return own;
        string? fallback = FallbackName(sceneName);
        if (fallback != null)
        {
            string borrowed = Path.Combine(Folder, fallback + ".json");
            if (File.Exists(borrowed)) return borrowed;
        }
        throw new FileNotFoundException(
            $"No layout for stage scene \"{sceneName}\": neither {own} nor a level-1 layout for its stage number exists.", own);
    }

    /// <summary>"Scene_04_3" borrows "Scene_01_3"; a name that is not a stage scene's has no fallback.</summary>
    public static string? FallbackName(string sceneName)
    {
        int cut = sceneName.LastIndexOf('_');
        if (!sceneName.StartsWith("Scene_", StringComparison.Ordinal) || cut < 0 || cut == sceneName.Length - 1) return null;
        return "Scene_01_" + sceneName[(cut + 1)..];
    }

    /// <summary>Reads the layout of the stage scene <paramref name="sceneName"/> from beside the program (or level 1's of the same stage number, in its own level's palette); throws, naming the file and the entry, on one that cannot be read.</summary>
    public static StageLayout Load(string sceneName)
    {
        string path = PathFor(sceneName);
        // A borrowed course wears its own level's colours, so each level still looks like itself.
        string? palette = Path.GetFileNameWithoutExtension(path) == sceneName ? null : LevelPalette(sceneName);
        return Parse(File.ReadAllText(path), Path.GetFileName(path), palette);
    }

    /// <summary>Reads the layout file at <paramref name="path"/>, wherever it is, in its own palette; throws, naming the file and the entry, on one that cannot be read.</summary>
    public static StageLayout LoadFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FileNotFoundException($"{Path.GetFileName(path)}: cannot be read ({e.Message}).", path, e);
        }
        return Parse(text, Path.GetFileName(path));
    }

    static readonly string[] sLevelPalettes = { "savanna", "forest", "snow", "autumn", "desert", "dusk" };

    /// <summary>The palette of the level a stage scene belongs to ("Scene_03_2": snow), or null for other names.</summary>
    public static string? LevelPalette(string sceneName)
    {
        int cut = sceneName.LastIndexOf('_');
        if (!sceneName.StartsWith("Scene_", StringComparison.Ordinal) || cut <= 6) return null;
        if (!int.TryParse(sceneName.AsSpan(6, cut - 6), out int level) || level < 1) return null;
        return sLevelPalettes[System.Math.Min(level, sLevelPalettes.Length) - 1];
    }

    /// <summary>
    /// Parses a layout's text; <paramref name="fileName"/> names it in error messages, and
    /// <paramref name="palette"/>, when given, replaces the file's own.
    /// </summary>
    public static StageLayout Parse(string json, string fileName, string? palette = null)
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
                Palette = palette ?? (root.TryGetProperty("palette", out JsonElement own) ? ReadString(own, "palette", fileName) : "savanna"),
                PlayerStart = root.TryGetProperty("playerStart", out JsonElement player) ? ReadVector(player, "playerStart", fileName) : Vector3.Zero,
                PreyStart = root.TryGetProperty("preyStart", out JsonElement prey) ? ReadVector(prey, "preyStart", fileName) : new Vector3(0f, 0f, 30f),
                PreyPace = NotNegative(root, "preyPace", 0f, fileName),
                PreyCountdown = NotNegative(root, "preyCountdown", 2.5f, fileName),
                PreySight = InRange(root, "preySight", 26f, MinSight, MaxSight, fileName),
                PreyLead = InRange(root, "preyLead", LookBackRhythm.Default.Lead, LookBackRhythm.MinLead, LookBackRhythm.MaxLead, fileName),
                PreyHold = InRange(root, "preyHold", LookBackRhythm.Default.Hold, LookBackRhythm.MinHold, LookBackRhythm.MaxHold, fileName),
                PreyFeints = InRange(root, "preyFeints", 0f, 0f, 1f, fileName),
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
        "preyLead", "preyHold", "preyFeints",
        "sceneryDensity", "scenerySeed", "entries",
    };

    /// <summary>
    /// How far the prey's cone may reach: far enough to cover the hunting range and a run-up, and
    /// no further than a player can still make out the prey's tell from.
    /// </summary>
    public const float MinSight = 8f, MaxSight = 50f;

    static float InRange(JsonElement root, string field, float defaultValue, float min, float max, string source)
    {
        float value = Optional(root, field, defaultValue, source);
        if (value < min || value > max)
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"{source}: \"{field}\" must be {min} to {max}, not {value}."));
        return value;
    }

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
