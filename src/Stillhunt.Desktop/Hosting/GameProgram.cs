using Stillhunt.Game.Persistence;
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

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (!CommandLineOptions.TryParse(args, output, error, out CommandLineOptions options, out int exitCode))
            return exitCode;
        try
        {
            // The build's configuration is read once, before anything starts; a broken one must not half-start the game.
            IDAsset.LoadBuildAsset();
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

        if (options.RecordPath != null)
        {
            // Found out now, not after a whole game has been played for nothing.
            if (Directory.Exists(options.RecordPath))
            {
                error.WriteLine($"--record: '{options.RecordPath}' cannot be written (it is a folder; name a file in it).");
                return CommandLineOptions.UsageError;
            }
            try { Directory.CreateDirectory(Path.GetDirectoryName(options.RecordPath)!); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"--record: '{options.RecordPath}' cannot be written ({e.Message}).");
                return CommandLineOptions.UsageError;
            }
        }

        // The data folder is made now, so that one that cannot be (a file of that name, no right to
        // write there) is one line naming it rather than a crash of whichever host touches it first.
        Application.SetPersistentDataPath(options.DataDir);
        try { _ = Application.persistentDataPath; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (options.DataDir != null)
            {
                error.WriteLine($"--data-dir: '{options.DataDir}' cannot be used as the data folder ({e.Message}).");
                return CommandLineOptions.UsageError;
            }
            error.WriteLine($"The data folder cannot be used ({e.Message}); pick another with --data-dir or {Application.DataDirVariable}.");
            return Failure;
        }
        finally
        {
            Application.SetPersistentDataPath(null);
        }

        // Every run has a seed, so that a recording can always be played back; without --seed it comes from the clock.
        int seed = replay?.Seed ?? options.Seed ?? Environment.TickCount;
        var session = new ReplaySession(options, replay, seed);
        using AutoplaySession? autoplay = options.Autoplay != null ? new AutoplaySession(options, seed, output) : null;
        int code = options.Headless ? new WindowlessHost(options, session, autoplay).Run() : new DesktopHost(options, session, autoplay).Run();
        autoplay?.PrintSummary();
        return code;
    }
}
