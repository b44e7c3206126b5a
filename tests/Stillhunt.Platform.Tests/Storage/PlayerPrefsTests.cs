/*
 * Checks that PlayerPrefs keeps its values in one JSON file in the data folder and that no state
 * of that file stops the game from starting. Most tests run one host, dispose it and open a second
 * on the same folder, which stands for a restart. Unusable contents are set aside under a
 * ".corrupt-" name and a fresh file is written, while a folder at the file's name is left where it
 * is. A refused save is tried again on later frames. Each test makes its own folder and deletes it
 * at the end.
 */
using Stillhunt.Platform.Storage;

namespace Stillhunt.Platform.Tests.Storage;

public class PlayerPrefsTests
{
    static string NewFolder() => TempFolder.NewPath();

    [Fact]
    public void Values_SurviveARestartOfTheHost()
    {
        string folder = NewFolder();
        using (var t = new TestHost(dataDir: folder))
        {
            PlayerPrefs.SetString("Today", "20261223");
            PlayerPrefs.SetInt("StartUp", 3);
            // Save is not called here, so the host's step or its disposal has to write the values.
            t.Host.Step();
        }
        Assert.True(File.Exists(Path.Combine(folder, PlayerPrefs.FileName)));
        using (var t = new TestHost(dataDir: folder))
        {
            Assert.Equal("20261223", PlayerPrefs.GetString("Today"));
            Assert.Equal(3, PlayerPrefs.GetInt("StartUp"));
            Assert.True(PlayerPrefs.HasKey("StartUp"));
            // Keys are case-sensitive, so "startup" does not find "StartUp".
            Assert.False(PlayerPrefs.HasKey("startup"));
            Assert.Equal(7, PlayerPrefs.GetInt("Missing", 7));
        }
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The cases break the file in different ways: a string cut short, an array where an object
    /// belongs, and an object nested where a plain value belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"Today\": \"2026")]
    [InlineData("[1, 2]")]
    [InlineData("{\"StartUp\": {\"nested\": true}}")]
    [InlineData("")]
    public void DamagedFile_IsKeptAside_DefaultsUsed_AndLogged(string contents)
    {
        string folder = NewFolder();
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, PlayerPrefs.FileName), contents);
        using (var t = new TestHost(dataDir: folder))
        {
            Assert.Equal(0, PlayerPrefs.GetInt("StartUp"));
            Assert.True(t.Logged("Preferences file"));
            PlayerPrefs.SetInt("StartUp", 1);
            PlayerPrefs.Save();
        }
        // The damaged text is kept word for word under the new name, and the save above has put a
        // good file in its place, which the second host then reads.
        string aside = Assert.Single(Directory.GetFiles(folder, PlayerPrefs.FileName + ".corrupt-*"));
        Assert.Equal(contents, File.ReadAllText(aside));
        using (var t = new TestHost(dataDir: folder))
            Assert.Equal(1, PlayerPrefs.GetInt("StartUp"));
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Neither entry yields contents: a read from a pipe with no writer could wait for ever, and
    /// the link's target does not exist.
    /// </summary>
    public static TheoryData<string, Action<string>> NotReadable => new()
    {
        { "a pipe", path => { using var p = System.Diagnostics.Process.Start("mkfifo", [path]); p.WaitForExit(); } },
        { "a dangling link", path => File.CreateSymbolicLink(path, "/nonexistent/prefs.json") },
    };

    [Theory]
    [MemberData(nameof(NotReadable))]
    public void AFileThatCannotBeRead_IsSetAside_AndTheGameStarts(string what, Action<string> make)
    {
        if (OperatingSystem.IsWindows()) return;
        string folder = NewFolder();
        Directory.CreateDirectory(folder);
        make(Path.Combine(folder, PlayerPrefs.FileName));
        using (var t = new TestHost(dataDir: folder))
        {
            Assert.Equal(0, PlayerPrefs.GetInt("StartUp"));
            Assert.True(t.Logged("could not be read"), what);
            PlayerPrefs.SetInt("StartUp", 1);
            t.Host.Step();
        }
        // The pipe or link itself has been moved, so the save could create a regular file at the
        // name and the next host finds the value there.
        Assert.Single(Directory.GetFileSystemEntries(folder, PlayerPrefs.FileName + ".corrupt-*"));
        using (var t = new TestHost(dataDir: folder))
            Assert.Equal(1, PlayerPrefs.GetInt("StartUp"));
        Directory.Delete(folder, true);
    }

    [Fact]
    public void AFolderInThePlaceOfTheFile_IsLeftAlone_AndTheDefaultsServeThisLaunch()
    {
        string folder = NewFolder();
        Directory.CreateDirectory(Path.Combine(folder, PlayerPrefs.FileName));
        using (var t = new TestHost(dataDir: folder))
        {
            // The value can be set and read back in memory although it has nowhere to be saved.
            PlayerPrefs.SetInt("StartUp", 1);
            t.Host.Step();
            Assert.Equal(1, PlayerPrefs.GetInt("StartUp"));
            Assert.True(t.Logged("ignored for this launch"));
        }
        Assert.True(Directory.Exists(Path.Combine(folder, PlayerPrefs.FileName)));
        Directory.Delete(folder, true);
    }

    [Fact]
    public void AFileWithAByteOrderMark_IsRead()
    {
        string folder = NewFolder();
        Directory.CreateDirectory(folder);
        // UTF8Encoding(true) writes the bytes EF BB BF before the opening brace. A parser that did
        // not skip them would take a good file for a damaged one.
        File.WriteAllText(Path.Combine(folder, PlayerPrefs.FileName), "{\"StartUp\": 4}", new System.Text.UTF8Encoding(true));
        using (var t = new TestHost(dataDir: folder))
        {
            Assert.Equal(4, PlayerPrefs.GetInt("StartUp"));
            Assert.False(t.Logged("Preferences file"));
        }
        Directory.Delete(folder, true);
    }

    [Fact]
    public void RefusedSave_IsLoggedAndRetried_TheFrameLoopGoesOn()
    {
        // A folder where the file should go: the write is refused on every OS, and no temporary file is left.
        string folder = NewFolder();
        string blocker = Path.Combine(folder, PlayerPrefs.FileName);
        Directory.CreateDirectory(blocker);
        using (var t = new TestHost(dataDir: folder))
        {
            PlayerPrefs.SetInt("StartUp", 2);
            // The unsaved value meets the blocker over three frames, yet one message is logged: a
            // failure is reported once until a save succeeds.
            t.Host.Step(3);
            Assert.Single(t.Log, l => l.Text.Contains("Could not save the preferences", StringComparison.Ordinal));
            Assert.Empty(Directory.GetFiles(folder, "*.tmp*"));

            Directory.Delete(blocker);
            // No value is set between the two steps, so the change must have stayed pending for
            // this frame to write it.
            t.Host.Step();
            Assert.Contains("\"StartUp\": 2", File.ReadAllText(Path.Combine(folder, PlayerPrefs.FileName)));
            Assert.True(t.Logged("Saved the preferences again"));

            // Refused again as the program shuts down: the shutdown still completes.
            File.Delete(blocker);
            Directory.CreateDirectory(blocker);
            PlayerPrefs.SetInt("StartUp", 3);
            t.Host.Dispose();
            // The count is two because the successful save in between lets the next failure be
            // reported again.
            Assert.Equal(2, t.Log.Count(l => l.Text.Contains("Could not save the preferences", StringComparison.Ordinal)));
        }
        Directory.Delete(folder, true);
    }
}
