using Stillhunt.Platform.Hosting;

namespace Stillhunt.Platform.Storage;

/// <summary>Facts about the running program: where its data lives, and how to leave or hide it.</summary>
public static class Application
{
    /// <summary>Environment variable that moves the data folder (the --data-dir option wins over it).</summary>
    public const string DataDirVariable = "STILLHUNT_DATA_DIR";

    /// <summary>
    /// The folder the game keeps its saves, preferences and log in: the current engine's --data-dir if given, else
    /// STILLHUNT_DATA_DIR, else the user's local application-data folder + "/Stillhunt". Created on first use.
    /// </summary>
    public static string persistentDataPath
    {
        get
        {
            string path = EngineContext.CurrentOrNull?.App.DataPathOverride
                ?? NonEmpty(Environment.GetEnvironmentVariable(DataDirVariable))
                ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Stillhunt");
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>Sets the data folder for this run (the --data-dir option); null goes back to the defaults.</summary>
    public static void SetPersistentDataPath(string? path) =>
        EngineContext.Current.App.DataPathOverride = path == null ? null : Path.GetFullPath(path);

    static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;

    /// <summary>What the host does when the game asks to be sent to the background (the desktop minimises its window).</summary>
    public static Action? SendToBackground
    {
        get => EngineContext.Current.App.SendToBackground;
        set => EngineContext.Current.App.SendToBackground = value;
    }

    /// <summary>Set when the game asks to quit; the host stops after the frame.</summary>
    public static bool QuitRequested => EngineContext.Current.App.QuitRequested;

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit() => EngineContext.Current.App.QuitRequested = true;

    /// <summary>One engine's program facts.</summary>
    internal sealed class State
    {
        internal string? DataPathOverride;
        internal Action? SendToBackground;
        internal bool QuitRequested;
    }
}
