using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Logging;

namespace Stillhunt.Platform.Tests.Logging;

/// <summary>"Player.log": buffered, written at once on a warning, kept from the run before, and never a reason to stop.</summary>
public sealed class DebugLogTests : IDisposable
{
    readonly string mFolder = TempFolder.NewPath();
    // The log is the engine's: each test has an engine of its own, with nothing else in it.
    readonly EngineContext mEngine = new(headless: true);

    public DebugLogTests() => Debug.EchoToConsole = false;

    public void Dispose()
    {
        mEngine.Dispose();
        TempFolder.Delete(mFolder);
    }

    string LogText() => File.ReadAllText(Path.Combine(mFolder, Debug.FileName));

    [Fact]
    public void PlainLinesWait_AWarningTakesThemAllToDisk_AndClosingWritesTheRest()
    {
        Debug.OpenLogFile(mFolder);
        Debug.Log("camera follows");
        Debug.Log("camera follows again");
        Assert.Equal("", LogText());

        Debug.LogWarning("something is off");
        Assert.Equal("camera follows\ncamera follows again\nWarning: something is off\n", LogText().ReplaceLineEndings("\n"));

        Debug.Log("猎物转向");
        Debug.Flush();
        Assert.EndsWith("猎物转向\n", LogText().ReplaceLineEndings("\n"));
        Debug.LogError("broken");
        Debug.Log("last words");
        Debug.CloseLogFile();
        Assert.EndsWith("Error: broken\nlast words\n", LogText().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void TheRunBefore_IsKeptAsThePreviousLog()
    {
        Debug.OpenLogFile(mFolder);
        Debug.Log("first run");
        Debug.CloseLogFile();
        Debug.OpenLogFile(mFolder);
        Debug.Log("second run");
        Debug.CloseLogFile();
        Debug.OpenLogFile(mFolder);
        Debug.CloseLogFile();

        Assert.Equal("second run\n", File.ReadAllText(Path.Combine(mFolder, Debug.PreviousFileName)).ReplaceLineEndings("\n"));
        Assert.Equal("", LogText());
    }

    [Fact]
    public void ALogTheDiskRefuses_IsSaidOnceOnStandardError_AndTheGameGoesOn()
    {
        if (!File.Exists("/dev/full")) return; // a device that refuses every write, as a full disk does
        var errors = new StringWriter();
        Debug.FailureOutput = errors;
        Directory.CreateDirectory(mFolder);
        // A device that refuses every write, as a disk that filled up does, in the file's place.
        Debug.OpenFileStream = _ => new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1);
        Debug.OpenLogFile(mFolder);

        Debug.LogWarning("one");
        Debug.LogError("two");
        Debug.Log("three");
        Debug.CloseLogFile();
        string said = errors.ToString();
        Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("Could not write the log", said);
        Assert.Contains(Debug.FileName, said);
    }
    [Fact]
    public void TheTimersFlush_NeverThrows_EvenWhenSayingTheFailureFails()
    {
        // An exception out of the timer's thread would end the process under the game.
        if (!File.Exists("/dev/full")) return;
        Debug.FailureOutput = new RefusingWriter();
        Debug.OpenFileStream = _ => new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1);
        Debug.OpenLogFile(mFolder);
        Debug.Log("waits for the timer");

        Assert.Throws<InvalidOperationException>(Debug.Flush);
        Debug.Log("waits again");
        Debug.FlushFromTimer();
    }

    sealed class RefusingWriter : StringWriter
    {
        public override void WriteLine(string? value) => throw new InvalidOperationException("standard error is gone");
    }

    /// <summary>What may stand at "Player.log" when the game starts, none of which is the run before's log.</summary>
    public static TheoryData<string, Action<string, string>> NotALog => new()
    {
        { "a pipe", (path, _) => SpecialFiles.Fifo(path) },
        { "a dangling link", (path, _) => File.CreateSymbolicLink(path, "/nonexistent/Player.log") },
        { "a link to a file outside", (path, outside) => File.CreateSymbolicLink(path, outside) },
        { "a link to an endless device", (path, _) => File.CreateSymbolicLink(path, "/dev/zero") },
    };

    [Theory]
    [MemberData(nameof(NotALog))]
    public void WhatIsNotALog_AtItsName_NeitherBlocksTheStart_NorIsWrittenThrough(string what, Action<string, string> make)
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(mFolder);
        string path = Path.Combine(mFolder, Debug.FileName), outside = Path.Combine(mFolder, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        make(path, outside);
        var errors = new StringWriter();
        Debug.FailureOutput = errors;

        // A task runs in the test's engine (the engine flows with the code that started it).
        Task open = Task.Run(() => Debug.OpenLogFile(mFolder));
        // Waited on with a limit on purpose: an open that blocks is the fault this test looks for.
#pragma warning disable xUnit1031
        bool opened = open.Wait(TimeSpan.FromSeconds(10));
#pragma warning restore xUnit1031
        if (!opened) File.ReadAllBytes(path); // a reader lets the blocked open go, so the test can end
        Assert.True(opened, what + ": opening the log blocked");
        Debug.LogWarning("written");
        Debug.CloseLogFile();

        Assert.Equal("Warning: written\n", LogText().ReplaceLineEndings("\n"));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void AFolderAtItsName_IsSaidOnce_AndTheGameGoesOnWithoutTheFile()
    {
        string path = Path.Combine(mFolder, Debug.FileName);
        Directory.CreateDirectory(path);
        var errors = new StringWriter();
        Debug.FailureOutput = errors;
        var heard = new List<string>();
        Debug.Logged += (_, text) => heard.Add(text);

        Debug.OpenLogFile(mFolder);
        Debug.LogWarning("still heard");
        Debug.CloseLogFile();

        Assert.Equal(["still heard"], heard);
        Assert.True(Directory.Exists(path));
        string said = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"{path} is a folder", said);
    }

    [Fact]
    public void ALogPastItsSize_StartsAfresh_KeepingTheOlderLinesAsThePreviousLog()
    {
        Debug.MaxFileBytes = 2000;
        Debug.OpenLogFile(mFolder);
        for (int i = 0; i < 200; i++) Debug.Log($"line {i:000} of a long run");
        Debug.CloseLogFile();

        string[] current = LogText().ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string[] previous = File.ReadAllText(Path.Combine(mFolder, Debug.PreviousFileName)).ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(new FileInfo(Path.Combine(mFolder, Debug.FileName)).Length <= 2000);
        Assert.True(new FileInfo(Path.Combine(mFolder, Debug.PreviousFileName)).Length <= 2000);
        Assert.Equal("line 199 of a long run", current[^1]);
        // The lines run on, whole and in order, from the previous log into the current one.
        Assert.Equal(previous.Concat(current), Enumerable.Range(200 - previous.Length - current.Length, previous.Length + current.Length).Select(i => $"line {i:000} of a long run"));
    }
}
