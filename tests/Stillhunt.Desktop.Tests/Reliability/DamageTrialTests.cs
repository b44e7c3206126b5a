using Stillhunt.Trials;

namespace Stillhunt.Desktop.Tests.Reliability;

/// <summary>A small run of the damaged-files trial (the full one, 2,000 folders: trials/Stillhunt.Trials, see the README).</summary>
[StartsFirst]
public class DamageTrialTests
{
    [Fact]
    public async Task DamageTrial_EveryFileDamaged_PlaysOnTheBestCopyLeft_WithoutACrashOrAHang()
    {
        // A hundred variants in two halves side by side, each start on an engine of its own.
        TrialReport[] halves = await Task.WhenAll(
            Task.Run(() => DamageTrial.Run(variants: 50, seed: 3, TextWriter.Null)),
            Task.Run(() => DamageTrial.Run(variants: 50, seed: 4, TextWriter.Null)));
        foreach (TrialReport report in halves)
            Assert.True(report.Failures.Count == 0, report.Summary + "\n" + string.Join("\n", report.Failures.Take(20)));
    }
}
