using System.Diagnostics;
using System.Globalization;
using Stillhunt.Game.Autoplay;
using Stillhunt.Game.Persistence;

namespace Stillhunt.Trials;

/// <summary>
/// The real program, playing itself without a window (<c>--headless --autoplay careful</c>), is
/// killed (SIGKILL) again and again on one data folder: every other life as one of its account saves
/// lands (a stage's, its gold's, a level-up's), the others at a random moment. No progress may be lost: each
/// restart plays on from at least the furthest stage that any copy of the account on disk held and
/// that the report had reached (a win whose save was cut off may be played again, nothing before
/// it), never past what was won; progress and gold on disk never go back; no start repairs or sets
/// anything aside, and nothing is logged as an exception.
/// </summary>
public static class KillTrial
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Where the account stood: level and stage, compared in that order.</summary>
    readonly record struct Place(int Level, int Stage) : IComparable<Place>
    {
        public int CompareTo(Place other) => Level != other.Level ? Level.CompareTo(other.Level) : Stage.CompareTo(other.Stage);
        public static bool operator <(Place a, Place b) => a.CompareTo(b) < 0;
        public static bool operator >(Place a, Place b) => a.CompareTo(b) > 0;
        public Place Next => Stage >= 4 ? new(Account.NextLevel(Level), 1) : new(Level, Stage + 1);
        public override string ToString() => $"level {Level} stage {Stage}";
    }

    public static TrialReport Run(int kills, int seed, TextWriter output)
    {
        var report = new TrialReport();
        var random = new Random(seed);
        string root = Path.Combine(Path.GetTempPath(), "stillhunt-kill-trial", Guid.NewGuid().ToString("N"));
        string data = Path.Combine(root, "data");
        var clock = Stopwatch.StartNew();
        int stages = 0, levelUps = 0, atLevelUp = 0, lifeLevelUps = 0;
        Place? lastPlayed = null;       // the last stage the report says was decided
        bool lastWon = false;
        Place diskBest = new(1, 1);     // the furthest place any copy on disk held after a kill
        int diskMoney = 0;
        try
        {
            for (int life = 0; life <= kills; life++)
            {
                string reportPath = Path.Combine(root, $"report-{life}.jsonl");
                bool atASave = life % 2 == 0;
                using var child = new ProgramChild(data, reportPath, seed + life);
                if (life == kills)
                {
                    // The last life only has to start where the others left off.
                    child.WaitForRecords(1, Patience);
                }
                else if (atASave)
                {
                    // Any of the saves of about two levels: a stage's, its gold's, a level-up's.
                    child.KillAtSave(random.Next(1, 17), Patience);
                }
                else
                {
                    child.WaitForRecords(1, Patience);
                    Thread.Sleep(random.Next(0, 1500));
                }
                child.Kill();
                if (child.TimedOut is string late) report.Failures.Add($"life {life}: {late}");

                List<StageRecord> records = child.Records();
                string what = $"life {life} ({(atASave ? "killed at a level-up's save" : "killed at random")})";
                if (records.Count > 0)
                {
                    var first = new Place(records[0].Level, records[0].Stage);
                    Place from = lastPlayed is Place p && p > diskBest ? p : diskBest;
                    if (first < from) report.Failures.Add($"{what}: started at {first}, though {from} had been reached: progress lost");
                    if (lastPlayed is Place last && first > (lastWon ? last.Next : last))
                        report.Failures.Add($"{what}: started at {first}, beyond what was won ({(lastWon ? "won" : "lost")} {last})");
                    StageRecord end = records[^1];
                    // Killed between winning a level's last stage and deciding the next one: through its level-up.
                    if (end.Won && end.Stage == 4) atLevelUp++;
                    lastPlayed = new Place(end.Level, end.Stage);
                    lastWon = end.Won;
                    stages += records.Count;
                    int ups = records.Count(r => r.Won && r.Stage == 4);
                    levelUps += ups;
                    if (ups > 0) lifeLevelUps++;
                }

                // What the kill left on disk: progress and gold never go back from one life to the next.
                (Place? best, int money) = OnDisk(data);
                if (best is Place b)
                {
                    if (b < diskBest) report.Failures.Add($"{what}: the saves hold {b}, back from {diskBest}");
                    else diskBest = b;
                }
                if (money < diskMoney) report.Failures.Add($"{what}: the saves hold {money} gold, back from {diskMoney}");
                diskMoney = Math.Max(diskMoney, money);

                foreach (string line in child.LogProblems(life > 0)) report.Failures.Add($"{what}: {line}");
                if (life % 50 == 0) output.WriteLine($"  {life} kills, at {lastPlayed}, {stages} stages decided");
            }
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
        report.Summary = $"Kill trial: {kills} kills of the program playing itself in {clock.Elapsed.TotalSeconds:0} s ({(kills + 1) / 2} as a save landed, {kills / 2} at random; "
            + $"{atLevelUp} between a won fourth stage and the next), {stages} stages decided, {levelUps} level-ups in {lifeLevelUps} lives, reaching {lastPlayed}; {report.Failures.Count} failures.";
        return report;
    }

    /// <summary>The furthest place and the most gold the copies of the account on disk hold (each read as the game reads it).</summary>
    static (Place? Best, int Money) OnDisk(string data)
    {
        Place? best = null;
        int money = 0;
        string main = Path.Combine(data, DataManager.SaveFolderName, Account.FileName);
        foreach (string path in new[] { main, main + DataManager.BackupSuffix })
        {
            DataItem account;
            try { account = DataManager.LoadDataItemFullPath(Account.GroupKey, path); }
            catch (Exception e) when (e is IOException or InvalidDataException) { continue; }
            int Read(string leaf) => int.TryParse(DataManager.GetDataItemInList(leaf, account)?.mValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
            var place = new Place(Read("Level"), Read("Stage"));
            if (best is not Place b || place > b) best = place;
            money = Math.Max(money, Read("Money"));
        }
        return (best, money);
    }

    /// <summary>One life of the program: started on the data folder, its report read as it grows, killed.</summary>
    sealed class ProgramChild : IDisposable
    {
        readonly Process mProcess;
        readonly string mReport, mData;

        public ProgramChild(string data, string report, int seed)
        {
            mData = data;
            mReport = report;
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "Stillhunt.Desktop.dll"), "--headless", "--autoplay", "careful",
                "--stages", "1000000", "--data-dir", data, "--report", report, "--seed", seed.ToString(CultureInfo.InvariantCulture) })
                start.ArgumentList.Add(arg);
            mProcess = new Process { StartInfo = start };
            // Read and dropped, so that a full pipe never holds the program up.
            mProcess.OutputDataReceived += (_, _) => { };
            mProcess.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (mErrors) mErrors.Add(e.Data); };
            mProcess.Start();
            mProcess.BeginOutputReadLine();
            mProcess.BeginErrorReadLine();
        }

        readonly List<string> mErrors = new();

        /// <summary>Why the life did not get as far as it was to, or null.</summary>
        public string? TimedOut { get; private set; }

        /// <summary>The stages decided so far, as the report has them (whole lines only).</summary>
        public List<StageRecord> Records()
        {
            var list = new List<StageRecord>();
            string text;
            try
            {
                // The program makes the file when it starts: until then there is nothing to read.
                using var stream = new FileStream(mReport, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                using var reader = new StreamReader(stream);
                text = reader.ReadToEnd();
            }
            catch (IOException)
            {
                return list;
            }
            foreach (string line in text.Split('\n'))
            {
                if (line.Length == 0 || !line.EndsWith('}')) continue;
                try { list.Add(StageRecord.FromJsonLine(line)); }
                catch (System.Text.Json.JsonException) { }
            }
            return list;
        }

        public void WaitForRecords(int count, TimeSpan patience)
        {
            var waited = Stopwatch.StartNew();
            while (Records().Count < count)
            {
                if (mProcess.HasExited) { TimedOut = $"the program ended (exit code {mProcess.ExitCode}) before deciding a stage: {string.Join(" | ", mErrors.TakeLast(3))}"; return; }
                if (waited.Elapsed > patience) { TimedOut = $"no stage was decided within {patience.TotalSeconds} s"; return; }
                Thread.Sleep(5);
            }
        }

        /// <summary>Kills the program the moment the account file has been replaced <paramref name="saves"/> times in this life (each save ends in that rename).</summary>
        public void KillAtSave(int saves, TimeSpan patience)
        {
            string save = Path.Combine(mData, DataManager.SaveFolderName);
            Directory.CreateDirectory(save);
            int left = saves;
            using var watcher = new FileSystemWatcher(save, Account.FileName) { NotifyFilter = NotifyFilters.FileName };
            // Killed from the watcher's own thread: the next save must not get in before the kill.
            watcher.Renamed += (_, e) =>
            {
                if (e.Name != Account.FileName || Interlocked.Decrement(ref left) != 0) return;
                try { mProcess.Kill(); }   // the program alone, at once: no walk of its process tree first
                catch (InvalidOperationException) { }
            };
            watcher.EnableRaisingEvents = true;
            if (!mProcess.WaitForExit(patience)) TimedOut = $"the account was not saved {saves} times within {patience.TotalSeconds} s";
            else if (Volatile.Read(ref left) > 0) TimedOut = $"the program ended (exit code {mProcess.ExitCode}) before its save {saves}: {string.Join(" | ", mErrors.TakeLast(3))}";
        }

        public void Kill()
        {
            if (mProcess.HasExited) return;
            try { mProcess.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
            mProcess.WaitForExit();
        }

        /// <summary>
        /// Lines of the life's log that say it went wrong: an exception, a progression off the rule,
        /// and, after the first life, a start that had to recover its saves.
        /// </summary>
        public IEnumerable<string> LogProblems(bool restart)
        {
            string log = Path.Combine(mData, "Player.log");
            if (!File.Exists(log)) yield break;
            string[] lines;
            using (var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            using (var reader = new StreamReader(stream))
                lines = reader.ReadToEnd().Split('\n');
            string[] recovered = ["could not be loaded", "is missing", "lacks", "Repaired the account", "Started a new account", "held items whose key"];
            foreach (string line in lines)
            {
                if (line.StartsWith("Exception:", StringComparison.Ordinal) || line.Contains("Autoplay: expected", StringComparison.Ordinal)) yield return line.Trim();
                else if (restart && line.StartsWith("Warning:", StringComparison.Ordinal) && recovered.Any(r => line.Contains(r, StringComparison.Ordinal)))
                    yield return "the start recovered its saves: " + line.Trim();
            }
        }

        public void Dispose()
        {
            Kill();
            mProcess.Dispose();
        }
    }
}
