/*
 * Checks how command-line arguments turn into options, an exit code and printed text. Every test
 * goes through one helper that hands the parser in-memory writers, so both streams can be read
 * back without touching the console. The cases cover three outcomes: a run with default or given
 * values, a refusal with code 2 and a single line on the error writer, and help, which stops with
 * code 0 and prints to the output writer.
 */
using Stillhunt.Desktop.Hosting;

namespace Stillhunt.Desktop.Tests.Hosting;

public class CommandLineOptionsTests
{
    /// <summary>
    /// Run is false for help as well as for a refusal, so ExitCode is what tells the two apart.
    /// </summary>
    static (bool Run, CommandLineOptions Options, int ExitCode, string Output, string Error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        bool run = CommandLineOptions.TryParse(args, output, error, out CommandLineOptions options, out int exitCode);
        return (run, options, exitCode, output.ToString(), error.ToString());
    }

    [Fact]
    public void NoArguments_RunsPortraitWindowUntilClosed()
    {
        var r = Parse();
        Assert.True(r.Run);
        Assert.Equal((540, 960), (r.Options.Width, r.Options.Height));
        Assert.Null(r.Options.Frames);
        Assert.Null(r.Options.ScreenshotPath);
        Assert.Null(r.Options.DataDir);
        Assert.False(r.Options.TestScene);
    }

    [Fact]
    public void EveryOption_IsRead()
    {
        var r = Parse("--frames", "30", "--screenshot", "shots/last.PNG", "--data-dir", "data", "--size", "720x1280", "--test-scene");
        Assert.True(r.Run, r.Error);
        Assert.Equal(30, r.Options.Frames);
        // The parser returns absolute paths, so the expected ones are resolved against the same
        // current directory. The upper-case extension is accepted, while BadValue shows .jpg
        // refused.
        Assert.Equal(Path.GetFullPath("shots/last.PNG"), r.Options.ScreenshotPath);
        Assert.Equal(Path.GetFullPath("data"), r.Options.DataDir);
        Assert.Equal((720, 1280), (r.Options.Width, r.Options.Height));
        Assert.True(r.Options.TestScene);
    }

    [Theory]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "1.5")]
    [InlineData("--size", "540")]
    [InlineData("--size", "0x960")]
    [InlineData("--size", "540x-1")]
    [InlineData("--size", "wide")]
    [InlineData("--size", "99999x960")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--data-dir", "")]
    public void BadValue_OneLineNamingOptionAndValue_ExitCode2(string option, string value)
    {
        var r = Parse(option, value);
        Assert.False(r.Run);
        Assert.Equal(2, r.ExitCode);
        // Dropping empty entries discards the piece after the final newline, so Single fails on no
        // message or on more than one line.
        string line = Assert.Single(r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(option, line);
        Assert.Contains($"'{value}'", line);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    public void UnknownOptionOrMissingValue_OneLine_ExitCode2(string arg)
    {
        var r = Parse(arg);
        Assert.False(r.Run);
        Assert.Equal(2, r.ExitCode);
        string line = Assert.Single(r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the argument is looked for here, as a missing value leaves nothing to quote.
        Assert.Contains(arg, line);
    }

    [Fact]
    public void Help_ListsOptions_ExitCode0()
    {
        var r = Parse("--help");
        Assert.False(r.Run);
        Assert.Equal(0, r.ExitCode);
        foreach (string option in new[] { "--frames", "--screenshot", "--data-dir", "--size", "--test-scene" })
            Assert.Contains(option, r.Output);
    }
}
