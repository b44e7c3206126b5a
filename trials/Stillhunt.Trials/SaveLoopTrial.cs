using System.Diagnostics;
using System.Globalization;
using Stillhunt.Game.Persistence;

namespace Stillhunt.Trials;

/// <summary>
/// A child process saves the account back to back and is killed at a random moment (the kill-saves
/// trial: the save itself, where the kill trial is the whole program); the next child
/// is the restart, and must load at least the last save that finished (the one in flight may have
/// finished too, never half of it) and start without setting anything aside or starting over.
/// </summary>
public static class SaveLoopTrial
{
    const string LoadedLine = "loaded ";
    const string SavedLine = "saved ";

    public static TrialReport Run(int kills, int seed, TextWriter output)
    {
        var report = new TrialReport();
        var random = new Random(seed);
        string dir = Path.Combine(Path.GetTempPath(), "stillhunt-kill-trial", Guid.NewGuid().ToString("N"));
        int lastSaved = 0, mostSavesInOneLife = 0, killedMidLoad = 0, inFlightFinished = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            for (int life = 0; life <= kills; life++)
            {
                using var child = new SaveChild(dir);
                (int loaded, string state) = child.WaitForLoad();
                if (state != "clean") report.Failures.Add($"life {life}: the restart was not clean ({state})");
                if (loaded < lastSaved) report.Failures.Add($"life {life}: loaded {loaded}, but save {lastSaved} had finished");
                if (loaded > lastSaved + 1) report.Failures.Add($"life {life}: loaded {loaded}, a save that was never made (last finished {lastSaved})");
                if (loaded == lastSaved + 1) inFlightFinished++;
                if (life == kills) break;

                // Kill it some time into its saving: anywhere in a save, between two, or in the rename.
                child.WaitForFirstSave();
                Thread.Sleep(random.Next(0, 40));
                int saves = child.Kill();
                if (saves == 0) killedMidLoad++;
                mostSavesInOneLife = Math.Max(mostSavesInOneLife, saves);
                lastSaved = Math.Max(loaded, child.LastSaved);
                if (life % 50 == 0) output.WriteLine($"  {life} kills, last finished save {lastSaved}");
            }
        }
        catch (TimeoutException e)
        {
            report.Failures.Add(e.Message);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        report.Summary = $"Kill-saves trial: {kills} kills in {clock.Elapsed.TotalSeconds:0.0} s, {lastSaved} saves finished in all (up to {mostSavesInOneLife} in one life), "
            + $"the save in flight had finished at {inFlightFinished} kills; {report.Failures.Count} failures.";
        return report;
    }

    /// <summary>The child's work: load the account, say what came of it, then save it back to back for ever.</summary>
    public static int SaveLoop(string dir)
    {
        using var host = new TrialHost(dir);
        string state = host.Logged("could not be loaded") || host.Logged("is missing") || host.Logged("Started a new account") || host.Logged("Repaired")
            ? "recovered: " + string.Join(" / ", host.Log.Where(l => l.Type != Platform.Logging.LogType.Log).Select(l => l.Text))
            : "clean";
        int money = Account.GetMoney();
        Console.Out.WriteLine(LoadedLine + money.ToString(CultureInfo.InvariantCulture) + " " + state);
        for (int n = money + 1; ; n++)
        {
            Account.SetMoney(n.ToString(CultureInfo.InvariantCulture));
            if (host.Logged("Could not save")) return 1;
            Console.Out.WriteLine(SavedLine + n.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>One life of the child process, its lines read as they come.</summary>
    sealed class SaveChild : IDisposable
    {
        readonly Process mProcess;
        readonly List<string> mLines = new();
        readonly ManualResetEventSlim mLoaded = new(), mSaved = new();

        public SaveChild(string dir)
        {
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(typeof(SaveLoopTrial).Assembly.Location);
            start.ArgumentList.Add("save-loop");
            start.ArgumentList.Add(dir);
            mProcess = new Process { StartInfo = start };
            mProcess.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (mLines) mLines.Add(e.Data);
                if (e.Data.StartsWith(LoadedLine, StringComparison.Ordinal)) mLoaded.Set();
                if (e.Data.StartsWith(SavedLine, StringComparison.Ordinal)) mSaved.Set();
            };
            mProcess.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (mLines) mLines.Add("stderr: " + e.Data); };
            mProcess.Start();
            mProcess.BeginOutputReadLine();
            mProcess.BeginErrorReadLine();
        }

        public (int Money, string State) WaitForLoad()
        {
            if (!mLoaded.Wait(TimeSpan.FromSeconds(60))) throw new TimeoutException("A restart did not load the account within a minute: " + Lines());
            string line;
            lock (mLines) line = mLines.First(l => l.StartsWith(LoadedLine, StringComparison.Ordinal));
            string[] parts = line.Split(' ', 3);
            return (int.Parse(parts[1], CultureInfo.InvariantCulture), parts[2]);
        }

        public void WaitForFirstSave()
        {
            if (!mSaved.Wait(TimeSpan.FromSeconds(60))) throw new TimeoutException("The child never saved: " + Lines());
        }

        public int LastSaved { get; private set; }

        /// <summary>Kills the child at once (no shutdown runs); returns how many saves it finished.</summary>
        public int Kill()
        {
            mProcess.Kill(entireProcessTree: true);
            mProcess.WaitForExit();
            int count = 0;
            lock (mLines)
            {
                foreach (string line in mLines)
                {
                    if (!line.StartsWith(SavedLine, StringComparison.Ordinal)) continue;
                    count++;
                    LastSaved = int.Parse(line.AsSpan(SavedLine.Length), CultureInfo.InvariantCulture);
                }
            }
            return count;
        }

        string Lines()
        {
            lock (mLines) return string.Join(" | ", mLines.TakeLast(10));
        }

        public void Dispose()
        {
            if (!mProcess.HasExited) Kill();
            mProcess.Dispose();
        }
    }
}
