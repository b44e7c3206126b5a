using System.Globalization;
using System.Text;
using Stillhunt.Game.Autoplay;
using Stillhunt.Game.Startup;

namespace Stillhunt.Curve;

/// <summary>The tables of a difficulty run, with the figures the curve has to reach checked under them.</summary>
static class CurveTable
{
    /// <summary>The mean reactions each level is measured at, in seconds.</summary>
    public static readonly float[] Reactions = { 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1.0f, 1.1f, 1.2f };

    /// <summary>The share of tries the careful player at the usual reaction must win of every stage.</summary>
    const double CarefulWins = 0.95;

    /// <summary>The share of tries the reckless player must lose of every stage from level 2.</summary>
    const double RecklessLoses = 0.8;

    /// <summary>A careful player's median stage from level 2, in seconds, and the stops it needs at least.</summary>
    const float ShortestStage = 20f, LongestStage = 45f;
    const float LeastStops = 3f;

    /// <summary>The half-way reaction the first level must reach at least, and what the last should come near.</summary>
    const float FirstHalfWay = 1.0f, LastHalfWay = 0.5f, LastHalfWayBy = 0.1f;

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string Write(IReadOnlyList<CurveTry> played, int tries, int curveTries, IReadOnlyList<string> stuck)
    {
        var s = new StringBuilder();
        var problems = new List<string>(stuck.Select(x => x + ": never decided (counted as lost)"));
        s.AppendLine("# The difficulty curve in figures");
        s.AppendLine();
        s.AppendLine("Made by `dotnet run -c Release --project tools/Stillhunt.Curve`: " + tries + " tries of each stage by the careful player");
        s.AppendLine("(with a mean reaction of 0.4 s), by the same player keeping to the open, never making use of cover, and by the");
        s.AppendLine("reckless one; and on each level " + curveTries + " tries of each stage by the careful player at each mean reaction from");
        s.AppendLine("0.3 to 1.2 s. Do not edit by hand: run it again.");
        s.AppendLine();
        s.AppendLine("## Stage by stage");
        s.AppendLine();
        s.AppendLine("| stage | careful won | median s | shortest-longest s | stops (median) | look-backs (median) | trap hits a try | feints a try | reckless lost |");
        s.AppendLine("|---|---|---|---|---|---|---|---|---|");
        List<CurveTry> usual = played.Where(p => !p.Batch.ForCurve).ToList();
        foreach (IGrouping<string, CurveTry> scene in usual.GroupBy(p => p.Record.Scene).OrderBy(g => StageId.Parse(g.Key).Level).ThenBy(g => StageId.Parse(g.Key).Stage))
        {
            StageId id = StageId.Parse(scene.Key);
            List<StageRecord> careful = Of(scene, AutoplayPolicy.Careful), reckless = Of(scene, AutoplayPolicy.Reckless);
            List<StageRecord> won = careful.Where(r => r.Won).ToList();
            float median = Median(won.Select(r => r.Seconds)), stops = Median(careful.Select(r => (float)r.Stops));
            int recklessLost = reckless.Count(r => !r.Won);
            s.AppendLine(string.Create(Inv, $"| {scene.Key} | {won.Count}/{careful.Count} | {median:F1} | {(won.Count > 0 ? won.Min(r => r.Seconds) : 0):F1}-{(won.Count > 0 ? won.Max(r => r.Seconds) : 0):F1} | {stops:F0} | {Median(careful.Select(r => (float)r.LookBacks)):F0} | {Average(careful, r => r.TotalTrapHits):F2} | {Average(careful, r => r.Feints):F2} | {recklessLost}/{reckless.Count} |"));

            if (careful.Count > 0 && won.Count < CarefulWins * careful.Count) problems.Add($"{scene.Key}: the careful player won {won.Count} of {careful.Count} (needs {CarefulWins:P0})");
            if (id.Level < 2) continue;
            if (reckless.Count > 0 && recklessLost < RecklessLoses * reckless.Count) problems.Add($"{scene.Key}: the reckless player lost {recklessLost} of {reckless.Count} (needs {RecklessLoses:P0})");
            if (won.Count > 0 && (median < ShortestStage || median > LongestStage)) problems.Add(string.Create(Inv, $"{scene.Key}: the careful player's median stage is {median:F1} s (needs {ShortestStage} to {LongestStage} s)"));
            if (careful.Count > 0 && stops < LeastStops) problems.Add(string.Create(Inv, $"{scene.Key}: the careful player stops {stops:F0} times (needs {LeastStops} at least)"));
        }

        var halfWays = new SortedDictionary<int, float>();
        s.AppendLine();
        s.AppendLine("## Level by level");
        s.AppendLine();
        s.AppendLine("Cover saves: the careful player's median stage keeping to the open, less its median making use of cover.");
        s.AppendLine("Feints: how many the prey made while the careful player ran, and how many of them it froze for.");
        s.AppendLine();
        s.AppendLine("| level | careful median s | stops (median) | trap hits a try | cover saves, s | feints a try | frozen for a feint, a try | half-way reaction, s |");
        s.AppendLine("|---|---|---|---|---|---|---|---|");
        foreach (IGrouping<int, CurveTry> level in played.GroupBy(p => StageId.Parse(p.Record.Scene).Level).OrderBy(g => g.Key))
        {
            List<CurveTry> atUsual = level.Where(p => !p.Batch.ForCurve).ToList();
            List<StageRecord> careful = Of(atUsual, AutoplayPolicy.Careful), open = Of(atUsual, AutoplayPolicy.CarefulInTheOpen);
            float saves = Median(open.Where(r => r.Won).Select(r => r.Seconds)) - Median(careful.Where(r => r.Won).Select(r => r.Seconds));
            float halfWay = HalfWay(WinRates(level.Where(p => p.Batch.ForCurve)));
            halfWays[level.Key] = halfWay;
            s.AppendLine(string.Create(Inv, $"| {level.Key} | {Median(careful.Where(r => r.Won).Select(r => r.Seconds)):F1} | {Median(careful.Select(r => (float)r.Stops)):F0} | {Average(careful, r => r.TotalTrapHits):F2} | {saves:F1} | {Average(careful, r => r.Feints):F2} | {Average(careful, r => r.FeintFreezes):F2} | {HalfWayText(halfWay)} |"));
        }

        s.AppendLine();
        s.AppendLine("## The careful player's wins by mean reaction");
        s.AppendLine();
        s.AppendLine("Each look-back's reaction is spread round the mean by up to a quarter of it (less near 0.2 and 1.2 s). The half-way");
        s.AppendLine("reaction is where the share of tries won crosses one half, found between the two reactions on either side of it.");
        s.AppendLine();
        s.AppendLine("| level | " + string.Join(" | ", Reactions.Select(r => r.ToString("F1", Inv) + " s")) + " | half-way, s |");
        s.AppendLine("|---|" + string.Concat(Reactions.Select(_ => "---|")) + "---|");
        foreach (IGrouping<int, CurveTry> level in played.Where(p => p.Batch.ForCurve).GroupBy(p => StageId.Parse(p.Record.Scene).Level).OrderBy(g => g.Key))
        {
            SortedDictionary<float, (int Won, int Of)> rates = WinRates(level);
            s.AppendLine($"| {level.Key} | " + string.Join(" | ", Reactions.Select(r => rates.TryGetValue(r, out var w) ? Percent(w) : "")) + $" | {HalfWayText(halfWays[level.Key])} |");
        }

        // Each level asks for a quicker player than the last, from a slow one on the first to a quick one on the last.
        List<KeyValuePair<int, float>> ladder = halfWays.ToList();
        if (ladder.Count > 0 && ladder[0].Value < FirstHalfWay) problems.Add(string.Create(Inv, $"level {ladder[0].Key}'s half-way reaction is {HalfWayText(ladder[0].Value)} s (needs {FirstHalfWay} s at least)"));
        if (ladder.Count > 1 && MathF.Abs(ladder[^1].Value - LastHalfWay) > LastHalfWayBy) problems.Add(string.Create(Inv, $"level {ladder[^1].Key}'s half-way reaction is {HalfWayText(ladder[^1].Value)} s (needs about {LastHalfWay} s, {LastHalfWayBy} either side)"));
        for (int i = 1; i < ladder.Count; i++)
            if (MathF.Round(ladder[i].Value, 2) >= MathF.Round(ladder[i - 1].Value, 2))
                problems.Add($"level {ladder[i].Key}'s half-way reaction ({HalfWayText(ladder[i].Value)} s) is not below level {ladder[i - 1].Key}'s ({HalfWayText(ladder[i - 1].Value)} s)");

        s.AppendLine();
        s.AppendLine("The figures the curve has to reach: the careful player at 0.4 s wins 95 % of every stage; from level 2 the");
        s.AppendLine("reckless one loses 80 % of every stage, and the careful one's median stage is 20 to 45 s with 3 stops at least;");
        s.AppendLine("the half-way reaction falls with every level, from 1.0 s at least on the first to about 0.5 s on the last.");
        s.AppendLine();
        s.AppendLine(problems.Count == 0 ? "Every figure the curve has to reach is reached." : "Not reached:");
        foreach (string p in problems) s.AppendLine("- " + p);
        return s.ToString();
    }

    /// <summary>The row of one course file played as <paramref name="stage"/>: what a course author looks at.</summary>
    public static string CourseRow(IReadOnlyList<CurveTry> played, string file, StageId stage)
    {
        List<CurveTry> usual = played.Where(p => !p.Batch.ForCurve).ToList();
        List<StageRecord> careful = Of(usual, AutoplayPolicy.Careful), reckless = Of(usual, AutoplayPolicy.Reckless), open = Of(usual, AutoplayPolicy.CarefulInTheOpen);
        List<StageRecord> won = careful.Where(r => r.Won).ToList();
        SortedDictionary<float, (int Won, int Of)> rates = WinRates(played.Where(p => p.Batch.ForCurve));
        float saves = Median(open.Where(r => r.Won).Select(r => r.Seconds)) - Median(won.Select(r => r.Seconds));
        var s = new StringBuilder();
        s.AppendLine($"{file}, played as {stage.SceneName}:");
        s.AppendLine("| careful won | median s | stops (median) | look-backs (median) | trap hits a try | cover saves, s | feints a try | reckless lost | half-way reaction, s |");
        s.AppendLine("|---|---|---|---|---|---|---|---|---|");
        s.AppendLine(string.Create(Inv, $"| {won.Count}/{careful.Count} | {Median(won.Select(r => r.Seconds)):F1} | {Median(careful.Select(r => (float)r.Stops)):F0} | {Median(careful.Select(r => (float)r.LookBacks)):F0} | {Average(careful, r => r.TotalTrapHits):F2} | {saves:F1} | {Average(careful, r => r.Feints):F2} | {reckless.Count(r => !r.Won)}/{reckless.Count} | {HalfWayText(HalfWay(rates))} |"));
        s.AppendLine();
        s.AppendLine("wins by mean reaction: " + string.Join(", ", rates.Select(p => p.Key.ToString("F1", Inv) + " s " + Percent(p.Value))));
        return s.ToString();
    }

    static List<StageRecord> Of(IEnumerable<CurveTry> tries, AutoplayPolicy policy) => tries.Where(p => p.Batch.Policy == policy).Select(p => p.Record).ToList();

    static SortedDictionary<float, (int Won, int Of)> WinRates(IEnumerable<CurveTry> tries)
    {
        var rates = new SortedDictionary<float, (int Won, int Of)>();
        foreach (CurveTry t in tries.Where(p => p.Batch.Policy == AutoplayPolicy.Careful))
        {
            (int won, int of) = rates.GetValueOrDefault(t.Batch.Reaction);
            rates[t.Batch.Reaction] = (won + (t.Record.Won ? 1 : 0), of + 1);
        }
        return rates;
    }

    /// <summary>
    /// Where the share won first falls through one half, between the reactions on either side of it;
    /// below the quickest measured when even that one wins less, past the slowest when every one wins more.
    /// </summary>
    public static float HalfWay(SortedDictionary<float, (int Won, int Of)> rates)
    {
        float lastReaction = float.NaN, lastShare = float.NaN;
        foreach ((float reaction, (int won, int of)) in rates)
        {
            float share = of == 0 ? 0f : (float)won / of;
            if (share < 0.5f)
            {
                if (float.IsNaN(lastReaction)) return float.NegativeInfinity;
                return lastReaction + (reaction - lastReaction) * (lastShare - 0.5f) / (lastShare - share);
            }
            lastReaction = reaction;
            lastShare = share;
        }
        return float.PositiveInfinity;
    }

    static string HalfWayText(float halfWay) => halfWay switch
    {
        float.NegativeInfinity => "under " + Reactions[0].ToString("F1", Inv),
        float.PositiveInfinity => "over " + Reactions[^1].ToString("F1", Inv),
        _ => halfWay.ToString("F2", Inv),
    };

    static string Percent((int Won, int Of) rate) => rate.Of == 0 ? "" : (100.0 * rate.Won / rate.Of).ToString("F0", Inv) + " %";

    static float Average(List<StageRecord> records, Func<StageRecord, int> of) => records.Count == 0 ? 0f : (float)records.Average(of);

    static float Median(IEnumerable<float> values)
    {
        float[] sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0) return 0f;
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2f;
    }
}
