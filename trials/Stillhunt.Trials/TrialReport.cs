namespace Stillhunt.Trials;

/// <summary>What a trial found: its figures in one line, every failure it met, or why it could not run here.</summary>
public sealed class TrialReport
{
    public string Summary { get; set; } = "";
    public List<string> Failures { get; } = new();
    public string? SkippedBecause { get; set; }
}
