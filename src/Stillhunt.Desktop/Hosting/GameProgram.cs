using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Persistence;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Replay;
using Stillhunt.Platform.Storage;

namespace Stillhunt.Desktop.Hosting;

/// <summary>
/// What the program does with its command line: reads it and the build's configuration, loads a
/// replay if one was given, picks the run's seed, and runs the game in the window or without one.
/// </summary>
internal static class GameProgram
{
    /// <summary>Exit code of a run that could not start or could not leave what it was asked to write.</summary>
    public const int Failure = 1;

    /// <summary>
    /// Runs the program; an error nothing else caught is reported (<see cref="CrashReport"/>) while
    /// the log is still open, since the filter runs before the hosts' clean-up does, and ends the
    /// run with <see cref="CrashReport.ExitCode"/>.
    /// </summary>
    /// <param name="args">The command line, without the program's name.</param>
    /// <param name="output">Where the program's own lines go (standard output).</param>
    /// <param name="error">Where a refused run's one line goes (standard error).</param>
    /// <param name="prepare">Called in the run's engine before anything else is read (tests set the engine up here).</param>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Action? prepare = null)
    {
        try
        {
            return RunGame(args, output, error, prepare);
        }
        catch (Exception e) when (Reported(e, error))
        {
            return CrashReport.ExitCode;
        }
    }

    static bool Reported(Exception e, TextWriter error)
    {
        CrashReport.Write(e, error);
        return true;
    }

    static int RunGame(IReadOnlyList<string> args, TextWriter output, TextWriter error, Action? prepare)
    {
        if (!CommandLineOptions.TryParse(args, output, error, out CommandLineOptions options, out int exitCode))
            return exitCode;
        // The run's engine: the checks below read the saves, open the log and load the build's
        // configuration in it, and the host runs the game in it.
        using var engine = new EngineContext(headless: options.Headless);
        prepare?.Invoke();
        try
        {
            // A key that could never open a save is refused before it is used to write one.
            _ = PersistenceSettings.SaveKey;
        }
        catch (ArgumentException e)
        {
            error.WriteLine(e.Message);
            return CommandLineOptions.UsageError;
        }
        if (options.WriteSoundsDir != null) return Audio.SoundExport.WriteAll(options.WriteSoundsDir, output, error);
        try
        {
            // The build's configuration is read once, before anything starts; a broken one must not half-start the game.
            IDAsset.LoadBuildAsset();
            // Nor may courses that do not make whole levels: found now, not when a player reaches them.
            _ = CourseCatalog.Current;
        }
        catch (InvalidDataException e)
        {
            error.WriteLine(e.Message);
            return Failure;
        }

        ReplayFile? replay = null;
        if (options.ReplayPath != null)
        {
            try
            {
                replay = ReplayFile.Load(options.ReplayPath);
            }
            catch (ReplayFormatException e)
            {
                // Refused before anything starts: a replay that cannot be played must not play half a game.
                error.WriteLine(e.Message);
                return CommandLineOptions.UsageError;
            }
            if (options.Seed is int asked && asked != replay.Seed)
                error.WriteLine($"--seed {asked} is ignored: the replay was recorded with seed {replay.Seed}, which it needs to play the same game.");
        }

        if (options.RecordPath != null && File.Exists(options.RecordPath) && !options.Force)
        {
            error.WriteLine($"--record: '{options.RecordPath}' already exists; add --force to replace it, or name another file.");
            return CommandLineOptions.UsageError;
        }
        // Found out now, not after a whole game has been played for nothing.
        foreach ((string option, string? path) in new[] { ("--record", options.RecordPath), ("--report", options.ReportPath) })
        {
            if (path != null && OutputFileProblem(option, path) is string unwritable)
            {
                error.WriteLine(unwritable);
                return CommandLineOptions.UsageError;
            }
        }

        // A course being written is played on an account of its own, which goes when the run ends,
        // so that the player's own account is left as it was.
        string? scratch = null;
        if (options.CoursePath != null && options.DataDir == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Application.DataDirVariable)))
        {
            scratch = Path.Combine(Path.GetTempPath(), "stillhunt-course-" + Guid.NewGuid().ToString("N"));
            options = options with { DataDir = scratch };
        }

        // The data folder is made now, so that one that cannot be (a file of that name, no right to
        // write there) is one line naming it rather than a crash of whichever host touches it first.
        Application.SetPersistentDataPath(options.DataDir);
        string? problem = DataFolderProblem(options, out int problemCode);
        if (problem != null)
        {
            error.WriteLine(problem);
            return problemCode;
        }

        // Every run has a seed, so that a recording can always be played back; without --seed it comes from the clock.
        int seed = replay?.Seed ?? options.Seed ?? Environment.TickCount;
        var session = new ReplaySession(options, replay, seed);
        AutoplaySession? autoplay = options.Autoplay != null ? new AutoplaySession(options, seed, output) : null;
        try
        {
            int code = options.Headless ? new WindowlessHost(options, session, autoplay, engine).Run() : new DesktopHost(options, session, engine, autoplay, error).Run();
            autoplay?.PrintSummary();
            if (autoplay?.Failure is string failure)
            {
                error.WriteLine(failure);
                return Failure;
            }
            return code;
        }
        finally
        {
            autoplay?.Dispose();
            Debug.CloseLogFile();
            if (scratch != null)
            {
                try { Directory.Delete(scratch, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
    }

    /// <summary>The game's name and version as the title bar shows them: "Stillhunt 1.0.0.1024".</summary>
    public static string Title => Game.GameInfo.Title + " " + IDAsset.Build.VersionText;

    /// <summary>The log's first line: the build, and the system it runs on.</summary>
    internal static string StartLine() =>
        $"{Title} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription} {System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture}, .NET {Environment.Version}";

    /// <summary>
    /// Why a file the run is to write (a recording, a report) cannot be, as the one line to print,
    /// or null when it can: its folder is made and the file opened for writing, then left as it was
    /// (a file the check made is removed again). Something other than a plain file that already stands
    /// there (a pipe, a device such as standard output) is the caller's to name, and is not opened here.
    /// </summary>
    static string? OutputFileProblem(string option, string path)
    {
        if (Directory.Exists(path)) return $"{option}: '{path}' cannot be written (it is a folder; name a file in it).";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (File.Exists(path) && !AtomicFile.IsPlainFile(path)) return null;
            bool existed = File.Exists(path);
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option}: '{path}' cannot be written ({e.Message}).";
        }
    }

    /// <summary>
    /// What stops the data folder from being used, as the one line to print, or null when it can be:
    /// it must exist or be made, open its saves with the save key, take a write, and hold the log,
    /// which is opened here (the hosts carry on with it).
    /// </summary>
    static string? DataFolderProblem(CommandLineOptions options, out int exitCode)
    {
        exitCode = Failure;
        string folder;
        try { folder = Application.persistentDataPath; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (options.DataDir != null)
            {
                exitCode = CommandLineOptions.UsageError;
                return $"--data-dir: '{options.DataDir}' cannot be used as the data folder ({e.Message}).";
            }
            return $"The data folder cannot be used ({e.Message}); pick another with --data-dir or {Application.DataDirVariable}.";
        }

        // Another key must not set a player's saves aside as damage: they stay as they are, and the run stops.
        if (Environment.GetEnvironmentVariable(PersistenceSettings.SaveKeyVariable) is { Length: > 0 }
            && !DataManager.AnyCopyOpens(Account.FileName, Account.GroupKey, out bool anyCopy) && anyCopy)
            return $"{PersistenceSettings.SaveKeyVariable} opens neither {Path.Combine(DataManager.SaveFolder, Account.FileName)} nor its backup "
                + "(written with another key, or damaged); no file was touched. Give the key they were written with, or unset it.";

        string probe = Path.Combine(folder, ".write-check");
        try
        {
            // Creating a file is not enough on a full disk: only a write that reaches it says the folder takes data.
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                stream.WriteByte(0);
                stream.Flush(flushToDisk: true);
            }
            Debug.OpenLogFile(folder);
            // The first line says which build wrote the log, so that a log sent with a report says it too.
            Debug.Log(StartLine());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The data folder {folder} cannot be written ({e.Message}); free some space, make it writable, or pick another with --data-dir or {Application.DataDirVariable}.";
        }
        return null;
    }
}
