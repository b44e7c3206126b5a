using System.Text;

namespace Stillhunt.Platform.Logging;

/// <summary>
/// The game's log: every line goes to standard output and to "Player.log" in the data folder,
/// as UTF-8, so that the game's Chinese diagnostic lines arrive intact. Safe to call from any thread.
/// </summary>
public static class Debug
{
    static readonly object sLock = new();
    static StreamWriter? sFile;
    static string? sFilePath;

    /// <summary>Raised after each line is written, on the thread that logged it. Tests listen here.</summary>
    public static event Action<LogType, string>? Logged;

    /// <summary>When false, lines are not echoed to standard output (the file and listeners still get them).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>Writes an information line to "Player.log", the listeners and (unless <see cref="EchoToConsole"/> is off) standard output.</summary>
    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "Null");
    /// <summary>Writes a warning line.</summary>
    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null");
    /// <summary>Writes an error line.</summary>
    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "Null");

    /// <summary>Logs the exception with its stack trace.</summary>
    public static void LogException(Exception exception) => Write(LogType.Exception, exception.ToString());

    /// <summary>Starts (or moves) the log file to "Player.log" in <paramref name="folder"/>, truncating an older one.</summary>
    public static void OpenLogFile(string folder)
    {
        string path = Path.Combine(folder, "Player.log");
        lock (sLock)
        {
            if (sFilePath == path && sFile != null) return;
            sFile?.Dispose();
            Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
            sFile = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            sFilePath = path;
        }
    }

    /// <summary>Closes "Player.log"; later lines go to standard output and listeners only.</summary>
    public static void CloseLogFile()
    {
        lock (sLock)
        {
            sFile?.Dispose();
            sFile = null;
            sFilePath = null;
        }
    }

    static void Write(LogType type, string text)
    {
        string line = type switch
        {
            LogType.Warning => "Warning: " + text,
            LogType.Error => "Error: " + text,
            LogType.Exception => "Exception: " + text,
            _ => text,
        };
        lock (sLock)
        {
            if (EchoToConsole) Console.Out.WriteLine(line);
            try { sFile?.WriteLine(line); }
            catch (IOException) { /* a full disk must not stop the game */ }
        }
        Logged?.Invoke(type, text);
    }
}
