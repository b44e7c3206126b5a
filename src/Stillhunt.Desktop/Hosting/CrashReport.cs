using Stillhunt.Platform.Logging;

namespace Stillhunt.Desktop.Hosting;

/// <summary>
/// What the program does with an error nothing else caught: the error with its stack goes to
/// "Player.log" (written to disk at once), and one line naming that file goes to standard error,
/// the same line the crash screen shows where the window is still up. A player who started the
/// game from a file manager sees the screen; one who started it from a terminal sees the line;
/// either knows which file to send.
/// </summary>
internal static class CrashReport
{
    /// <summary>Exit code of a run an error stopped.</summary>
    public const int ExitCode = 3;

    /// <summary>
    /// Logs <paramref name="error"/> and writes the one line to <paramref name="standardError"/>;
    /// returns the line. Never throws: it runs where something has already gone wrong. Without a
    /// log file (the error came before the data folder was open) the whole error follows the line.
    /// </summary>
    public static string Write(Exception error, TextWriter standardError)
    {
        string? log = null;
        try
        {
            Debug.LogException(error);
            Debug.LogError("The game stopped on the error above.");
            Debug.Flush();
            log = Debug.FilePath;
        }
        catch (Exception) { }
        string line = Line(error, log);
        try
        {
            standardError.WriteLine(line);
            if (log == null) standardError.WriteLine(error);
        }
        catch (Exception) { }
        return line;
    }

    /// <summary>The one line: what stopped the game, and where it is written down.</summary>
    public static string Line(Exception error, string? logPath)
    {
        string what = Summary(error);
        return logPath != null
            ? $"Stillhunt stopped on an error ({what}). What happened is written in {logPath}: please send that file with your report."
            : $"Stillhunt stopped on an error ({what}). What happened follows:";
    }

    /// <summary>What stopped the game, in a few words: "ErrorType: the message's first line".</summary>
    public static string Summary(Exception error) => $"{error.GetType().Name}: {FirstLine(error.Message)}";

    static string FirstLine(string message)
    {
        int end = message.IndexOfAny(['\r', '\n']);
        return (end < 0 ? message : message[..end]).Trim().TrimEnd('.');
    }
}
