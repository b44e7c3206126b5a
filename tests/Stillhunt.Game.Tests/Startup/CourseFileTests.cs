/*
 * Plays one course file from a temporary folder and checks that saving it again reloads it without
 * any call from the test. Both tests write the file, start a watching GameRun on it, overwrite it
 * through Save and step frames until the new course shows. Course varies only where the prey
 * starts, so the prey's Z tells which version is loaded.
 */
using Stillhunt.Game.Autoplay;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Startup;

namespace Stillhunt.Game.Tests.Startup;

/// <summary>A course being written, played from its file wherever it is, and loaded again as it is saved.</summary>
public class CourseFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has a folder of its own,
    /// which Dispose removes.
    /// </summary>
    readonly string mFolder = TempFolder.Make();

    public void Dispose() => TempFolder.Delete(mFolder);

    /// <summary>
    /// The number is written with the invariant culture: under one with a decimal comma, 27.5 would
    /// become 27,5 and add a fourth item to the array.
    /// </summary>
    static string Course(float preyAt) => "{\"courseLength\": 90, \"preyStart\": [0, 0, " + preyAt.ToString(System.Globalization.CultureInfo.InvariantCulture) + "], "
        + "\"entries\": [{\"type\": \"huntingRange\", \"position\": [0, 0, 20], \"size\": [6, 3, 2]}]}";

    /// <summary>Saves <paramref name="text"/> over the course, a moment later than the last save, as an editor would.</summary>
    static void Save(string path, string text)
    {
        File.WriteAllText(path, text);
        // Pushing the time 5 seconds ahead makes it differ from the first write's even when both
        // fall within one tick of the file system's clock.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(5));
    }

    [Fact]
    public void ACourseFile_IsPlayedAsTheStageItsNameGives_AndLoadedAgainWhenSaved()
    {
        string path = Path.Combine(mFolder, "Scene_03_2.json");
        File.WriteAllText(path, Course(27f));
        using var run = new GameRun(courseFile: path, watch: true).Launch();
        MainUI ui = MainUI.mInstance!;
        Assert.Equal("Scene_03_2", ui.mCurrentStageName);
        Assert.Equal((3, 2), (Account.GetLevel(), Account.GetStage()));
        Assert.Equal(27f, AnimalManager.mInstance.mPrey.transform.position.Z, 2);

        Save(path, Course(33f));
        // 30 lies between the old start, 27, and the new one, 33, so the old course cannot end the
        // wait. The pattern also covers frames in which there is no manager.
        run.Host.StepUntil(() => AnimalManager.mInstance is { } m && m.mPrey.transform.position.Z > 30f, 5f, "the course loaded again");
        // The prey can be in place before the loading screen has gone, so the load is waited out
        // before the exact check.
        run.UntilStageLoaded("Scene_03_2");
        Assert.Equal(33f, AnimalManager.mInstance.mPrey.transform.position.Z, 2);
    }

    [Fact]
    public void ABrokenCourseFile_IsSaidOnTheMenuAndPlaysNothing_UntilItIsMended()
    {
        string path = Path.Combine(mFolder, "my-course.json");
        File.WriteAllText(path, """{"courseLength": 90, "preySight": 400}""");
        // Launch is not chained here as it is in the other test: it throws, and the run would be
        // lost with it.
        using var run = new GameRun(courseFile: path, watch: true);

        var error = Assert.Throws<StageLoadException>(() => run.Launch());
        Assert.Equal("my-course.json: \"preySight\" must be from 8 to 32, not 400.", error.Message);
        MainUI ui = MainUI.mInstance!;
        Assert.Equal("", ui.mCurrentStageName);
        Assert.Equal(new[] { GameSceneNames.MainUI }, GameRun.LoadedScenes());
        Assert.True(ui.mMainPanel.mStageErrorCard.activeInHierarchy);
        Assert.Equal("This stage cannot be loaded: " + error.Message, ui.mMainPanel.mStageError.text);
        Assert.False(ui.mMainPanel.mStartBtn.interactable);
        // A name that is no stage's is played as level 2, stage 1, where the prey walks and looks back.
        Assert.Equal((2, 1), (Account.GetLevel(), Account.GetStage()));

        // The mended text leaves preySight out altogether, so nothing in it is out of range.
        Save(path, Course(27f));
        // Nothing asks for the stage here; the save alone must bring it. The ui found before the
        // mending is still the live one, since only the stage is loaded.
        run.Host.StepUntil(() => ui.mCurrentStageName == "Scene_02_1", 5f, "the mended course to load");
        run.UntilStageLoaded("Scene_02_1");
        ui.mMainPanel.UpdateUI();
        Assert.Null(ui.mStageError);
        Assert.False(ui.mMainPanel.mStageErrorCard.activeInHierarchy);
        Assert.True(ui.mMainPanel.mStartBtn.interactable);
    }
}
