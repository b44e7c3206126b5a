using Stillhunt.Trials;

namespace Stillhunt.Desktop.Tests.Reliability;

/// <summary>
/// Small runs of the reliability trials, so that every test run has them; the full ones (300 kills,
/// 2,000 damaged folders, every special file in every place) are one command each
/// (trials/Stillhunt.Trials, see the README).
/// </summary>
public class TrialTests
{
    [Fact]
    public void KillTrial_TheProgramKilledAtALevelUpAndAtRandom_LosesNoProgress()
    {
        TrialReport report = KillTrial.Run(kills: 2, seed: 3, TextWriter.Null);
        Assert.True(report.Failures.Count == 0, report.Summary + "\n" + string.Join("\n", report.Failures));
    }

    [Fact]
    public void SaveLoopTrial_EveryRestartLoadsTheLastFinishedSave()
    {
        TrialReport report = SaveLoopTrial.Run(kills: 4, seed: 3, TextWriter.Null);
        Assert.True(report.Failures.Count == 0, report.Summary + "\n" + string.Join("\n", report.Failures));
    }

    [Fact]
    public void DamageTrial_EveryFileDamaged_PlaysOnTheBestCopyLeft_WithoutACrashOrAHang()
    {
        TrialReport report = DamageTrial.Run(variants: 100, seed: 3, TextWriter.Null);
        Assert.True(report.Failures.Count == 0, report.Summary + "\n" + string.Join("\n", report.Failures.Take(20)));
    }

    [Fact]
    public void SpecialFileTrial_NothingInAFilesPlaceHangsTheProgram_PrintsAStack_OrIsWrittenThrough()
    {
        TrialReport report = SpecialFileTrial.Run(cases: 8, workers: 4, TextWriter.Null);
        Assert.True(report.SkippedBecause == null || OperatingSystem.IsWindows(), report.SkippedBecause);
        Assert.True(report.Failures.Count == 0, report.Summary + "\n" + string.Join("\n", report.Failures));
    }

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
