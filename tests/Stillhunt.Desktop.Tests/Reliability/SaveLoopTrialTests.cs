using Stillhunt.Trials;

namespace Stillhunt.Desktop.Tests.Reliability;

/// <summary>A small run of the save-loop kill trial (the full one: trials/Stillhunt.Trials, see the README).</summary>
public class SaveLoopTrialTests
{
    [Fact]
    public void SaveLoopTrial_EveryRestartLoadsTheLastFinishedSave()
    {
        TrialReport report = SaveLoopTrial.Run(kills: 4, seed: 3, TextWriter.Null);
        Assert.True(report.Failures.Count == 0, report.Summary + "\n" + string.Join("\n", report.Failures));
    }
}
