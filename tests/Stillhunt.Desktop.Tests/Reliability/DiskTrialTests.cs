using Stillhunt.Trials;

namespace Stillhunt.Desktop.Tests.Reliability;

/// <summary>The full and read-only disk trial, where a small file system can be mounted for it.</summary>
public class DiskTrialTests
{
    [DiskTrialFact]
    public void DiskTrial_AFullOrReadOnlyDiskIsOneLineAtStart_AndOnlyCostsTheSavesItRefusesInPlay()
    {
        TrialReport report = DiskTrial.Run(TextWriter.Null);
        Assert.True(report.SkippedBecause == null, report.SkippedBecause);
        Assert.True(report.Failures.Count == 0, report.Summary + "\n" + string.Join("\n", report.Failures));
    }

    /// <summary>Runs where a small file system can be mounted for the trial (root on Linux); skipped with the reason elsewhere.</summary>
    sealed class DiskTrialFactAttribute : FactAttribute
    {
        static readonly Lazy<string?> sWhyNot = new(DiskTrial.WhyItCannotRun);

        public DiskTrialFactAttribute()
        {
            if (sWhyNot.Value is string why) Skip = "Disk trial: " + why;
        }
    }
}
