/*
 * Runs the program once for each named row of a table and checks its exit code and what it said. A
 * run gets its own data and scratch folders, which the row's Setup may fill; then the environment,
 * the configuration path and the layouts folder are pointed at the bad input before the program
 * starts. Refused runs must say one line on standard error and, unless the game had started, leave
 * the data folder unchanged, which is checked by comparing snapshots. The helpers at the end build
 * the broken files, pipes and layout folders.
 */
using System.Diagnostics;
using System.Text;
using Stillhunt.Desktop.Tests.Replay;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Persistence;

namespace Stillhunt.Desktop.Tests.Hosting;

/// <summary>
/// The program against bad input of every kind it reads before or while it starts: options,
/// environment variables, replay files, the preferences file and the build's configuration. Each
/// row is one run of the real program (without a window) with its exit code and the message it must
/// give: on standard error (one line) when the run is refused, in "Player.log" when it plays on.
/// Run the table alone with: dotnet test tests/Stillhunt.Desktop.Tests --filter BadInputTests
/// </summary>
[Collection(ProcessEnvironmentCollection.Name)]
public sealed class BadInputTests : IDisposable
{
    /// <summary>Where a row's message must be found.</summary>
    public enum Said { Error, Log, Nowhere }

    /// <summary>
    /// One row: the command line ("{d}" the data folder, "{s}" a scratch folder), environment variables,
    /// what to put in place first, and what must come of it. A row that <c>Started</c> the game
    /// before it stopped may have written to the data folder.
    /// </summary>
    public sealed record Row(string Args, int ExitCode, Said Where, string Message,
        (string Name, string Value)[]? Env = null, Action<string, string>? Setup = null, string? IdAsset = null, bool Started = false)
    {
        /// <summary>
        /// Shows a row as its command line, with the folder placeholders not yet filled in.
        /// </summary>
        public override string ToString() => Args;
    }

    /// <summary>
    /// The plain run most rows build on. It ends by itself after 3 frames, so a row whose bad input
    /// is tolerated still finishes, with exit code 0.
    /// </summary>
    const string Run = "--headless --frames 3 --data-dir {d}";

    /// <summary>
    /// The key is the test case's name and must be unique. Messages are matched as substrings,
    /// after the same placeholders are filled in as in the arguments, so a row needs to give only
    /// the part that matters.
    /// </summary>
    static readonly Dictionary<string, Row> sRows = new()
    {
        // ---- options ----
        ["frames not a number"] = new("--headless --frames abc", 2, Said.Error, "--frames: 'abc' is not a positive whole number"),
        ["frames missing its value"] = new("--headless --frames --data-dir {d}", 2, Said.Error, "--frames: needs a number N after it"),
        ["data dir missing its value"] = new("--headless --frames 3 --data-dir", 2, Said.Error, "--data-dir: needs a folder DIR after it"),
        ["size out of range"] = new("--size 99999x960", 2, Said.Error, "--size: '99999x960' is not a window size"),
        ["unknown option"] = new("--bogus", 2, Said.Error, "--bogus"),
        ["headless without an end"] = new("--headless --data-dir {d}", 2, Said.Error, "--headless: needs --frames N or --replay FILE"),
        ["record over an existing file"] = new(Run + " --record {s}/run.json", 2, Said.Error, "already exists; add --force to replace it",
            Setup: (_, s) => File.WriteAllText(Path.Combine(s, "run.json"), "keep me")),
        ["record over an existing file, forced"] = new(Run + " --record {s}/run.json --force", 0, Said.Log, "Stopped without a window after 3 frames",
            Setup: (_, s) => File.WriteAllText(Path.Combine(s, "run.json"), "replace me")),
        ["record to a folder"] = new(Run + " --record {s}", 2, Said.Error, "it is a folder"),
        ["record where a file is in the way"] = new(Run + " --record {s}/file/run.json", 2, Said.Error, "--record: '{s}/file/run.json' cannot be written",
            Setup: (_, s) => File.WriteAllText(Path.Combine(s, "file"), "")),
        ["record where nothing can be made"] = new(Run + " --record /proc/run.json", 2, Said.Error, "--record: '/proc/run.json' cannot be written"),
        ["report where a file is in the way"] = new("--headless --autoplay careful --stages 1 --data-dir {d} --report {s}/file/r.jsonl", 2, Said.Error,
            "--report: '{s}/file/r.jsonl' cannot be written", Setup: (_, s) => File.WriteAllText(Path.Combine(s, "file"), "")),
        ["report where nothing can be made"] = new("--headless --autoplay careful --stages 1 --data-dir {d} --report /proc/r.jsonl", 2, Said.Error,
            "--report: '/proc/r.jsonl' cannot be written"),
        ["data dir is a file"] = new("--headless --frames 3 --data-dir {s}/file", 2, Said.Error, "--data-dir: '",
            Setup: (_, s) => File.WriteAllText(Path.Combine(s, "file"), "")),

        // ---- environment ----
        ["save key too short"] = new(Run, 2, Said.Error, "STILLHUNT_SAVE_KEY must be exactly 8 ASCII characters", Env: [("STILLHUNT_SAVE_KEY", "short")]),
        ["save key not ASCII"] = new(Run, 2, Said.Error, "STILLHUNT_SAVE_KEY must be exactly 8 ASCII characters", Env: [("STILLHUNT_SAVE_KEY", "Qx4Tr9Lé")]),
        ["save key that opens no copy"] = new(Run, 1, Said.Error, "STILLHUNT_SAVE_KEY opens neither", Env: [("STILLHUNT_SAVE_KEY", "Other000")],
            Setup: (d, _) => FirstRun(d)),
        ["save key on a first run"] = new(Run, 0, Said.Log, "Stopped without a window", Env: [("STILLHUNT_SAVE_KEY", "Other000")]),
        ["data dir variable is a file"] = new("--headless --frames 3", 1, Said.Error, "The data folder cannot be used",
            Env: [("STILLHUNT_DATA_DIR", "{s}/file")], Setup: (_, s) => File.WriteAllText(Path.Combine(s, "file"), "")),
        ["ad latency not a number"] = new(Run, 0, Said.Log, "STILLHUNT_AD_LATENCY=\"soon\" is not a number", Env: [("STILLHUNT_AD_LATENCY", "soon")]),
        ["ad fill out of range"] = new(Run, 0, Said.Log, "STILLHUNT_AD_FILL=\"2\" is not a number from 0 to 1", Env: [("STILLHUNT_AD_FILL", "2")]),

        // ---- replay files ----
        ["replay not JSON"] = new("--headless --replay {s}/r.json --data-dir {d}", 2, Said.Error, "not valid JSON",
            Setup: (_, s) => File.WriteAllText(Path.Combine(s, "r.json"), "frames: 10")),
        ["replay lasting for ever"] = new("--headless --replay {s}/r.json --data-dir {d}", 2, Said.Error, "\"frames\" is 2147483647, more than a recording can hold",
            Setup: (_, s) => File.WriteAllText(Path.Combine(s, "r.json"), """{"version": 1, "seed": 1, "size": [540, 960], "frames": 2147483647, "events": []}""")),
        ["replay event for ever away"] = new("--headless --replay {s}/r.json --data-dir {d}", 2, Said.Error, "has frame 2147483647, later than a recording can reach",
            Setup: (_, s) => File.WriteAllText(Path.Combine(s, "r.json"), """{"version": 1, "seed": 1, "size": [540, 960], "events": [{"frame": 2147483647, "type": "up"}]}""")),
        ["replay missing"] = new("--headless --replay {s}/none.json --data-dir {d}", 2, Said.Error, "cannot be read"),
        ["replay is a pipe"] = new("--headless --replay {s}/pipe --data-dir {d}", 2, Said.Error, "cannot be read (it is empty, or not a regular file)",
            Setup: (_, s) => Mkfifo(Path.Combine(s, "pipe"))),

        // ---- preferences ----
        ["preferences damaged"] = new(Run, 0, Said.Log, "Preferences file", Setup: (d, _) => File.WriteAllText(Path.Combine(d, "PlayerPrefs.json"), "{\"Today\": ")),
        ["preferences a pipe"] = new(Run, 0, Said.Log, "could not be read (it is empty, or not a regular file)", Setup: (d, _) => Mkfifo(Path.Combine(d, "PlayerPrefs.json"))),
        ["preferences with a byte-order mark"] = new(Run, 0, Said.Log, "Stopped without a window",
            Setup: (d, _) => File.WriteAllText(Path.Combine(d, "PlayerPrefs.json"), "{\"StartUp\": 1}", new UTF8Encoding(true))),

        // ---- the log ----
        ["log a dangling link"] = new(Run, 0, Said.Log, "Stopped without a window", Setup: (d, _) => File.CreateSymbolicLink(Path.Combine(d, "Player.log"), "/nonexistent/Player.log")),
        ["log a pipe"] = new(Run, 0, Said.Log, "Stopped without a window", Setup: (d, _) => Mkfifo(Path.Combine(d, "Player.log"))),
        // The run goes on without its log file, said on standard error (not the data folder's fault).
        ["log a folder"] = new(Run, 0, Said.Nowhere, "", Setup: (d, _) => Directory.CreateDirectory(Path.Combine(d, "Player.log"))),

        // ---- the build's configuration ----
        ["configuration malformed"] = new(Run, 1, Said.Error, "is malformed at line 1", IdAsset: "file"),
        ["configuration a folder"] = new(Run, 1, Said.Error, "cannot be read (it is a folder, not a file)", IdAsset: "folder"),
        ["configuration a pipe"] = new(Run, 1, Said.Error, "cannot be read (it is empty, or not a regular file)", IdAsset: "pipe"),

        // ---- stage layouts ----
        ["layout out of range, played by itself"] = new("--headless --autoplay careful --stages 3 --data-dir {d}", 1, Said.Error,
            "--autoplay: stage Scene_01_1 cannot be loaded: Scene_01_1.json: \"preyCountdown\" must be from 0.5 to 60, not 0.",
            Setup: (_, s) => BrokenLayouts(s, "Scene_01_1.json", """{"preyCountdown": 0}"""), Started: true),
        ["layout a pipe, played by itself"] = new("--headless --autoplay careful --stages 3 --data-dir {d}", 1, Said.Error,
            "--autoplay: stage Scene_01_1 cannot be loaded: Scene_01_1.json: cannot be read (it is empty, or not a regular file).",
            Setup: (_, s) => BrokenLayouts(s, "Scene_01_1.json", null), Started: true),
        ["a level short of a course"] = new(Run, 1, Said.Error, "level 2 lacks Scene_02_3.json (a level has 4 courses)",
            Setup: (_, s) => LayoutsWithout(s, "Scene_02_3.json")),
        ["course broken, played by itself"] = new("--headless --autoplay careful --stages 1 --data-dir {d} --course {s}/mine.json", 1, Said.Error,
            "--autoplay: stage Scene_02_1 cannot be loaded: mine.json: \"preySight\" must be from 8 to 32, not 60.",
            Setup: (_, s) => File.WriteAllText(Path.Combine(s, "mine.json"), """{"preySight": 60}"""), Started: true),
        ["course missing"] = new("--headless --frames 3 --course {s}/none.json", 2, Said.Error, "--course: '{s}/none.json' does not exist."),
        ["course a folder"] = new("--headless --frames 3 --course {s}", 2, Said.Error, "is a folder; name a layout file in it"),
        ["watch without a course"] = new("--headless --frames 3 --watch", 2, Said.Error, "--watch: needs --course FILE"),
    };

    /// <summary>
    /// Only the names are handed to the theory, as plain strings; the test looks the row up again,
    /// since a row can hold delegates.
    /// </summary>
    public static TheoryData<string> Rows => new(sRows.Keys);

    /// <summary>
    /// The test class is constructed anew for each case, so each row works under a path of its own
    /// and Dispose removes just that row's files.
    /// </summary>
    readonly string mScratch = TempFolder.NewPath("bad-input");

    public void Dispose()
    {
        TempFolder.Delete(mScratch);
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void BadInput_GetsItsExitCodeAndMessage(string name)
    {
        // On Windows each row returns here and passes without running the program.
        if (OperatingSystem.IsWindows()) return; // pipes and links
        Row row = sRows[name];
        string data = Path.Combine(mScratch, "data"), scratch = Path.Combine(mScratch, "scratch");
        // The data folder is there before Setup runs, so a Setup can put a damaged file, a link or
        // a pipe straight into it.
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(scratch);
        row.Setup?.Invoke(data, scratch);
        // Taken after Setup, so what the row itself put in the data folder, such as the save of a
        // first run, counts as the state a refused run must keep.
        string[] before = Snapshot(data);
        string? brokenAsset = row.IdAsset != null ? BrokenAsset(row.IdAsset, scratch) : null;
        // The layouts folder exists only if the row's Setup made it. In other rows this stays null
        // and the reader's folder is left alone.
        string? layouts = Directory.Exists(LayoutsIn(scratch)) ? LayoutsIn(scratch) : null;

        // Fills the placeholders in arguments, variable values and expected messages alike. The
        // arguments are split at each space afterwards, so neither an option's value nor the
        // temporary folder's path may contain one.
        string Fill(string text) => text.Replace("{d}", data).Replace("{s}", scratch);
        var saved = new List<(string, string?)>();
        foreach ((string variable, string value) in row.Env ?? [])
        {
            // Variables belong to the whole process, so the old value is kept before it is
            // replaced. A variable that was not set is kept as null, and setting null in the
            // finally block removes it again.
            saved.Add((variable, Environment.GetEnvironmentVariable(variable)));
            Environment.SetEnvironmentVariable(variable, Fill(value));
        }
        (int code, string error) result;
        try
        {
            // The program's engine reads the broken configuration or layouts instead of the build's.
            result = ProgramRun.Command(() =>
            {
                // Null for rows without an IdAsset, which means no override for them.
                IDAsset.BuildAssetPathOverride = brokenAsset;
                if (layouts != null) StageLayoutReader.Folder = layouts;
            }, Fill(row.Args).Split(' '));
        }
        finally
        {
            foreach ((string variable, string? value) in saved) Environment.SetEnvironmentVariable(variable, value);
        }

        Assert.True(row.ExitCode == result.code, $"{name}: exit code {result.code}, error: {result.error}");
        if (row.Where == Said.Error)
        {
            // Demands exactly one line that is not empty, so a stack trace or a second message
            // fails the row even if the expected words are there.
            string line = Assert.Single(result.error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(Fill(row.Message), line);
            // A refused run leaves the data folder as it found it.
            if (!row.Started) Assert.Equal(before, Snapshot(data));
        }
        else if (row.Where == Said.Log)
        {
            // The log is read back from the data folder, so a row that expects its message there
            // must use {d} as its data folder.
            Assert.Contains(Fill(row.Message), File.ReadAllText(Path.Combine(data, "Player.log")));
            // The log must be a file in its own right. In the dangling link row this means that
            // the link put there by Setup is gone and a real file stands in its place.
            Assert.Null(new FileInfo(Path.Combine(data, "Player.log")).LinkTarget);
        }
        // A run that plays on blames nothing on the data folder.
        if (row.ExitCode == 0) Assert.DoesNotContain("data folder", result.error);
    }

    /// <summary>Every file under the folder with its bytes, as one comparable list.</summary>
    static string[] Snapshot(string folder) =>
        Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order()
            .Select(p => p + ":" + (File.Exists(p) && new FileInfo(p).Length > 0 && AtomicFilePlain(p) ? Convert.ToBase64String(File.ReadAllBytes(p)) : ""))
            .ToArray();

    /// <summary>
    /// Keeps the snapshot from opening a pipe, where a read would wait for a writer that never
    /// comes. Entries that are not plain files are listed by path alone.
    /// </summary>
    static bool AtomicFilePlain(string path) => Platform.Storage.AtomicFile.IsPlainFile(path);

    /// <summary>
    /// Plays a short run with the save key then in force, before the row sets its own. The account
    /// file it leaves is what the row's other key must then fail to open; without it the row would
    /// be a first run, which that key passes.
    /// </summary>
    static void FirstRun(string data)
    {
        (int code, string error) = ProgramRun.Command("--headless", "--frames", "3", "--data-dir", data);
        Assert.True(code == 0, error);
        Assert.True(File.Exists(Path.Combine(data, "Save", "Account.dat")));
    }

    /// <summary>
    /// Both the Setup helpers and the test go by this path, and its existence alone tells the test
    /// to redirect the layouts.
    /// </summary>
    static string LayoutsIn(string scratch) => Path.Combine(scratch, "layouts");

    /// <summary>The shipped layouts in a folder the game reads from, one of them replaced by <paramref name="json"/> (or a pipe).</summary>
    static void BrokenLayouts(string scratch, string file, string? json)
    {
        // The shipped file is left out first, so the name is free: mkfifo fails on a path that
        // already exists.
        string folder = LayoutsWithout(scratch, file);
        if (json == null) Mkfifo(Path.Combine(folder, file));
        else File.WriteAllText(Path.Combine(folder, file), json);
    }

    /// <summary>The shipped layouts but <paramref name="file"/> in a folder the game reads from (the run is given it).</summary>
    static string LayoutsWithout(string scratch, string file)
    {
        string folder = LayoutsIn(scratch);
        Directory.CreateDirectory(folder);
        // The other layouts are copied whole, so the only thing wrong with the set is the one
        // file. A copy does not overwrite, so the folder must not hold these names yet.
        foreach (string shipped in Directory.GetFiles(StageLayoutReader.DefaultFolder, "*.json"))
            if (Path.GetFileName(shipped) != file) File.Copy(shipped, Path.Combine(folder, Path.GetFileName(shipped)));
        return folder;
    }

    /// <summary>
    /// Makes the bad configuration in the scratch folder, where it cannot disturb the data folder's
    /// snapshot, and returns its path for the override.
    /// </summary>
    static string BrokenAsset(string kind, string scratch)
    {
        string path = Path.Combine(scratch, "IDAsset.json");
        switch (kind)
        {
            // An array that is never closed: the text ends on its first line, which is the line
            // the expected message names.
            case "file": File.WriteAllText(path, "[1"); break;
            case "folder": Directory.CreateDirectory(path); break;
            default: Mkfifo(path); break;
        }
        return path;
    }

    /// <summary>
    /// Makes a named pipe with the system's mkfifo command, and waits for it so that the pipe
    /// exists before the program starts. A failure here fails the test at once, not later as a
    /// puzzling message from the program.
    /// </summary>
    static void Mkfifo(string path)
    {
        using Process mk = Process.Start("mkfifo", [path])!;
        mk.WaitForExit();
        Assert.Equal(0, mk.ExitCode);
    }
}
