using System.Text;

namespace Stillhunt.Platform.Logging;

/// <summary>
/// One engine's log: standard output, "Player.log" in its data folder, and its listeners. Lines
/// for the file are buffered, so that a frame that logs pays for a copy into memory and not for a
/// write to disk. The buffer goes to disk on every warning, error or exception, at least once a
/// second, when the file is closed and when the process exits; a crash loses at most the last
/// second of plain lines, never the warning that came before it. A log the disk refuses never
/// stops the game: the failure is said once on standard error, and writing resumes when the disk
/// takes it again. Safe to call from any thread.
/// </summary>
internal sealed class EngineLog
{
    // The logs with a file open in this process, so that whatever ends the process flushes them all.
    static readonly List<EngineLog> sOpen = new();

    static EngineLog()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => FlushAll();
        AppDomain.CurrentDomain.UnhandledException += (_, _) => FlushAll();
    }

    readonly Lock mLock = new();
    StreamWriter? mFile;
    string? mFilePath;
    Timer? mFlushTimer;
    bool mPending;
    bool mFileFailing;
    TextWriter? mFailureOutput;
    long mFileBytes;

    internal long MaxFileBytes { get; set; } = Debug.DefaultMaxFileBytes;

    internal Func<string, Stream>? OpenFileStream { get; set; }

    internal event Action<LogType, string>? Logged;

    internal bool EchoToConsole { get; set; } = true;

    internal bool WriteThrough { get; set; }

    internal TextWriter FailureOutput
    {
        get => mFailureOutput ?? Console.Error;
        set => mFailureOutput = value;
    }

    internal string? FilePath
    {
        get { lock (mLock) return mFilePath; }
    }

    internal static string Line(LogType type, string text) => type switch
    {
        LogType.Warning => "Warning: " + text,
        LogType.Error => "Error: " + text,
        LogType.Exception => "Exception: " + text,
        _ => text,
    };

    internal void Open(string folder)
    {
        string path = Path.Combine(folder, Debug.FileName);
        lock (mLock)
        {
            if (mFilePath == path && mFile != null) return;
            CloseFileLocked();
            Directory.CreateDirectory(folder);
            if (Directory.Exists(path))
            {
                // Not the log's to move: the run goes on with standard output and the listeners.
                FailureOutput.WriteLine($"The log {path} is a folder, so this run keeps no log file; the game goes on.");
                return;
            }
            StartFileLocked(path);
        }
        lock (sOpen) sOpen.Add(this);
    }

    // Puts the file before aside and opens a new one at the path. A plain file there is a log (the
    // run before's, or this run's grown to its limit) and is kept as the previous log; anything else
    // (a link, a pipe, a device) holds none and is removed, by names alone, never opened. The new
    // file is made only where nothing stands, so no write can go through a link put there meanwhile.
    void StartFileLocked(string path)
    {
        string previous = Path.Combine(Path.GetDirectoryName(path)!, Debug.PreviousFileName);
        if (Storage.AtomicFile.IsPlainFile(path))
        {
            try { File.Move(path, previous, overwrite: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { File.Delete(path); }
        }
        else if (File.Exists(path) || new FileInfo(path).LinkTarget != null)
        {
            File.Delete(path);
        }
        // No buffer in the stream: the writer's is the only one, so a flush is one write.
        Stream stream = OpenFileStream?.Invoke(path) ?? new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite, 1);
        mFile = new StreamWriter(stream, new UTF8Encoding(false), 1 << 16) { AutoFlush = false };
        mFilePath = path;
        mFileBytes = 0;
        mFileFailing = false;
        mFlushTimer ??= new Timer(_ => FlushFromTimer(), null, Debug.FlushInterval, Debug.FlushInterval);
    }

    // The log has reached its size: its lines so far become the previous log and a new file starts.
    void RollOverLocked()
    {
        string path = mFilePath!;
        FlushLocked();
        try { mFile!.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        mFile = null;
        try
        {
            StartFileLocked(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            mFilePath = null;
            FailureOutput.WriteLine($"The log {path} could not start afresh at its size limit ({e.Message}); this run keeps no more of it.");
        }
    }

    internal void Close()
    {
        lock (mLock) CloseFileLocked();
        lock (sOpen) sOpen.Remove(this);
    }

    internal void Flush()
    {
        lock (mLock) FlushLocked();
    }

    internal void FlushFromTimer()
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

    internal void Write(LogType type, string text)
    {
        string line = Line(type, text);
        lock (mLock)
        {
            if (EchoToConsole) Console.Out.WriteLine(line);
            if (mFile != null)
            {
                // A line that would take the file past its size starts a fresh one.
                int bytes = Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
                if (mFileBytes > 0 && mFileBytes + bytes > MaxFileBytes) RollOverLocked();
                mFileBytes += bytes;
            }
            if (mFile != null)
            {
                // The writer may spill a full buffer to the file here: the same failure path as a flush.
                try
                {
                    mFile.WriteLine(line);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    WriteFailed(e);
                }
                mPending = true;
                if (type != LogType.Log || WriteThrough) FlushLocked();
            }
        }
        Logged?.Invoke(type, text);
    }

    static void FlushAll()
    {
        EngineLog[] open;
        lock (sOpen) open = sOpen.ToArray();
        foreach (EngineLog log in open)
        {
            try { log.Flush(); }
            catch (Exception) { }
        }
    }

    void FlushLocked()
    {
        if (mFile == null || !mPending) return;
        mPending = false;
        try
        {
            mFile.Flush();
            if (mFileFailing) FailureOutput.WriteLine($"The log {mFilePath} is written again.");
            mFileFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteFailed(e);
        }
    }

    void CloseFileLocked()
    {
        mFlushTimer?.Dispose();
        mFlushTimer = null;
        if (mFile == null) return;
        FlushLocked();
        // The writer has nothing left to write; closing the file itself cannot lose a line.
        try { mFile.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        mFile = null;
        mFilePath = null;
    }

    // A full disk, a folder gone read-only: the game goes on. The writer has dropped what it could
    // not write, so nothing is written twice when the disk takes lines again.
    void WriteFailed(Exception e)
    {
        if (!mFileFailing) FailureOutput.WriteLine($"Could not write the log {mFilePath} ({e.Message}); the game goes on, and its lines are lost until the disk takes them again.");
        mFileFailing = true;
    }
}
