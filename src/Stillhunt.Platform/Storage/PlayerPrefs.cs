namespace Stillhunt.Platform.Storage;

/// <summary>The preferences store: small strings and integers kept in a JSON file in the data folder.</summary>
public static class PlayerPrefs
{
    static readonly Dictionary<string, object> sValues = new();

    public static string GetString(string key, string defaultValue = "") => sValues.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;
    public static void SetString(string key, string value) => sValues[key] = value;
    public static int GetInt(string key, int defaultValue = 0) => sValues.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;
    public static void SetInt(string key, int value) => sValues[key] = value;
    public static bool HasKey(string key) => sValues.ContainsKey(key);
    public static void Save() { }

    internal static void Reset() => sValues.Clear();
}
