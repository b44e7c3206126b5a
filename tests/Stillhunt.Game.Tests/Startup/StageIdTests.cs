/*
 * Checks how a stage's scene name is read and written, and how a folder of course files becomes
 * the list of levels. The name tests go through StageId alone. The replay test reads the game's
 * own catalogue, while the last test builds a folder from a short notation and has
 * CourseCatalog.Read either accept it or refuse it with a message.
 */
using System.Globalization;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Startup;

namespace Stillhunt.Game.Tests.Startup;

/// <summary>Stage scene names, and which stage the account's level and stage play, from the course files there are.</summary>
public class StageIdTests
{
    /// <summary>
    /// A row with level 0 is a name that must be refused; its stage number is then not used.
    /// </summary>
    [Theory]
    [InlineData("Scene_01_1", 1, 1)]
    [InlineData("Scene_06_4", 6, 4)]
    [InlineData("Scene_010_3", 10, 3)]   // "Scene_0" + 10
    [InlineData("Scene_01_01", 0, 0)]
    [InlineData("Scene_001_1", 0, 0)]
    [InlineData("Scene_00_1", 0, 0)]
    [InlineData("Scene_0x_1", 0, 0)]
    [InlineData("Scene_01_", 0, 0)]
    [InlineData("Scene_01_-1", 0, 0)]
    [InlineData("MainUI", 0, 0)]
    public void SceneNames_NameTheirStage_AndNothingElseDoes(string scene, int level, int stage)
    {
        bool named = StageId.TryParse(scene, out StageId id);
        Assert.Equal(level > 0, named);
        if (!named) return;
        Assert.Equal(new StageId(level, stage), id);
        // Names must survive the way there and back. That is why Scene_01_01 is refused: read as
        // level 1, stage 1, it would be written as Scene_01_1.
        Assert.Equal(scene, id.SceneName);
    }

    [Fact]
    public void PastTheLastLevel_ItsCoursesReplay()
    {
        CourseCatalog courses = CourseCatalog.Current;
        // Levels are counted from the last one there is, so new courses do not break the test.
        // Only the level is held back: stage 3 of level last + 9 gives stage 3 of the last level.
        int last = courses.LastLevel;
        Assert.Equal("Scene_01_1", courses.SceneFor(1, 1));
        Assert.Equal(new StageId(last, 4).SceneName, courses.SceneFor(last, 4));
        Assert.Equal(new StageId(last, 1).SceneName, courses.SceneFor(last + 1, 1));
        Assert.Equal(new StageId(last, 3).SceneName, courses.SceneFor(last + 9, 3));
    }

    /// <summary>The names of course files in a folder, and what reading it gives: the last level, or a part of the error.</summary>
    [Theory]
    [InlineData("1 2", "2")]
    [InlineData("1 2 3", "3")]                                // a course file for a new level makes the level
    [InlineData("1 2 3-1", "level 3 lacks Scene_03_2.json, Scene_03_3.json, Scene_03_4.json")]
    [InlineData("1 3", "level 2 has no courses, though level 3 has")]
    [InlineData("1 2-5", "Scene_02_5.json is stage 5, but stages run from 1 to 4")]
    [InlineData("1 Scene_1_1", "Scene_1_1.json is named like no stage")]
    [InlineData("", "it holds no course")]
    public void TheCourseFiles_MakeTheLevels_AndALevelShortOfACourseIsRefused(string files, string expected)
    {
        string folder = TempFolder.NewPath("courses");
        Directory.CreateDirectory(folder);
        try
        {
            // Dropping empty parts makes the row with no names leave the folder empty, where a
            // plain split would give one empty name.
            foreach (string file in files.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // A full scene name is used as it is, and has to be tried first, as it would
                // otherwise be taken for a level. "3-1" is the single file Scene_03_1, and "2" is
                // a whole level, Scene_02_1 to Scene_02_4.
                string[] names = file.StartsWith("Scene_", StringComparison.Ordinal) ? new[] { file }
                    : file.Contains('-') ? new[] { "Scene_0" + file.Replace('-', '_') }
                    : Enumerable.Range(1, StageId.StagesPerLevel).Select(s => $"Scene_0{file}_{s}").ToArray();
                // An empty object will do as content, since the results expected here follow from
                // the names.
                foreach (string name in names) File.WriteAllText(Path.Combine(folder, name + ".json"), "{}");
            }
            // A number means that the folder is accepted with that last level; anything else is a
            // part of the error's text.
            if (int.TryParse(expected, CultureInfo.InvariantCulture, out int last))
            {
                CourseCatalog courses = CourseCatalog.Read(folder);
                Assert.Equal(last, courses.LastLevel);
                // An accepted level is a full one, so three levels make 12 stages.
                Assert.Equal(last * StageId.StagesPerLevel, courses.Stages.Count);
                Assert.Equal(new StageId(last, 2), courses.StageFor(last + 1, 2));
            }
            else
            {
                var error = Assert.Throws<InvalidDataException>(() => CourseCatalog.Read(folder));
                Assert.Contains(expected, error.Message);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
