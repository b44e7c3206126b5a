/*
 * Checks that the version text in the build asset is what the --version option, the assembly's two
 * version numbers, the settings line, the program's title and the start of the log all say. The
 * expected text is read once and compared with each place in turn. The log needs a real headless
 * run, which writes into a temporary folder that Dispose deletes.
 */
using System.Reflection;
using Stillhunt.Desktop.Hosting;
using Stillhunt.Desktop.Tests.Replay;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.UI;

namespace Stillhunt.Desktop.Tests.Hosting;

/// <summary>The one version a player can quote: the build asset's, wherever the game shows it.</summary>
public sealed class VersionTests : IDisposable
{
    readonly string mFolder = TempFolder.NewPath("version-tests");

    public void Dispose()
    {
        TempFolder.Delete(mFolder);
    }

    [Fact]
    public void VersionOption_FileProperties_Settings_TitleAndTheLogsFirstLine_AllSayTheBuildAssetsVersion()
    {
        string version = IDAsset.Build.VersionText;
        Assert.Matches(@"^\d+\.\d+\.\d+\.\d+$", version);

        (int code, string output, _) = ProgramRun.CommandWithOutput("--version");
        Assert.Equal(0, code);
        Assert.Equal(version, output.Trim());

        Assembly program = typeof(GameProgram).Assembly;
        Assert.Equal(version, program.GetCustomAttribute<AssemblyFileVersionAttribute>()!.Version);
        Assert.Equal(version, program.GetName().Version!.ToString());
        Assert.Equal("VERSION " + version, SettingsPanel.VersionLine());
        Assert.Equal("Stillhunt " + version, GameProgram.Title);

        (code, string error) = ProgramRun.Command("--headless", "--frames", "2", "--data-dir", mFolder);
        Assert.True(code == 0, error);
        string first = File.ReadLines(Path.Combine(mFolder, "Player.log")).First();
        Assert.StartsWith("Stillhunt " + version + " on ", first);
    }
}
