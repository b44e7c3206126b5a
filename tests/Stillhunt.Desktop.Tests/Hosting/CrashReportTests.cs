/*
 * Covers both ways an uncaught error is reported. The first test crashes a real run at a chosen
 * frame and checks its exit code, the single line on standard error and the log it names. The
 * second calls CrashReport.Write directly with no log, where the line must be followed by the
 * error itself.
 */
using Stillhunt.Desktop.Hosting;
using Stillhunt.Desktop.Tests.Replay;

namespace Stillhunt.Desktop.Tests.Hosting;

/// <summary>An error nothing caught: written down with its stack, and one line that says where.</summary>
public sealed class CrashReportTests : IDisposable
{
    readonly string mFolder = TempFolder.NewPath("crash-tests");

    public void Dispose()
    {
        TempFolder.Delete(mFolder);
    }

    [Fact]
    public void ErrorWithoutAWindow_GoesToTheLogWithItsStack_AndOneLineNamingTheLogToStandardError()
    {
        (int code, _, string error) = ProgramRun.CommandWithOutput("--headless", "--frames", "30", "--crash-at-frame", "12", "--data-dir", mFolder);

        Assert.Equal(CrashReport.ExitCode, code);
        string log = Path.Combine(mFolder, "Player.log");
        // The trailing carriage return is dropped because the split is on the newline alone, and
        // Windows ends lines with both.
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)).TrimEnd('\r');
        // The expected line is composed from the exception CrashTest gives for frame 12, so the
        // wording lives in one place.
        Assert.Equal(CrashReport.Line(DesktopHost.CrashTest(12), log), line);
        Assert.Contains(log, line);

        string written = File.ReadAllText(log);
        Assert.Contains("Exception: System.InvalidOperationException: --crash-at-frame 12", written);
        Assert.Contains("at Stillhunt.Desktop.Hosting.WindowlessHost.Run()", written);
        // Must hold before the slice below, which starts at this sentence's position.
        Assert.Contains("The game stopped on the error above.", written);
        // The game was shut down after it: the log goes on to the end of the run.
        Assert.Contains("Scene \"MainUI\" unloaded", written[written.IndexOf("The game stopped", StringComparison.Ordinal)..]);
    }

    [Fact]
    public void ErrorBeforeTheLogIsOpen_TheWholeErrorFollowsTheLine()
    {
        var error = new StringWriter();
        string line = CrashReport.Write(new InvalidDataException("bad\nsecond line"), error);
        // Only the first line of the exception's message goes into the summary, so "second line"
        // is missing here.
        Assert.Equal("Stillhunt stopped on an error (InvalidDataException: bad). What happened follows:", line);
        Assert.StartsWith(line + Environment.NewLine + "System.IO.InvalidDataException: bad", error.ToString());
    }
}
