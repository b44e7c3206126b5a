using System.Globalization;
using System.Text;
using Stillhunt.Game.Autoplay;
using Stillhunt.Game.Startup;

namespace Stillhunt.Curve;

/// <summary>The per-stage table of a difficulty run, with the figures the curve has to reach checked under it.</summary>
static class CurveTable
{
    public static string Write(IReadOnlyList<StageRecord> records, int tries, IReadOnlyList<string> stuck)
    {
        var s = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        s.AppendLine("# The difficulty curve in figures");
        s.AppendLine();
        s.AppendLine("Made by `dotnet run -c Release --project tools/Stillhunt.Curve` (" + tries + " tries of each stage by each");
        s.AppendLine("policy, the careful player with a mean reaction of 0.4 s). Do not edit by hand: run it again.");
        s.AppendLine();
        s.AppendLine("| stage | careful won | median s | shortest-longest s | trap hits a try | look-backs (median) | reckless lost |");
        s.AppendLine("|---|---|---|---|---|---|---|");
        var problems = new List<string>(stuck.Select(s => s + ": never decided (counted as lost)"));
        var levelMedians = new SortedDictionary<int, (float Seconds, float Hits)>();
        foreach (var scene in records.GroupBy(r => r.Scene).OrderBy(g => StageId.Parse(g.Key).Level).ThenBy(g => StageId.Parse(g.Key).Stage))
        {
            var careful = scene.Where(r => r.Policy == "careful").ToList();
            var reckless = scene.Where(r => r.Policy == "reckless").ToList();
            var won = careful.Where(r => r.Won).ToList();
            float median = Median(won.Select(r => r.Seconds));
            float hits = careful.Count == 0 ? 0f : (float)careful.Average(r => r.TotalTrapHits);
            int level = StageId.Parse(scene.Key).Level;
            s.AppendLine(string.Create(inv, $"| {scene.Key} | {won.Count}/{careful.Count} | {median:F1} | {(won.Count > 0 ? won.Min(r => r.Seconds) : 0):F1}-{(won.Count > 0 ? won.Max(r => r.Seconds) : 0):F1} | {hits:F2} | {Median(careful.Select(r => (float)r.LookBacks)):F0} | {reckless.Count(r => !r.Won)}/{reckless.Count} |"));

            if (careful.Count > 0 && won.Count < 0.95 * careful.Count) problems.Add($"{scene.Key}: the careful player won {won.Count} of {careful.Count} (needs 95 %)");
            if (level >= 2 && reckless.Count > 0 && reckless.Count(r => !r.Won) < 0.8 * reckless.Count) problems.Add($"{scene.Key}: the reckless player lost {reckless.Count(r => !r.Won)} of {reckless.Count} (needs 80 %)");
            if (level >= 2 && won.Count > 0 && (median < 15f || median > 60f)) problems.Add(string.Create(inv, $"{scene.Key}: the careful player's median stage is {median:F1} s (needs 15 to 60 s)"));
            if (!levelMedians.ContainsKey(level)) levelMedians[level] = (0f, 0f);
        }
        foreach (int level in levelMedians.Keys.ToList())
        {
            var careful = records.Where(r => r.Policy == "careful" && StageId.Parse(r.Scene).Level == level).ToList();
            levelMedians[level] = (Median(careful.Where(r => r.Won).Select(r => r.Seconds)), careful.Count == 0 ? 0f : (float)careful.Average(r => r.TotalTrapHits));
        }

        var all = records.Where(r => r.Policy == "careful").ToList();
        s.AppendLine();
        if (all.Count > 0) s.AppendLine(string.Create(inv, $"Careful player over the whole game: {all.Count(r => r.Won)} of {all.Count} won ({100.0 * all.Count(r => r.Won) / all.Count:F1} %)."));
        s.AppendLine();
        s.AppendLine("| level | careful median s | trap hits a try |");
        s.AppendLine("|---|---|---|");
        foreach ((int level, (float seconds, float hits)) in levelMedians)
            s.AppendLine(string.Create(inv, $"| {level} | {seconds:F1} | {hits:F2} |"));
        if (all.Count > 0 && all.Count(r => r.Won) < 0.99 * all.Count) problems.Add("the careful player won under 99 % of all tries");
        var rising = levelMedians.Where(p => p.Key >= 2).ToList();
        for (int i = 1; i < rising.Count; i++)
        {
            if (rising[i].Value.Seconds < rising[i - 1].Value.Seconds) problems.Add($"level {rising[i].Key}'s median time is below level {rising[i - 1].Key}'s");
            if (rising[i].Value.Hits < rising[i - 1].Value.Hits) problems.Add($"level {rising[i].Key}'s trap hits are below level {rising[i - 1].Key}'s");
        }
        s.AppendLine();
        s.AppendLine(problems.Count == 0 ? "Every figure the curve has to reach is reached." : "Not reached:");
        foreach (string p in problems) s.AppendLine("- " + p);
        return s.ToString();
    }

    static float Median(IEnumerable<float> values)
    {
        float[] sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0) return 0f;
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2f;
    }
}
