namespace Stillhunt.Platform.Storage;

/// <summary>Facts about the running program: where its data lives, and how to leave or hide it.</summary>
public static class Application
{
    /// <summary>Environment variable that moves the data folder (the --data-dir option wins over it).</summary>
    public const string DataDirVariable = "STILLHUNT_DATA_DIR";

    static string? sDataPathOverride;

    /// <summary>
    /// The folder the game keeps its saves, preferences and log in: --data-dir if given, else
    /// STILLHUNT_DATA_DIR, else the user's local application-data folder + "/Stillhunt". Created on first use.
    /// </summary>
    public static string persistentDataPath
    {
        get
        {
            string path = sDataPathOverride
                ?? NonEmpty(Environment.GetEnvironmentVariable(DataDirVariable))
                ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Stillhunt");
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>Sets the data folder for this run (the --data-dir option); null goes back to the defaults.</summary>
    public static void SetPersistentDataPath(string? path) =>
        sDataPathOverride = path == null ? null : Path.GetFullPath(path);

    static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;

    /// <summary>What the host does when the game asks to be sent to the background (the desktop minimises its window).</summary>
    public static Action? SendToBackground { get; set; }

    /// <summary>Set by the host when the game asks to quit.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit() => QuitRequested = true;

    internal static void Reset()
    {
        QuitRequested = false;
    }
}
