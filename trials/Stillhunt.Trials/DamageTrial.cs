using System.Diagnostics;
using System.Globalization;
using Stillhunt.Game.Persistence;
using Stillhunt.Platform.Logging;

namespace Stillhunt.Trials;

/// <summary>
/// Puts each damaged variant of a real save in place of "Account.dat", once with a good backup
/// beside it and once without, and starts the game's persistence on it. Every start must end (no
/// hang), log no exception, keep the damaged file, play on the backup when there is one and leave
/// it on disk, and hold every account value in its range.
/// </summary>
public static class DamageTrial
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    sealed record Outcome(bool Loaded, string? Level, string? Stage, string? Money, string? SkinCount, string? SkinNow, string? Skin, string? Id, List<(LogType Type, string Text)> Log);

    public static TrialReport Run(int variants, int seed, TextWriter output)
    {
        var report = new TrialReport();
        string root = Path.Combine(Path.GetTempPath(), "stillhunt-damage-trial", Guid.NewGuid().ToString("N"));
        var clock = Stopwatch.StartNew();
        int starts = 0, setAside = 0, fromBackup = 0, newAccounts = 0, repaired = 0;
        var kinds = new SortedDictionary<string, int>(StringComparer.Ordinal);
        try
        {
            byte[] good = MakeGoodSave(Path.Combine(root, "good"));
            List<DamagedSave> list = DamagedSaves.Make(good, variants, seed);
            for (int i = 0; i < list.Count; i++)
            {
                DamagedSave variant = list[i];
                kinds[variant.Kind] = kinds.GetValueOrDefault(variant.Kind) + 1;
                foreach (bool withBackup in new[] { false, true })
                {
                    string what = $"{variant.Kind} ({variant.Name}), {(withBackup ? "with" : "without")} a backup";
                    string dir = Path.Combine(root, $"{i}-{withBackup}");
                    string save = Path.Combine(dir, "Save", Account.FileName);
                    Directory.CreateDirectory(Path.GetDirectoryName(save)!);
                    if (withBackup) File.WriteAllBytes(save + DataManager.BackupSuffix, good);
                    variant.Put(save);
                    byte[]? damaged = Platform.Storage.AtomicFile.IsPlainFile(save) ? File.ReadAllBytes(save) : null;

                    Outcome? outcome = Start(dir, what, report);
                    starts++;
                    if (outcome == null) return Finish(report, list.Count, starts, clock, kinds, setAside, fromBackup, newAccounts, repaired, hung: true);
                    Check(outcome, what, save, damaged, good, withBackup, report);
                    if (!outcome.Loaded && Directory.GetFileSystemEntries(Path.GetDirectoryName(save)!, Account.FileName + ".corrupt-*").Length > 0) setAside++;
                    if (outcome.Log.Exists(l => l.Text.Contains("from its backup", StringComparison.Ordinal))) fromBackup++;
                    if (outcome.Log.Exists(l => l.Text.Contains("Started a new account", StringComparison.Ordinal))) newAccounts++;
                    if (outcome.Log.Exists(l => l.Text.Contains("Repaired the account", StringComparison.Ordinal))) repaired++;
                    Directory.Delete(dir, true);
                }
                if (i % 500 == 0) output.WriteLine($"  {i} of {list.Count} variants");
            }
            return Finish(report, list.Count, starts, clock, kinds, setAside, fromBackup, newAccounts, repaired, hung: false);
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    static TrialReport Finish(TrialReport report, int variants, int starts, Stopwatch clock, SortedDictionary<string, int> kinds,
        int setAside, int fromBackup, int newAccounts, int repaired, bool hung)
    {
        report.Summary = $"Damaged-file trial: {variants} variants ({string.Join(", ", kinds.Select(k => $"{k.Value} {k.Key}"))}), {starts} starts in {clock.Elapsed.TotalSeconds:0.0} s"
            + $"{(hung ? " (stopped at a hang)" : "")}: {setAside} set aside, {fromBackup} played on the backup, {newAccounts} new accounts, {repaired} repaired in range; {report.Failures.Count} failures.";
        return report;
    }

    /// <summary>An account with progress in every value, saved twice so it is a real file of the game.</summary>
    static byte[] MakeGoodSave(string dir)
    {
        using (var host = new TrialHost(dir))
        {
            Account.SetLevel("5");
            Account.SetStage("3");
            Account.SetMoney("77");
            Account.SetSkin(3, new List<int> { 0 });
            Account.SetSkin_Now("3");
        }
        return File.ReadAllBytes(Path.Combine(dir, "Save", Account.FileName));
    }

    // One start, on a thread of its own so that a load that never ends is caught rather than waited on.
    static Outcome? Start(string dir, string what, TrialReport report)
    {
        Outcome? outcome = null;
        Exception? thrown = null;
        var thread = new Thread(() =>
        {
            try
            {
                using var host = new TrialHost(dir);
                outcome = new Outcome(!host.Logged("could not be loaded") && !host.Logged("is missing"),
                    TrialHost.Leaf("Level"), TrialHost.Leaf("Stage"), TrialHost.Leaf("Money"), TrialHost.Leaf("SkinCount"),
                    TrialHost.Leaf("Skin_Now"), TrialHost.Leaf("Skin"), TrialHost.Leaf("ID"), new(host.Log));
            }
            catch (Exception e)
            {
                thrown = e;
            }
        })
        { IsBackground = true };
        thread.Start();
        if (!thread.Join(Patience))
        {
            report.Failures.Add($"{what}: the start did not end within {Patience.TotalSeconds} s");
            return null;
        }
        if (thrown != null)
        {
            report.Failures.Add($"{what}: the start crashed: {thrown.GetType().Name}: {thrown.Message}");
            return new Outcome(true, "1", "1", "0", "0", "0", null, "x", new());
        }
        return outcome;
    }

    static void Check(Outcome o, string what, string save, byte[]? damaged, byte[] good, bool withBackup, TrialReport report)
    {
        void Fail(string why) => report.Failures.Add($"{what}: {why}");
        foreach (var line in o.Log)
            if (line.Type == LogType.Exception) Fail("an exception was logged: " + line.Text.Split('\n')[0]);

        if (!InRange(o.Level, 1, Account.MaxLevel)) Fail($"Level is \"{o.Level}\"");
        if (!InRange(o.Stage, 1, 4)) Fail($"Stage is \"{o.Stage}\"");
        if (!InRange(o.Money, 0, int.MaxValue)) Fail($"Money is \"{o.Money}\"");
        if (!InRange(o.SkinCount, 0, int.MaxValue)) Fail($"SkinCount is \"{o.SkinCount}\"");
        var owned = new HashSet<string>((o.Skin ?? "0").Split(',')) { "0" };
        if (o.SkinNow == null || !owned.Contains(o.SkinNow)) Fail($"Skin_Now is \"{o.SkinNow}\", not an owned skin");
        if (string.IsNullOrWhiteSpace(o.Id)) Fail("the account has no id");
        if (o.Loaded) return;

        // The damaged copy is kept: moved aside as it was, or (a folder) left where it stands.
        string folder = Path.GetDirectoryName(save)!;
        string[] aside = Directory.GetFileSystemEntries(folder, Account.FileName + ".corrupt-*");
        if (damaged != null && !aside.Any(a => Platform.Storage.AtomicFile.IsPlainFile(a) && File.ReadAllBytes(a).AsSpan().SequenceEqual(damaged)))
            Fail("the damaged file was not kept");
        if (damaged == null && aside.Length == 0 && !Directory.Exists(save)) Fail("the special file was not kept aside");

        if (!withBackup) return;
        if ((o.Level, o.Stage, o.Money, o.SkinNow) != ("5", "3", "77", "3"))
            Fail($"the backup's account was not played on (level {o.Level}, stage {o.Stage}, money {o.Money}, skin {o.SkinNow})");
        string backup = save + DataManager.BackupSuffix;
        if (!Platform.Storage.AtomicFile.IsPlainFile(backup) || !File.ReadAllBytes(backup).AsSpan().SequenceEqual(good))
            Fail("the good backup is gone");
    }

    static bool InRange(string? text, int min, int max) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max
        && text == value.ToString(CultureInfo.InvariantCulture);
}
