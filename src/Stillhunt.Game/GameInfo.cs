namespace Stillhunt.Game;

/// <summary>The game's name as the program shows it.</summary>
public static class GameInfo
{
    public const string Title = "Stillhunt";
}
