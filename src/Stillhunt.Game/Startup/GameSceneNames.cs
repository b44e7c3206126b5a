namespace Stillhunt.Game.Startup;

/// <summary>The names the start-up scenes are loaded by; a stage's scene is named by <see cref="StageId"/>.</summary>
public static class GameSceneNames
{
    public const string StartUp = "StartUp";
    public const string LoadGame = "LoadGame";
    public const string MainUI = "MainUI";
}
