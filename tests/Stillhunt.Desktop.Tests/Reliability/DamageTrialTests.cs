using Stillhunt.Trials;

namespace Stillhunt.Desktop.Tests.Reliability;

/// <summary>A small run of the damaged-files trial (the full one, 2,000 folders: trials/Stillhunt.Trials, see the README).</summary>
public class DamageTrialTests
{
    [Fact]
    public void DamageTrial_EveryFileDamaged_PlaysOnTheBestCopyLeft_WithoutACrashOrAHang()
    {
        TrialReport report = DamageTrial.Run(variants: 100, seed: 3, TextWriter.Null);
        Assert.True(report.Failures.Count == 0, report.Summary + "\n" + string.Join("\n", report.Failures.Take(20)));
    }
}
