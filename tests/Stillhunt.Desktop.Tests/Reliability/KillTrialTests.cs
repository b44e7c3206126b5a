using Stillhunt.Trials;

namespace Stillhunt.Desktop.Tests.Reliability;

/// <summary>A small run of the kill trial (the full one: trials/Stillhunt.Trials, see the README); each trial is a class of its own so that they run side by side.</summary>
[StartsFirst]
public class KillTrialTests
{
    [Fact]
    public void KillTrial_TheProgramKilledAtALevelUpAndAtRandom_LosesNoProgress()
    {
        TrialReport report = KillTrial.Run(kills: 2, seed: 3, TextWriter.Null);
        Assert.True(report.Failures.Count == 0, report.Summary + "\n" + string.Join("\n", report.Failures));
    }
}
