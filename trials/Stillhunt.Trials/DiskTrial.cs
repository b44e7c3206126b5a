/*
 * Mounts a small tmpfs, runs the game inside this process on folders within it, and compares exit
 * code, error text, log and saved money with what a full or read-only disk should lead to. Run
 * mounts the file system through Unsupported, hands the mount folder to four checks in turn, and
 * unmounts it at the end. The checks share that one disk, so each gives back the space it filled,
 * and the read-only check reuses the folder left by the one that fills the disk during play. A
 * failed expectation is added to the report and the remaining checks go on; an exception ends
 * them, but the unmount still runs.
 */
using System.Diagnostics;
using Stillhunt.Desktop.Hosting;
using Stillhunt.Game.Persistence;
using Stillhunt.Platform.Timing;
using Debug = Stillhunt.Platform.Logging.Debug;

namespace Stillhunt.Trials;

/// <summary>
/// The program on a disk that is full and on one that is read-only: a small temporary file system
/// mounted for the trial (as root on Linux). A start on a full or read-only data folder is one line
/// and exit code 1; a disk that fills during play costs the saves made while it is full, said in the
/// log (and on standard error for the log itself), and the next save after it empties goes through.
/// Where no file system can be mounted here the trial says why and does not run.
/// </summary>
public static class DiskTrial
{
    /// <summary>
    /// The report's summary cuts off the first five characters, "size=", to print "1m", so the
    /// prefix must keep that length.
    /// </summary>
    const string SizeOption = "size=1m";

    public static TrialReport Run(TextWriter output)
    {
        var report = new TrialReport();
        string mount = Path.Combine(Path.GetTempPath(), "stillhunt-disk-trial-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(mount);
        // A null result means the tmpfs is now mounted on this folder, not merely that it could
        // be. A refusal leaves an ordinary empty folder, which the plain delete below can remove.
        string? refused = Unsupported(mount);
        if (refused != null)
        {
            Directory.Delete(mount);
            report.SkippedBecause = refused;
            report.Summary = "Disk trial skipped: " + refused;
            return report;
        }
        var clock = Stopwatch.StartNew();
        try
        {
            FullAtStart(mount, report);
            FillsDuringPlay(mount, report);
            RestoreOnAFullDisk(mount, report);
            ReadOnlyAtStart(mount, report);
        }
        finally
        {
            Sh("umount", mount);
            // The delete is not recursive, so a folder that is still mounted stays as it is, and
            // the dropped IOException cannot replace an exception from the trial itself.
            try { Directory.Delete(mount); } catch (IOException) { }
        }
        report.Summary = $"Disk trial on a {SizeOption[5..]} tmpfs: full at start, filled during play, a backup restored on a full disk, read-only at start, in {clock.Elapsed.TotalSeconds:0.0} s; {report.Failures.Count} failures.";
        return report;
    }

    static void FullAtStart(string mount, TrialReport report)
    {
        string data = Path.Combine(mount, "full");
        // Made while there is still room, so that the start meets an existing data folder and its
        // own writes are what fail.
        Directory.CreateDirectory(data);
        string filler = Fill(mount);
        (int code, string error) = Program("--headless", "--frames", "30", "--data-dir", data);
        // The checks that follow use the same file system and need this space back.
        File.Delete(filler);
        ExpectRefusal(report, "full disk at start", code, error, data, "No space left on device");
    }

    /// <summary>
    /// Runs the game three times on one folder: a normal start, a run during which the disk fills
    /// and empties, and a start that must find the last save intact. The folder is left behind for
    /// ReadOnlyAtStart.
    /// </summary>
    static void FillsDuringPlay(string mount, TrialReport report)
    {
        string data = Path.Combine(mount, "play");
        (int code, string error) = Program("--headless", "--frames", "30", "--data-dir", data);
        if (code != 0) report.Failures.Add($"filled during play: the first run failed ({code}: {error.Trim()})");

        var logFailures = new StringWriter();
        string? filler = null;
        // Passed as the prepare step of the second run only. It shares filler with the method
        // around it, so that the clean-up can find the file.
        void PayOutsAroundAFullDisk()
        {
            Debug.FailureOutput = logFailures;
            WindowlessHost.EachFrame = () =>
            {
                // A pay-out while the disk is full, then another once it has room again.
                switch (Time.frameCount)
                {
                    // The disk is full from frame 60 to frame 100 of 150: the pay-out of 50 at
                    // frame 80 falls inside that span, and the 60 at frame 120 comes after it with
                    // 30 frames still to run. The warning at frame 80 gives the log something to
                    // write while it cannot.
                    case 60: filler = Fill(mount); break;
                    case 80: Account.SetMoney("50"); Debug.LogWarning("a warning while the disk is full"); break;
                    case 100: File.Delete(filler!); break;
                    case 120: Account.SetMoney("60"); break;
                }
            };
        }
        try
        {
            (code, error) = Program(PayOutsAroundAFullDisk, "--headless", "--frames", "150", "--data-dir", data);
        }
        finally
        {
            // Needed when the run ends or throws between frames 60 and 100, before its own delete;
            // otherwise the later checks would start on a full disk.
            if (filler != null && File.Exists(filler)) File.Delete(filler);
        }
        if (code != 0) report.Failures.Add($"filled during play: the run ended with {code} ({error.Trim()})");
        string said = logFailures.ToString();
        // Two conditions: the log's failure is mentioned, and exactly one line starts with "Could
        // not". A second such line fails the check whatever it is about.
        if (!said.Contains("Could not write the log", StringComparison.Ordinal) || said.Split('\n', StringSplitOptions.RemoveEmptyEntries).Count(l => l.StartsWith("Could not", StringComparison.Ordinal)) != 1)
            report.Failures.Add($"filled during play: the log's failure was not said once on standard error ({said.Trim()})");
        // Read before the next start, whose log is later read from this same path, so the message
        // has to come from the run just ended.
        string log = File.ReadAllText(Path.Combine(data, Debug.FileName));
        if (!log.Contains("Saved Account.dat again", StringComparison.Ordinal))
            report.Failures.Add("filled during play: the save after the disk emptied did not say it went through");

        (code, error) = Program("--headless", "--frames", "30", "--data-dir", data);
        string next = File.ReadAllText(Path.Combine(data, Debug.FileName));
        if (code != 0) report.Failures.Add($"filled during play: the next start failed ({code}: {error.Trim()})");
        if (Directory.GetFileSystemEntries(Path.Combine(data, "Save"), "*.corrupt-*").Length > 0 || next.Contains("could not be loaded", StringComparison.Ordinal))
            report.Failures.Add("filled during play: the next start found a damaged save");
        string money = Money(data);
        // 60 shows that the save of frame 120 reached the disk; 50 or an older amount would mean
        // that it did not.
        if (money != "60") report.Failures.Add($"filled during play: the next start has money {money}, not the 60 of the last save");
    }

    // A damaged save with a good backup, found when the disk has just filled: the backup is played
    // on and left as it is, never blamed for the write that failed; once there is room it is put back.
    static void RestoreOnAFullDisk(string mount, TrialReport report)
    {
        string data = Path.Combine(mount, "restore");
        string save = Path.Combine(data, "Save", Account.FileName);
        using (new TrialHost(data))
        {
            // Two saves with different amounts tell the copies apart: the save then holds 40 and
            // its backup 30, so reading 30 later proves that the backup was used.
            Account.SetMoney("30");
            Account.SetMoney("40");
        }
        byte[] backup = File.ReadAllBytes(save + DataManager.BackupSuffix);
        // The damage is written before the disk is filled, because this write needs room too.
        File.WriteAllText(save, "damaged");
        string filler = Fill(mount);
        try
        {
            // The host is disposed at the end of the try block, before the filler is deleted, so
            // its shutdown also happens on the full disk.
            using var host = new TrialHost(data);
            if (Account.GetMoney() != 30) report.Failures.Add($"restore on a full disk: money {Account.GetMoney()}, not the backup's 30");
            if (!host.Logged("could not be put back")) report.Failures.Add("restore on a full disk: the failed restore was not said");
            if (host.Logged("Started a new account")) report.Failures.Add("restore on a full disk: a new account started");
        }
        finally
        {
            File.Delete(filler);
        }
        // Compared before the next start, so a difference can only come from the start on the full
        // disk.
        if (!File.ReadAllBytes(save + DataManager.BackupSuffix).AsSpan().SequenceEqual(backup)) report.Failures.Add("restore on a full disk: the backup changed");
        using (new TrialHost(data))
            if (Account.GetMoney() != 30) report.Failures.Add($"restore on a full disk: the next start has money {Account.GetMoney()}, not 30");
        if (!File.Exists(save)) report.Failures.Add("restore on a full disk: the backup was not put back once there was room");
    }

    /// <summary>
    /// Needs the "play" folder from FillsDuringPlay, and fails on listing it otherwise. The whole
    /// mount is made read-only because the trial runs as root, whom file permissions would not
    /// stop.
    /// </summary>
    static void ReadOnlyAtStart(string mount, TrialReport report)
    {
        string data = Path.Combine(mount, "play");
        // Each file becomes its path followed by its last write time, in sorted order, so a file
        // that is added, removed or rewritten makes the two lists differ.
        string[] before = Directory.GetFiles(data, "*", SearchOption.AllDirectories).Order().Select(f => f + File.GetLastWriteTimeUtc(f).Ticks).ToArray();
        Sh("mount", "-o", "remount,ro", mount);
        try
        {
            (int code, string error) = Program("--headless", "--frames", "30", "--data-dir", data);
            ExpectRefusal(report, "read-only at start", code, error, data, "Read-only file system");
        }
        finally
        {
            Sh("mount", "-o", "remount,rw", mount);
        }
        string[] after = Directory.GetFiles(data, "*", SearchOption.AllDirectories).Order().Select(f => f + File.GetLastWriteTimeUtc(f).Ticks).ToArray();
        if (!before.SequenceEqual(after)) report.Failures.Add("read-only at start: files changed");
    }

    /// <summary>
    /// Checks the exit code and the message separately, so one bad refusal can add two failures.
    /// Empty error output gives zero lines, and the length test then keeps lines[0] from being
    /// read. The reasons passed in are Linux's own error texts.
    /// </summary>
    static void ExpectRefusal(TrialReport report, string what, int code, string error, string data, string reason)
    {
        string[] lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (code != 1) report.Failures.Add($"{what}: exit code {code}, not 1");
        if (lines.Length != 1 || !lines[0].Contains(data, StringComparison.Ordinal) || !lines[0].Contains(reason, StringComparison.Ordinal))
            report.Failures.Add($"{what}: not one line naming {data} and \"{reason}\": {error.Trim()}");
    }

    /// <summary>
    /// Reads the save file itself, with no host running. A missing entry gives "(none)", which
    /// never equals an expected amount and shows up in the failure message.
    /// </summary>
    static string Money(string data)
    {
        DataItem account = DataManager.LoadDataItemFullPath(Account.GroupKey, Path.Combine(data, "Save", Account.FileName));
        return DataManager.GetDataItemInList("Money", account)?.mValue ?? "(none)";
    }

    static (int Code, string Error) Program(params string[] args) => Program(null, args);

    /// <summary>The program run here; <paramref name="prepare"/> sets up its engine before it starts.</summary>
    static (int Code, string Error) Program(Action? prepare, params string[] args)
    {
        // The game runs in this process, not in a child, which is what lets a prepare step hook
        // its frames and call Account directly. Standard output is dropped; only error output is
        // kept for the checks.
        var error = new StringWriter();
        int code = GameProgram.Run(args, TextWriter.Null, error, prepare);
        return (code, error.ToString());
    }

    // Writes until the file system refuses: what a full disk looks like to the game.
    static string Fill(string mount)
    {
        string filler = Path.Combine(mount, "filler-" + Guid.NewGuid().ToString("N")[..6]);
        // At 4096 bytes a write, a disk of 1 MiB is full after at most 256 writes.
        byte[] chunk = new byte[4096];
        try
        {
            // A buffer size of 1 turns off FileStream's buffering, so each chunk goes straight to
            // the file system. The endless loop is left only by the IOException, and what was
            // written before it stays and holds the space.
            using var stream = new FileStream(filler, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1);
            while (true) stream.Write(chunk);
        }
        catch (IOException) { }
        return filler;
    }

    /// <summary>Why the trial cannot run on this machine (it mounts and unmounts a file system to find out), or null when it can.</summary>
    public static string? WhyItCannotRun()
    {
        string mount = Path.Combine(Path.GetTempPath(), "stillhunt-disk-probe-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(mount);
        try
        {
            string? refused = Unsupported(mount);
            // Unsupported has mounted the file system when it returns null, so it is unmounted
            // here before the folder can be deleted.
            if (refused == null) Sh("umount", mount);
            return refused;
        }
        finally
        {
            try { Directory.Delete(mount); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Tests by really mounting: on null the caller owns a mounted tmpfs and must unmount it. The
    /// platform and user are checked first, so the command is only tried where it has a chance.
    /// </summary>
    static string? Unsupported(string mount)
    {
        if (!OperatingSystem.IsLinux()) return "a temporary file system can only be mounted for the trial on Linux";
        if (Environment.UserName != "root") return "mounting a temporary file system needs root (run the trial as root, e.g. in a container)";
        (int code, string said) = Sh("mount", "-t", "tmpfs", "-o", SizeOption, "tmpfs", mount);
        return code == 0 ? null : $"this machine refused to mount a temporary file system ({said.Trim()})";
    }

    /// <summary>
    /// Starts the command directly with no shell between, each argument passed whole, so paths need
    /// no quoting. A command that cannot be started gives -1 and the system's message instead of an
    /// exception, which Unsupported then reports like any other refusal.
    /// </summary>
    static (int Code, string Output) Sh(string command, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in args) start.ArgumentList.Add(a);
            using Process p = Process.Start(start)!;
            string said = p.StandardError.ReadToEnd() + p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, said);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
