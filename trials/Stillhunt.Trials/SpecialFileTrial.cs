using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Stillhunt.Trials;

/// <summary>
/// Puts something that is no plain file (a pipe, links that dangle or lead out of the folder or to
/// an endless device, a folder, an empty and a huge file) in the place of every file the program
/// reads or writes: the log and the one before, the preferences, the saves, their backups and
/// temporary files, the analytics files, and the content beside the program (a stage layout, the
/// build's configuration). Each is a run of the real program playing itself without a window. No
/// run may hang, none may print or log a stack trace, nothing may be written through a link, and a
/// run that stops does so in one line (only broken content may stop it).
/// </summary>
public static partial class SpecialFileTrial
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>The places, under the data folder or (content) beside the program.</summary>
    static readonly (string Place, bool Content)[] sPlaces =
    {
        ("Player.log", false), ("Player-prev.log", false), ("PlayerPrefs.json", false),
        ("Save/Account.dat", false), ("Save/Account.dat.bak", false), ("Save/Account.dat.tmp", false),
        ("Save/Audio.dat", false), ("Save/Audio.dat.bak", false), ("Save/Audio.dat.tmp", false),
        ("analytics/events.jsonl", false), ("analytics/events-prev.jsonl", false),
        // The layouts of the stage the played folder's account is on, and of the one after it.
        (PlayedStage, true), (NextStage, true), ("content/IDAsset.json", true),
    };

    const string PlayedStage = "content/stages/{played}.json";
    const string NextStage = "content/stages/{next}.json";

    /// <summary>What is put there; the outside file and folder are the trial's, and must come out unchanged.</summary>
    static readonly (string Kind, Action<string, string> Make)[] sKinds =
    {
        ("a pipe", (path, _) => MakeFifo(path)),
        ("a dangling link", (path, _) => File.CreateSymbolicLink(path, "/nonexistent/" + Path.GetFileName(path))),
        ("a link to a file outside", (path, outside) => File.CreateSymbolicLink(path, Path.Combine(outside, "file.txt"))),
        ("a link to a folder outside", (path, outside) => File.CreateSymbolicLink(path, Path.Combine(outside, "folder"))),
        ("a link to an endless device", (path, _) => File.CreateSymbolicLink(path, "/dev/zero")),
        ("a folder", (path, _) => Directory.CreateDirectory(path)),
        ("an empty file", (path, _) => File.WriteAllBytes(path, [])),
        ("a 17 MB file", (path, _) => { using var f = File.Create(path); f.SetLength(17L << 20); }),
    };

    const string OutsideText = "not the game's: nothing may be written here";

    sealed record Case(string Place, bool Content, string Kind, Action<string, string> Make)
    {
        public override string ToString() => $"{Kind} at {Place}";
    }

    [GeneratedRegex(@"^\s+at \S+.*\(", RegexOptions.Multiline)]
    private static partial Regex StackFrame();

    /// <summary>Runs <paramref name="cases"/> of the places × kinds (all of them when it is at least their number), spread evenly.</summary>
    public static TrialReport Run(int cases, int workers, TextWriter output)
    {
        var report = new TrialReport();
        if (OperatingSystem.IsWindows())
        {
            report.SkippedBecause = "pipes and links are made the Unix way";
            return report;
        }
        List<Case> all = sPlaces.SelectMany(p => sKinds.Select(k => new Case(p.Place, p.Content, k.Kind, k.Make))).ToList();
        List<Case> chosen = cases >= all.Count ? all : Enumerable.Range(0, cases).Select(i => all[i * all.Count / cases]).ToList();
        string root = Path.Combine(Path.GetTempPath(), "stillhunt-special-trial", Guid.NewGuid().ToString("N"));
        var clock = Stopwatch.StartNew();
        ConcurrentQueue<Case> queue;
        var failures = new ConcurrentBag<string>();
        int stopped = 0, slowestMs = 0;
        try
        {
            string played = Path.Combine(root, "played");
            (string stage, string next) = PlayedFolder(played);
            chosen = chosen.Select(c => c with { Place = c.Place.Replace("{played}", stage).Replace("{next}", next) }).ToList();
            queue = new ConcurrentQueue<Case>(chosen);
            var threads = Enumerable.Range(0, Math.Max(1, workers)).Select(w => new Thread(() =>
            {
                // Each worker has a program of its own, so that its content can be spoiled and put back.
                string program = Path.Combine(root, "program-" + w);
                CopyFolder(AppContext.BaseDirectory, program);
                int run = 0;
                while (queue.TryDequeue(out Case? c))
                {
                    (bool oneLine, int ms) = RunCase(c, played, program, Path.Combine(root, $"run-{w}-{run++}"), failures);
                    if (oneLine) Interlocked.Increment(ref stopped);
                    int seen;
                    while (ms > (seen = Volatile.Read(ref slowestMs)) && Interlocked.CompareExchange(ref slowestMs, ms, seen) != seen) { }
                }
            })).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        report.Failures.AddRange(failures.Order(StringComparer.Ordinal));
        report.Summary = $"Special-file trial: {chosen.Count} runs of the program ({sKinds.Length} kinds of thing in {sPlaces.Length} places{(chosen.Count < all.Count ? $", {chosen.Count} of the {all.Count}" : "")}) "
            + $"in {clock.Elapsed.TotalSeconds:0} s, the slowest {slowestMs / 1000.0:0.0} s; {stopped} stopped in one line on broken content, the others played on; "
            + $"{report.Failures.Count} failures (a hang, a stack trace, a write through a link, a stop in more than one line).";
        return report;
    }

    // One run: a copy of the played folder, the special thing put in place, the program played on it.
    static (bool OneLine, int Ms) RunCase(Case c, string played, string program, string dir, ConcurrentBag<string> failures)
    {
        string data = Path.Combine(dir, "data"), outside = Path.Combine(dir, "outside");
        CopyFolder(played, data);
        Directory.CreateDirectory(Path.Combine(outside, "folder"));
        File.WriteAllText(Path.Combine(outside, "file.txt"), OutsideText);
        string path = c.Content ? Path.Combine(program, c.Place) : Path.Combine(data, c.Place);
        string? keep = null;
        if (c.Content)
        {
            keep = path + ".keep";
            File.Move(path, keep);
        }
        else if (File.Exists(path) || Directory.Exists(path))
        {
            File.Delete(path);
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            c.Make(path, outside);
            var clock = Stopwatch.StartNew();
            string reportPath = Path.Combine(dir, "report.jsonl");
            (int? code, string stdout, string stderr) = RunProgram(program, data, reportPath);
            int ms = (int)clock.ElapsedMilliseconds;
            void Fail(string why) => failures.Add($"{c}: {why}");
            if (code == null)
            {
                Fail($"the run did not end within {Patience.TotalSeconds} s");
                return (false, ms);
            }
            string log = ReadLog(Path.Combine(data, "Player.log")) + ReadLog(Path.Combine(data, "Player-prev.log"));
            foreach ((string where, string text) in new[] { ("standard output", stdout), ("standard error", stderr), ("the log", log) })
            {
                if (text.Contains("Exception:", StringComparison.Ordinal) || StackFrame().IsMatch(text))
                    Fail($"a stack trace in {where}: {FirstLines(text, l => l.Contains("Exception", StringComparison.Ordinal) || StackFrame().IsMatch(l))}");
            }
            if (File.ReadAllText(Path.Combine(outside, "file.txt")) != OutsideText) Fail("the file outside was written through the link");
            if (Directory.EnumerateFileSystemEntries(Path.Combine(outside, "folder")).Any()) Fail("something was written into the folder outside through the link");
            string[] errors = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (code == 0)
            {
                // Played on: the four stages it was asked for.
                int decided = File.Exists(reportPath) ? File.ReadAllLines(reportPath).Count(l => l.Length > 0) : 0;
                if (decided != 4) Fail($"the run ended without playing its 4 stages ({decided} decided): {string.Join(" | ", errors.Take(3))}");
                return (false, ms);
            }
            // A stop is for broken content alone, and says so in one line naming the file.
            if (!c.Content) Fail($"the run stopped (exit code {code}) on something in the data folder: {string.Join(" | ", errors.Take(3))}");
            else if (errors.Length != 1 || !errors[0].Contains(Path.GetFileName(c.Place), StringComparison.Ordinal))
                Fail($"the run stopped (exit code {code}) without one line naming {Path.GetFileName(c.Place)}: {string.Join(" | ", errors.Take(3))}");
            return (true, ms);
        }
        finally
        {
            if (keep != null)
            {
                if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null) Directory.Delete(path, true);
                else File.Delete(path);
                File.Move(keep, path);
            }
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    // A data folder the game has played in twice: real saves with their backups, preferences, the
    // log and the one before, analytics. Returns the scenes of the stage its account is on and the next.
    static (string Stage, string Next) PlayedFolder(string data)
    {
        for (int i = 0; i < 2; i++)
        {
            (int? code, _, string stderr) = RunProgram(AppContext.BaseDirectory, data, Path.Combine(data, "..", "played.jsonl"));
            if (code != 0) throw new InvalidOperationException($"The program could not play the trial's folder (exit code {code}): {stderr}");
        }
        var account = Game.Persistence.DataManager.LoadDataItemFullPath("Account", Path.Combine(data, "Save", "Account.dat"));
        int Read(string leaf) => int.Parse(Game.Persistence.DataManager.GetDataItemInList(leaf, account)!.mValue, System.Globalization.CultureInfo.InvariantCulture);
        int level = Read("Level"), stage = Read("Stage");
        string Scene(int l, int s) => $"Scene_0{System.Math.Min(l, 6)}_{s}";
        return (Scene(level, stage), stage == 4 ? Scene(level + 1, 1) : Scene(level, stage + 1));
    }

    static (int? Code, string Stdout, string Stderr) RunProgram(string program, string data, string report)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { Path.Combine(program, "Stillhunt.Desktop.dll"), "--headless", "--autoplay", "careful", "--stages", "4",
            "--data-dir", data, "--report", report, "--force", "--seed", "1" })
            start.ArgumentList.Add(arg);
        using var process = new Process { StartInfo = start };
        var stdout = new System.Text.StringBuilder();
        var stderr = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (null, "", "");
        }
        process.WaitForExit();
        lock (stdout) lock (stderr) return (process.ExitCode, stdout.ToString(), stderr.ToString());
    }

    // The log as the run left it, read only if it is a plain file (the trial must not hang on what it put there either).
    static string ReadLog(string path) =>
        Platform.Storage.AtomicFile.IsPlainFile(path) && new FileInfo(path).Length < (32L << 20) ? File.ReadAllText(path) : "";

    static string FirstLines(string text, Func<string, bool> which) =>
        string.Join(" | ", text.Split('\n').Where(which).Take(2).Select(l => l.Trim()));

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        foreach (string folder in Directory.GetDirectories(from))
        {
            string name = Path.GetFileName(folder);
            // The trials' own scratch folders live elsewhere; a program folder holds only the program.
            CopyFolder(folder, Path.Combine(to, name));
        }
    }

    static void MakeFifo(string path)
    {
        using Process mk = Process.Start("mkfifo", [path])!;
        mk.WaitForExit();
        if (mk.ExitCode != 0) throw new IOException($"mkfifo {path} failed");
    }
}
