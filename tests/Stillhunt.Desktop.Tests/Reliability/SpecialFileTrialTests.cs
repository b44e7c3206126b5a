using Stillhunt.Trials;

namespace Stillhunt.Desktop.Tests.Reliability;

/// <summary>A small run of the special-files trial (the full one, every special file in every place: trials/Stillhunt.Trials, see the README).</summary>
[StartsFirst]
public class SpecialFileTrialTests
{
    [Fact]
    public void SpecialFileTrial_NothingInAFilesPlaceHangsTheProgram_PrintsAStack_OrIsWrittenThrough()
    {
        TrialReport report = SpecialFileTrial.Run(cases: 8, workers: 4, TextWriter.Null);
        Assert.True(report.SkippedBecause == null || OperatingSystem.IsWindows(), report.SkippedBecause);
        Assert.True(report.Failures.Count == 0, report.Summary + "\n" + string.Join("\n", report.Failures));
    }
}
