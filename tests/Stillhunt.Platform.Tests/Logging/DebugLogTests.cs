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
        // A log led elsewhere by a link is written there (and not moved aside as the run before):
        // here to a device that refuses every write, as a disk that filled up does.
        File.CreateSymbolicLink(Path.Combine(mFolder, Debug.FileName), "/dev/full");
        Debug.OpenLogFile(mFolder);

        Debug.LogWarning("one");
        Debug.LogError("two");
        Debug.Log("three");
        Debug.CloseLogFile();
        string said = errors.ToString();
        Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("Could not write the log", said);
        Assert.Contains(Debug.FileName, said);
        Assert.False(File.Exists(Path.Combine(mFolder, Debug.PreviousFileName)));
    }
    [Fact]
    public void TheTimersFlush_NeverThrows_EvenWhenSayingTheFailureFails()
    {
        // An exception out of the timer's thread would end the process under the game.
        if (!File.Exists("/dev/full")) return;
        Debug.FailureOutput = new RefusingWriter();
        Directory.CreateDirectory(mFolder);
        File.CreateSymbolicLink(Path.Combine(mFolder, Debug.FileName), "/dev/full");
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
}
