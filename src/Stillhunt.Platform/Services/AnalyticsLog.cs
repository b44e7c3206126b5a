using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Storage;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Platform.Services;

/// <summary>
/// The file the local analytics services write: "analytics/events.jsonl" in the data folder, one
/// JSON object per event and line, {"time": ISO 8601, "sink": "attribution" or "social", "event":
/// name, "fields": {...}}. Appends are whole lines and safe from any thread. A disk that refuses
/// the line is logged, not thrown: analytics never stop the game. Past <see cref="MaxFileBytes"/>
/// the file rolls over to "events-prev.jsonl".
/// </summary>
public static class AnalyticsLog
{
    /// <summary>Folder under the data folder that holds the events file.</summary>
    public const string FolderName = "analytics";

    /// <summary>Name of the events file.</summary>
    public const string FileName = "events.jsonl";

    /// <summary>Name the events file is kept under when it is rolled over; one older file is kept.</summary>
    public const string PreviousFileName = "events-prev.jsonl";

    /// <summary>
    /// Size past which the events file is rolled over: 4 MB, about ten thousand stages' events.
    /// Settable so that tests need not write megabytes.
    /// </summary>
    internal static long MaxFileBytes
    {
        get => EngineContext.CurrentOrNull?.Services.AnalyticsMaxFileBytes ?? DefaultMaxFileBytes;
        set => EngineContext.Current.Services.AnalyticsMaxFileBytes = value;
    }

    internal const long DefaultMaxFileBytes = 4L << 20;

    static readonly Lock sLock = new();
    static readonly UTF8Encoding sUtf8 = new(false);

    // The file is read by people and tools, never embedded in a web page: keep "+" and non-ASCII text as they are.
    static readonly JsonWriterOptions sJsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Where the events of this run go.</summary>
    public static string EventsPath => Path.Combine(Application.persistentDataPath, FolderName, FileName);

    /// <summary>
    /// Appends one event. <paramref name="fields"/> holds texts, numbers, or nested maps of them
    /// (the social logger's parameter that carries the whole event).
    /// </summary>
    public static void Append(string sink, string eventName, IEnumerable<KeyValuePair<string, object>> fields, float? valueToSum = null)
    {
        string line = Format(WallClock.Now, sink, eventName, fields, valueToSum);
        string path = EventsPath;
        lock (sLock)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                byte[] bytes = sUtf8.GetBytes(line + "\n");
                RollOverIfFull(path, bytes.Length);
                using FileStream stream = RegularFile.OpenToAppend(path);
                stream.Write(bytes);
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Said once, not at every event, until the events are written again.
                if (SetFailing(true)) Debug.LogError($"Analytics event \"{eventName}\" could not be written to {path} ({e.Message}); events are lost until they can be written again.");
                return;
            }
            if (SetFailing(false)) Debug.Log($"Analytics events are written again to {path}.");
        }
    }

    // Whether the failing state changed; outside an engine (a tool) every failure is said.
    static bool SetFailing(bool failing)
    {
        if (EngineContext.CurrentOrNull is not { } engine) return failing;
        bool changed = engine.Services.AnalyticsFailing != failing;
        engine.Services.AnalyticsFailing = failing;
        return changed;
    }

    // The file would grow by a few hundred bytes a stage for ever; past the limit it becomes the
    // older file (replacing the one before) and a new one starts, so two files' worth is kept.
    static void RollOverIfFull(string path, int adding)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length + adding <= MaxFileBytes) return;
        File.Move(path, Path.Combine(info.DirectoryName!, PreviousFileName), overwrite: true);
    }

    /// <summary>The line written for one event, without its line break.</summary>
    public static string Format(DateTimeOffset time, string sink, string eventName, IEnumerable<KeyValuePair<string, object>> fields, float? valueToSum = null)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, sJsonOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", time.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture));
            json.WriteString("sink", sink);
            json.WriteString("event", eventName);
            if (valueToSum is float sum) json.WriteNumber("valueToSum", sum);
            json.WritePropertyName("fields");
            WriteMap(json, fields);
            json.WriteEndObject();
        }
        return sUtf8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    static void WriteMap(Utf8JsonWriter json, IEnumerable<KeyValuePair<string, object>> map)
    {
        json.WriteStartObject();
        foreach (var (key, value) in map)
        {
            json.WritePropertyName(key);
            WriteValue(json, value);
        }
        json.WriteEndObject();
    }

    static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case string s: json.WriteStringValue(s); break;
            case IEnumerable<KeyValuePair<string, object>> map: WriteMap(json, map); break;
            case IEnumerable<KeyValuePair<string, string>> texts:
                json.WriteStartObject();
                foreach (var (k, v) in texts) json.WriteString(k, v);
                json.WriteEndObject();
                break;
            case IFormattable f: json.WriteStringValue(f.ToString(null, CultureInfo.InvariantCulture)); break;
            default: json.WriteStringValue(value.ToString()); break;
        }
    }
}
