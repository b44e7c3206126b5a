using System.Text;
using System.Text.Json;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Logging;

namespace Stillhunt.Platform.Storage;

/// <summary>
/// The preferences store: small strings and integers kept in "PlayerPrefs.json" in the data folder.
/// The file is read on first use and written atomically by <see cref="Save"/>; the engine also
/// saves changes at the end of every frame that made some, and at shutdown.
/// </summary>
/// <remarks>A damaged or unreadable file (or something that is no file) is kept aside as
/// "PlayerPrefs.json.corrupt-STAMP", the defaults are used and the log says so; one that cannot be
/// moved either is ignored for the launch. Main thread only.</remarks>
public static class PlayerPrefs
{
    /// <summary>The file's name inside <see cref="Application.persistentDataPath"/>.</summary>
    public const string FileName = "PlayerPrefs.json";

    // Preferences are a few short values; a file this big is not one.
    const long MaxFileBytes = 1 << 20;
    static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>One engine's store: its values as read from the file and changed since.</summary>
    internal sealed class State
    {
        internal readonly SortedDictionary<string, object> Values = new(StringComparer.Ordinal);
        internal bool Loaded;
        internal bool Dirty;
        internal bool SaveFailing;
    }

    static State S => EngineContext.Current.Prefs;

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none (or an integer is stored there).</summary>
    public static string GetString(string key, string defaultValue = "")
    {
        return EnsureLoaded().Values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;
    }

    /// <summary>Stores a string under <paramref name="key"/>; written at the end of the frame.</summary>
    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none (or a string is stored there).</summary>
    public static int GetInt(string key, int defaultValue = 0)
    {
        return EnsureLoaded().Values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;
    }

    /// <summary>Stores an integer under <paramref name="key"/>; written at the end of the frame.</summary>
    public static void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Set(key, value);
    }

    /// <summary>Whether anything is stored under <paramref name="key"/> (keys are case-sensitive).</summary>
    public static bool HasKey(string key)
    {
        return EnsureLoaded().Values.ContainsKey(key);
    }

    /// <summary>Removes <paramref name="key"/> and its value, if there is one.</summary>
    public static void DeleteKey(string key)
    {
        State s = EnsureLoaded();
        if (s.Values.Remove(key)) s.Dirty = true;
    }

    /// <summary>Writes the store to its file now (atomically), if anything changed since the last save.</summary>
    public static void Save()
    {
        State s = S;
        if (!s.Loaded || !s.Dirty) return;
        string path = FilePath;
        using MemoryStream buffer = new();
        using (Utf8JsonWriter writer = new(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach ((string key, object value) in s.Values)
            {
                if (value is int i) writer.WriteNumber(key, i);
                else writer.WriteString(key, (string)value);
            }
            writer.WriteEndObject();
        }
        AtomicFile.Write(path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        s.Dirty = false;
    }

    static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    static void Set(string key, object value)
    {
        State s = EnsureLoaded();
        s.Values[key] = value;
        s.Dirty = true;
    }

    static State EnsureLoaded()
    {
        State s = S;
        if (s.Loaded) return s;
        s.Loaded = true;
        Load(s);
        return s;
    }

    static void Load(State s)
    {
        string path = FilePath;
        try
        {
            byte[]? bytes = RegularFile.Read(path, MaxFileBytes);
            if (bytes == null) return;
            // An editor may have saved it with a byte-order mark: that is still the same JSON.
            ReadOnlyMemory<byte> json = bytes.AsMemory(bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0);
            using JsonDocument document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file is not a JSON object");
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                s.Values[property.Name] = property.Value.ValueKind switch
                {
                    JsonValueKind.Number when property.Value.TryGetInt32(out int i) => i,
                    JsonValueKind.String => property.Value.GetString()!,
                    _ => throw new JsonException($"the value of \"{property.Name}\" is neither a string nor an integer"),
                };
            }
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException or DecoderFallbackException or InvalidOperationException)
        {
            s.Values.Clear();
            try
            {
                string aside = AtomicFile.SetAside(path);
                Debug.LogWarning($"Preferences file {path} could not be read ({e.Message}); kept it as {Path.GetFileName(aside)} and started from the defaults.");
            }
            catch (Exception moving) when (moving is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Preferences file {path} could not be read ({e.Message}) nor moved aside ({moving.Message}); it is ignored for this launch and the defaults are used.");
            }
        }
    }

    /// <summary>End of frame and shutdown: writes changes made since the last save; a refused write is logged, not thrown.</summary>
    internal static void SaveIfChanged()
    {
        State s = S;
        if (!s.Dirty) return;
        try
        {
            Save();
            if (s.SaveFailing) Debug.Log("Saved the preferences again.");
            s.SaveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the changes in memory and try again next frame; a full disk or a folder that
            // refuses writes must not stop the game. Said once, not on every frame it goes on.
            if (!s.SaveFailing) Debug.LogWarning($"Could not save the preferences: {e.Message}");
            s.SaveFailing = true;
        }
    }
}
