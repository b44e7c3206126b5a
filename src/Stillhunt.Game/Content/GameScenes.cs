using Stillhunt.Game.Content.Scenes;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Game.Content;

/// <summary>The game's scene list: the start-up scenes and a stage scene for each course file, registered by name.</summary>
public static class GameScenes
{
    /// <summary>The scene the program opens.</summary>
    public const string First = GameSceneNames.StartUp;

    public static bool HasScenes => true;

    /// <summary>Registers every scene of the game.</summary>
    /// <exception cref="InvalidDataException">The course files do not make whole levels (see <see cref="CourseCatalog"/>).</exception>
    public static void Register() => Register(null);

    /// <summary>
    /// Registers every scene; with <paramref name="courseFile"/>, every stage scene is built from
    /// that one layout file (read anew at each load) and the main UI plays it as the stage its
    /// name gives (<see cref="CourseWatch"/>), loading it again each time it is saved when
    /// <paramref name="watch"/> is set.
    /// </summary>
    /// <exception cref="InvalidDataException">The course files do not make whole levels (see <see cref="CourseCatalog"/>).</exception>
    public static void Register(string? courseFile, bool watch = false)
    {
        SceneManager.Register(GameSceneNames.StartUp, StartUpScene.Build);
        SceneManager.Register(GameSceneNames.LoadGame, LoadGameScene.Build);
        SceneManager.Register(GameSceneNames.MainUI, courseFile == null ? MainUIScene.Build : scene =>
        {
            MainUIScene.Build(scene);
            CourseWatch course = MainUI.mInstance!.gameObject.AddComponent<CourseWatch>();
            course.mFile = courseFile;
            course.mWatch = watch;
        });
        foreach (StageId stage in CourseCatalog.Current.Stages)
            SceneManager.Register(stage.SceneName, courseFile == null ? StageBuilder.Build : scene => StageBuilder.Build(scene, courseFile));
    }
}
