using System.Text;

namespace Stillhunt.Platform.Logging;

/// <summary>
/// The game's log: every line goes to standard output and to "Player.log" in the data folder,
/// as UTF-8, so that the game's Chinese diagnostic lines arrive intact. Safe to call from any thread.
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

    static readonly object sLock = new();
    static StreamWriter? sFile;
    static string? sFilePath;
    static Timer? sFlushTimer;
    static bool sPending;
    static bool sFileFailing;

    static Debug()
    {
        // Whatever ends the process, the lines logged up to then reach the file.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();
        AppDomain.CurrentDomain.UnhandledException += (_, _) => Flush();
    }

    /// <summary>Raised after each line is written, on the thread that logged it. Tests listen here.</summary>
    public static event Action<LogType, string>? Logged;

    /// <summary>When false, lines are not echoed to standard output (the file and listeners still get them).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>Where a failure to write the log itself is said (standard error; tests catch it).</summary>
    internal static TextWriter FailureOutput
    {
        get => sFailureOutput ?? Console.Error;
        set => sFailureOutput = value;
    }

    static TextWriter? sFailureOutput;

    /// <summary>
    /// Writes every line to disk as it is logged, as the log did before it was buffered. Only for
    /// measuring what the buffer saves; the game never sets it.
    /// </summary>
    internal static bool WriteThrough { get; set; }

    /// <summary>The log file's path while it is open.</summary>
    public static string? FilePath
    {
        get { lock (sLock) return sFilePath; }
    }

    /// <summary>Writes an information line to "Player.log", the listeners and (unless <see cref="EchoToConsole"/> is off) standard output.</summary>
    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "Null");
    /// <summary>Writes a warning line.</summary>
    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null");
    /// <summary>Writes an error line.</summary>
    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "Null");

    /// <summary>Logs the exception with its stack trace.</summary>
    public static void LogException(Exception exception) => Write(LogType.Exception, exception.ToString());

    /// <summary>
    /// Starts (or moves) the log file to "Player.log" in <paramref name="folder"/>. A log already
    /// there, from the run before, is kept as "Player-prev.log" (replacing an older one); a link at
    /// that name is left in place and written through.
    /// </summary>
    /// <exception cref="IOException">The folder or the file cannot be written (read-only, full, in the way).</exception>
    /// <exception cref="UnauthorizedAccessException">No right to write there.</exception>
    public static void OpenLogFile(string folder)
    {
        string path = Path.Combine(folder, FileName);
        lock (sLock)
        {
            if (sFilePath == path && sFile != null) return;
            CloseFileLocked();
            Directory.CreateDirectory(folder);
            // Only a plain file is the run before's log; a link someone put there is written through.
            if (Storage.AtomicFile.IsPlainFile(path)) File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            // No buffer in the stream: the writer's is the only one, so a flush is one write.
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite, 1);
            sFile = new StreamWriter(stream, new UTF8Encoding(false), 1 << 16) { AutoFlush = false };
            sFilePath = path;
            sFileFailing = false;
            sFlushTimer = new Timer(_ => FlushFromTimer(), null, FlushInterval, FlushInterval);
        }
    }

    /// <summary>Writes the buffered lines to "Player.log" and closes it; later lines go to standard output and listeners only.</summary>
    public static void CloseLogFile()
    {
        lock (sLock) CloseFileLocked();
    }

    /// <summary>Writes the lines waiting in memory to "Player.log" now (the timer, warnings and shutdown do this by themselves).</summary>
    public static void Flush()
    {
        lock (sLock) FlushLocked();
    }

    // The timer's thread has no one above it: an exception escaping here would end the process,
    // so whatever the flush meets is said (as a failed write is) and the next tick tries again.
    internal static void FlushFromTimer()
    {
        try
        {
            Flush();
        }
        catch (Exception e)
        {
            try { FailureOutput.WriteLine($"The log could not be written from its timer ({e.GetType().Name}: {e.Message})."); }
            catch (Exception) { }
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
            if (sFile != null)
            {
                // The writer may spill a full buffer to the file here: the same failure path as a flush.
                try
                {
                    sFile.WriteLine(line);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    WriteFailed(e);
                }
                sPending = true;
                if (type != LogType.Log || WriteThrough) FlushLocked();
            }
        }
        Logged?.Invoke(type, text);
    }

    static void FlushLocked()
    {
        if (sFile == null || !sPending) return;
        sPending = false;
        try
        {
            sFile.Flush();
            if (sFileFailing) FailureOutput.WriteLine($"The log {sFilePath} is written again.");
            sFileFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteFailed(e);
        }
    }

    static void CloseFileLocked()
    {
        sFlushTimer?.Dispose();
        sFlushTimer = null;
        if (sFile == null) return;
        FlushLocked();
        // The writer has nothing left to write; closing the file itself cannot lose a line.
        try { sFile.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        sFile = null;
        sFilePath = null;
    }

    // A full disk, a folder gone read-only: the game goes on. The writer has dropped what it could
    // not write, so nothing is written twice when the disk takes lines again.
    static void WriteFailed(Exception e)
    {
        if (!sFileFailing) FailureOutput.WriteLine($"Could not write the log {sFilePath} ({e.Message}); the game goes on, and its lines are lost until the disk takes them again.");
        sFileFailing = true;
    }
}
