/*
 * Feeds command lines to CommandLineOptions.TryParse and checks the answer without starting the
 * program. Parse gathers the run flag, the options, the exit code and the error text in one tuple,
 * so that a failed assertion can show the parser's own message. Accepted lines are checked by the
 * option values they yield, refused ones by exit code 2 and a single error line.
 */
using Stillhunt.Desktop.Hosting;

namespace Stillhunt.Desktop.Tests.Replay;

public class ReplayOptionsTests
{
    static (bool Run, CommandLineOptions Options, int ExitCode, string Error) Parse(params string[] args)
    {
        var error = new StringWriter();
        bool run = CommandLineOptions.TryParse(args, TextWriter.Null, error, out CommandLineOptions options, out int exitCode);
        return (run, options, exitCode, error.ToString());
    }

    /// <summary>
    /// Replay, record and headless turn the fixed step on without its being named; a seed alone
    /// does not, so "--seed 9" expects false.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--fixed-step" }, true)]
    [InlineData(new[] { "--replay", "r.json" }, true)]
    [InlineData(new[] { "--record", "r.json" }, true)]
    [InlineData(new[] { "--headless", "--frames", "3" }, true)]
    [InlineData(new[] { "--seed", "9" }, false)]
    public void FixedStep_AskedOrImplied(string[] args, bool fixedStep)
    {
        var r = Parse(args);
        Assert.True(r.Run, r.Error);
        Assert.Equal(fixedStep, r.Options.UsesFixedStep);
    }

    [Fact]
    public void ReplayOptions_AreRead()
    {
        // The seed's value starts with a dash as options do, yet has to be read as a number. Here
        // --replay stands in for the --frames that --headless otherwise needs.
        var r = Parse("--headless", "--replay", "in.json", "--record", "out.json", "--seed", "-12");
        Assert.True(r.Run, r.Error);
        Assert.True(r.Options.Headless);
        Assert.Equal(Path.GetFullPath("in.json"), r.Options.ReplayPath);
        Assert.Equal(Path.GetFullPath("out.json"), r.Options.RecordPath);
        Assert.Equal(-12, r.Options.Seed);
    }

    [Fact]
    public void Autoplay_TakesItsPolicyReactionStagesAndReport_AndStopsHeadlessByStages()
    {
        // The policy is matched whatever its case and kept in lower case: "Reckless" becomes
        // "reckless". With neither --frames nor --replay given, --stages is what lets --headless
        // through.
        var r = Parse("--headless", "--autoplay", "Reckless", "--reaction", "0.25", "--stages", "12", "--report", "r.jsonl");
        Assert.True(r.Run);
        Assert.Equal(("reckless", 0.25f, 12), (r.Options.Autoplay, r.Options.Reaction, r.Options.Stages));
        Assert.Equal(Path.GetFullPath("r.jsonl"), r.Options.ReportPath);
    }

    /// <summary>
    /// The expected text is only the start of the message, so the case ending at "--record: '"
    /// leaves the rest unchecked. 99999999999 lies past the 32-bit range, and 1.3 just above the
    /// upper limit of 1.2.
    /// </summary>
    [Theory]
    [InlineData("--seed: 'abc'", "--seed", "abc")]
    [InlineData("--seed: '1.5'", "--seed", "1.5")]
    [InlineData("--seed: '99999999999'", "--seed", "99999999999")]
    [InlineData("--headless: needs --frames N or --replay FILE", "--headless")]
    [InlineData("--screenshot: there is nothing drawn", "--headless", "--frames", "5", "--screenshot", "a.png")]
    [InlineData("--record: '", "--replay", "same.json", "--record", "same.json")]
    [InlineData("--autoplay: 'lazy' is not a policy (careful, reckless)", "--autoplay", "lazy")]
    [InlineData("--reaction: '1.3' is not a number of seconds from 0.2 to 1.2", "--autoplay", "careful", "--reaction", "1.3")]
    [InlineData("--reaction: needs --autoplay POLICY", "--reaction", "0.3")]
    [InlineData("--stages: needs --autoplay POLICY", "--stages", "4")]
    [InlineData("--autoplay: cannot play while --replay feeds the input", "--autoplay", "careful", "--replay", "r.json")]
    public void UnusableCombination_OneLine_ExitCode2(string expected, params string[] args)
    {
        var r = Parse(args);
        Assert.False(r.Run);
        Assert.Equal(2, r.ExitCode);
        // A second message or a usage text after the first would fail here, as exactly one
        // non-empty line is allowed.
        string line = Assert.Single(r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(expected, line);
    }
}
