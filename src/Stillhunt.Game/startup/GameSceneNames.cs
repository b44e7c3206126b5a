namespace Stillhunt.Game.Startup;

/// <summary>The names the scenes are loaded by, and the rule that names a stage's scene.</summary>
public static class GameSceneNames
{
    public const string StartUp = "StartUp";
    public const string LoadGame = "LoadGame";
    public const string MainUI = "MainUI";

    /// <summary>Levels with stage scenes of their own; later levels replay the last one's.</summary>
    public const int LevelsWithOwnScenes = 6;

    public const int StagesPerLevel = 4;

    /// <summary>
    /// The stage scene of a level and stage: "Scene_0" + level + "_" + stage up to level 6, and
    /// "Scene_06_" + stage above it, so every later level replays level 6's scenes.
    /// </summary>
    public static string StageScene(int level, int stage) =>
        level > LevelsWithOwnScenes
            ? "Scene_06_" + stage.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : "Scene_0" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + stage.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Every stage scene the naming rule can produce: Scene_01_1 to Scene_06_4.</summary>
    public static IEnumerable<string> AllStageScenes()
    {
        for (int level = 1; level <= LevelsWithOwnScenes; level++)
            for (int stage = 1; stage <= StagesPerLevel; stage++)
                yield return StageScene(level, stage);
    }
}
