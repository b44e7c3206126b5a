using System.Globalization;
using System.Text;
using System.Text.Json;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Storage;

namespace Stillhunt.Platform.Replay;

/// <summary>
/// A recording of a run's input, as a JSON file a person can read and edit:
/// <c>{"version": 1, "seed": 7, "size": [540, 960], "frames": 600, "events": [{"frame": 180, "type": "down", "x": 270, "y": 300}, {"frame": 200, "type": "keydown", "key": "Space"}, {"frame": 260, "type": "paddown", "button": "A"}]}</c>.
/// Events are in frame order; several may share a frame.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>The only format version this build reads and writes.</summary>
    public const int CurrentVersion = 1;

    /// <summary>
    /// The most frames a recording can span: a day of play at 60 frames a second. A file claiming
    /// more was not recorded, and would keep a headless run going for days.
    /// </summary>
    public const int MaxFrames = 60 * 60 * 60 * 24;

    // Far above what a day of events takes in this format.
    const long MaxFileBytes = 1L << 30;

    /// <summary>Seed of the game's random source in the recorded run.</summary>
    public int Seed { get; set; }
    /// <summary>Width in pixels of the screen the events were recorded on.</summary>
    public int Width { get; set; }
    /// <summary>Height in pixels of the screen the events were recorded on.</summary>
    public int Height { get; set; }

    /// <summary>
    /// How many frames the recorded run lasted, written as "frames" (optional: a file written by
    /// hand may leave it out, and then the run is as long as its last event). 0 when not known.
    /// </summary>
    public int Frames { get; set; }
    /// <summary>The events, in frame order.</summary>
    public List<InputEvent> Events { get; } = new();

    /// <summary>Writes the file atomically: the fields one to a line, then one line per event.</summary>
    public void Save(string path)
    {
        var text = new StringBuilder(128 + Events.Count * 48);
        text.Append("{\n  \"version\": ").Append(CurrentVersion)
            .Append(",\n  \"seed\": ").Append(Seed.ToString(CultureInfo.InvariantCulture))
            .Append(",\n  \"size\": [").Append(Width.ToString(CultureInfo.InvariantCulture)).Append(", ").Append(Height.ToString(CultureInfo.InvariantCulture)).Append(']');
        if (Frames > 0) text.Append(",\n  \"frames\": ").Append(Frames.ToString(CultureInfo.InvariantCulture));
        text.Append(",\n  \"events\": [");
        for (int i = 0; i < Events.Count; i++)
        {
            InputEvent e = Events[i];
            text.Append(i == 0 ? "\n    " : ",\n    ")
                .Append("{\"frame\": ").Append(e.Frame.ToString(CultureInfo.InvariantCulture))
                .Append(", \"type\": \"").Append(TypeName(e.Type)).Append('"');
            if (e.Type is InputEventType.KeyDown or InputEventType.KeyUp)
                text.Append(", \"key\": \"").Append(e.Key.ToString()).Append('"');
            else if (e.Type is InputEventType.PadDown or InputEventType.PadUp)
                text.Append(", \"button\": \"").Append(e.Button.ToString()).Append('"');
            else if (e.Type is not (InputEventType.Up or InputEventType.Blur or InputEventType.Focus))
                text.Append(", \"x\": ").Append(Number(e.X)).Append(", \"y\": ").Append(Number(e.Y));
            text.Append('}');
        }
        text.Append(Events.Count > 0 ? "\n  ]\n}\n" : "]\n}\n");
        AtomicFile.Write(path, Encoding.UTF8.GetBytes(text.ToString()));
    }

    // The shortest text that reads back as the same float.
    static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Reads a replay; a file that cannot be played throws <see cref="ReplayFormatException"/>.</summary>
    public static ReplayFile Load(string path)
    {
        string text;
        try
        {
            // Only a regular file: a pipe would keep the program waiting before it starts.
            byte[] bytes = RegularFile.Read(path, MaxFileBytes) ?? throw new FileNotFoundException($"Could not find file '{path}'.", path);
            text = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true).ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new ReplayFormatException($"Replay file {path}: cannot be read ({e.Message}).", e);
        }
        return Parse(text, path);
    }

    /// <summary>Parses replay text; <paramref name="source"/> names it in error messages.</summary>
    public static ReplayFile Parse(string text, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new ReplayFormatException($"Replay file {source}: not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}).", e);
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            string Fail(string what) => throw new ReplayFormatException($"Replay file {source}: {what}.");
            if (root.ValueKind != JsonValueKind.Object) Fail("the top level must be an object");

            var replay = new ReplayFile();
            int version = RequiredInt(root, "version", "the file", source);
            if (version != CurrentVersion) Fail($"version {version} is not supported (this build reads version {CurrentVersion})");
            replay.Seed = RequiredInt(root, "seed", "the file", source);

            if (!root.TryGetProperty("size", out JsonElement size) || size.ValueKind != JsonValueKind.Array || size.GetArrayLength() != 2
                || !size[0].TryGetInt32(out int width) || !size[1].TryGetInt32(out int height) || width <= 0 || height <= 0)
                throw new ReplayFormatException($"Replay file {source}: \"size\" must be [width, height] in whole pixels above 0.");
            replay.Width = width;
            replay.Height = height;

            if (root.TryGetProperty("frames", out _))
            {
                replay.Frames = RequiredInt(root, "frames", "the file", source);
                if (replay.Frames < 0) Fail($"\"frames\" is {replay.Frames}; a run cannot last less than 0 frames");
                if (replay.Frames > MaxFrames) Fail($"\"frames\" is {replay.Frames}, more than a recording can hold ({MaxFrames}, a day at 60 frames a second)");
            }

            if (!root.TryGetProperty("events", out JsonElement events) || events.ValueKind != JsonValueKind.Array)
                Fail("\"events\" must be an array");

            int index = 0, lastFrame = 0;
            foreach (JsonElement item in events.EnumerateArray())
            {
                string where = $"event {index}";
                if (item.ValueKind != JsonValueKind.Object) Fail($"{where} must be an object");
                int frame = RequiredInt(item, "frame", where, source);
                if (frame < 1) Fail($"{where} has frame {frame}; frames count from 1");
                if (frame > MaxFrames) Fail($"{where} has frame {frame}, later than a recording can reach ({MaxFrames}, a day at 60 frames a second)");
                if (frame < lastFrame) Fail($"{where} has frame {frame}, before the previous event's frame {lastFrame}; events must be in frame order");
                lastFrame = frame;

                string? typeName = item.TryGetProperty("type", out JsonElement t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
                InputEventType type = typeName switch
                {
                    "down" => InputEventType.Down,
                    "move" => InputEventType.Move,
                    "up" => InputEventType.Up,
                    "keydown" => InputEventType.KeyDown,
                    "keyup" => InputEventType.KeyUp,
                    "paddown" => InputEventType.PadDown,
                    "padup" => InputEventType.PadUp,
                    "stick" => InputEventType.Stick,
                    "blur" => InputEventType.Blur,
                    "focus" => InputEventType.Focus,
                    _ => throw new ReplayFormatException($"Replay file {source}: {where} has type {(typeName == null ? "missing" : "\"" + typeName + "\"")}; expected \"down\", \"move\", \"up\", \"keydown\", \"keyup\", \"paddown\", \"padup\", \"stick\", \"blur\" or \"focus\"."),
                };

                float x = 0, y = 0;
                KeyCode key = KeyCode.None;
                PadButton button = PadButton.None;
                if (type is InputEventType.Down or InputEventType.Move or InputEventType.Stick)
                {
                    x = RequiredFloat(item, "x", where, source);
                    y = RequiredFloat(item, "y", where, source);
                }
                else if (type is InputEventType.KeyDown or InputEventType.KeyUp)
                {
                    string? keyName = item.TryGetProperty("key", out JsonElement k) && k.ValueKind == JsonValueKind.String ? k.GetString() : null;
                    // Enum parsing also takes numbers and comma lists (their bits OR-ed into another key, or
                    // past the last one): only a single key's own name is a key here.
                    if (keyName == null || !Enum.TryParse(keyName, ignoreCase: false, out key) || key is KeyCode.None or KeyCode.Count
                        || !Enum.IsDefined(key) || key.ToString() != keyName.Trim())
                        Fail($"{where} has key {(keyName == null ? "missing" : "\"" + keyName + "\"")}, which is not a key name such as \"Space\" or \"LeftArrow\"");
                }
                else if (type is InputEventType.PadDown or InputEventType.PadUp)
                {
                    string? name = item.TryGetProperty("button", out JsonElement b) && b.ValueKind == JsonValueKind.String ? b.GetString() : null;
                    if (name == null || !Enum.TryParse(name, ignoreCase: false, out button) || button is PadButton.None or PadButton.Count
                        || !Enum.IsDefined(button) || button.ToString() != name.Trim())
                        Fail($"{where} has button {(name == null ? "missing" : "\"" + name + "\"")}, which is not a gamepad button name such as \"A\" or \"Start\"");
                }
                if (type == InputEventType.Stick && (x is < -1f or > 1f || y is < -1f or > 1f))
                    Fail($"{where} has the stick at ({x}, {y}); each axis goes from -1 to 1");
                replay.Events.Add(new InputEvent(frame, type, x, y, key, button));
                index++;
            }
            if (replay.Frames > 0 && replay.Frames < lastFrame)
                Fail($"\"frames\" is {replay.Frames}, but event {index - 1} comes on frame {lastFrame}");
            return replay;
        }
    }

    static int RequiredInt(JsonElement obj, string name, string where, string source) =>
        obj.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)
            ? i
            : throw new ReplayFormatException($"Replay file {source}: {where} needs \"{name}\" as a whole number.");

    static float RequiredFloat(JsonElement obj, string name, string where, string source) =>
        obj.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d)
            ? (float)d
            : throw new ReplayFormatException($"Replay file {source}: {where} needs \"{name}\" as a number.");

    static string TypeName(InputEventType type) => type switch
    {
        InputEventType.Down => "down",
        InputEventType.Move => "move",
        InputEventType.Up => "up",
        InputEventType.KeyDown => "keydown",
        InputEventType.KeyUp => "keyup",
        InputEventType.PadDown => "paddown",
        InputEventType.PadUp => "padup",
        InputEventType.Stick => "stick",
        InputEventType.Blur => "blur",
        _ => "focus",
    };
}
