using Stillhunt.Platform.Hosting;

namespace Stillhunt.Platform.Logging;

/// <summary>
/// The game's log: every line goes to standard output and to "Player.log" in the data folder,
/// as UTF-8, so that the game's Chinese diagnostic lines arrive intact. Safe to call from any thread.
/// Each engine has its log (<see cref="EngineContext"/>); code outside any engine (a command line
/// being read) writes to standard output only.
/// </summary>
/// <remarks>
/// Lines for the file are buffered, so that a frame that logs pays for a copy into memory and not
/// for a write to disk. The buffer goes to disk on every warning, error or exception, at least once
/// a second, when the file is closed and when the process exits; a crash loses at most the last
/// second of plain lines, never the warning that came before it. The previous run's log is kept as
/// "Player-prev.log". A log the disk refuses never stops the game: the failure is said once on
/// standard error, and writing resumes when the disk takes it again.
/// </remarks>
public static class Debug
{
    /// <summary>The log file's name in the data folder.</summary>
    public const string FileName = "Player.log";

    /// <summary>The name the previous run's log is kept under.</summary>
    public const string PreviousFileName = "Player-prev.log";

    /// <summary>The longest a plain line waits in memory before it is written.</summary>
    public static readonly TimeSpan FlushInterval = TimeSpan.FromSeconds(1);

    static EngineLog Current => EngineContext.Current.Log;

    /// <summary>Raised after each line of the current engine's log is written, on the thread that logged it. Tests listen here.</summary>
    public static event Action<LogType, string>? Logged
    {
        add => Current.Logged += value;
        remove
        {
            if (EngineContext.CurrentOrNull is { } engine) engine.Log.Logged -= value;
        }
    }

    /// <summary>When false, the current engine's lines are not echoed to standard output (the file and listeners still get them).</summary>
    public static bool EchoToConsole
    {
        get => Current.EchoToConsole;
        set => Current.EchoToConsole = value;
    }

    /// <summary>Where a failure to write the log itself is said (standard error; tests catch it).</summary>
    internal static TextWriter FailureOutput
    {
        get => Current.FailureOutput;
        set => Current.FailureOutput = value;
    }

    /// <summary>
    /// Writes every line to disk as it is logged, as the log did before it was buffered. Only for
    /// measuring what the buffer saves; the game never sets it.
    /// </summary>
    internal static bool WriteThrough
    {
        get => Current.WriteThrough;
        set => Current.WriteThrough = value;
    }

    /// <summary>
    /// Size past which "Player.log" starts afresh, its lines so far kept as "Player-prev.log" (as the
    /// run before's are at a start): a run of thousands of stages keeps two files of this size at most.
    /// </summary>
    public const long DefaultMaxFileBytes = 8L << 20;

    /// <summary>The current engine's size limit of "Player.log" (<see cref="DefaultMaxFileBytes"/>; tests make it small).</summary>
    internal static long MaxFileBytes
    {
        get => Current.MaxFileBytes;
        set => Current.MaxFileBytes = value;
    }

    /// <summary>Opens the stream the log file is written through, in place of the new file at the path (tests put a refusing device there).</summary>
    internal static Func<string, Stream>? OpenFileStream
    {
        get => Current.OpenFileStream;
        set => Current.OpenFileStream = value;
    }

    /// <summary>The current engine's log file's path while it is open.</summary>
    public static string? FilePath => EngineContext.CurrentOrNull?.Log.FilePath;

    /// <summary>Writes an information line to "Player.log", the listeners and (unless <see cref="EchoToConsole"/> is off) standard output.</summary>
    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "Null");
    /// <summary>Writes a warning line.</summary>
    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null");
    /// <summary>Writes an error line.</summary>
    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "Null");

    /// <summary>Logs the exception with its stack trace.</summary>
    public static void LogException(Exception exception) => Write(LogType.Exception, exception.ToString());

    /// <summary>
    /// Starts (or moves) the current engine's log file to "Player.log" in <paramref name="folder"/>.
    /// A log already there, from the run before, is kept as "Player-prev.log" (replacing an older
    /// one); a link at that name is left in place and written through.
    /// </summary>
    /// <exception cref="IOException">The folder or the file cannot be written (read-only, full, in the way).</exception>
    /// <exception cref="UnauthorizedAccessException">No right to write there.</exception>
    public static void OpenLogFile(string folder) => Current.Open(folder);

    /// <summary>Writes the buffered lines to "Player.log" and closes it; later lines go to standard output and listeners only.</summary>
    public static void CloseLogFile() => EngineContext.CurrentOrNull?.Log.Close();

    /// <summary>Writes the lines waiting in memory to "Player.log" now (the timer, warnings and shutdown do this by themselves).</summary>
    public static void Flush() => EngineContext.CurrentOrNull?.Log.Flush();

    // The timer's thread has no one above it: an exception escaping here would end the process,
    // so whatever the flush meets is said (as a failed write is) and the next tick tries again.
    internal static void FlushFromTimer() => Current.FlushFromTimer();

    static void Write(LogType type, string text)
    {
        if (EngineContext.CurrentOrNull is { } engine) engine.Log.Write(type, text);
        else Console.Out.WriteLine(EngineLog.Line(type, text));
    }
}
