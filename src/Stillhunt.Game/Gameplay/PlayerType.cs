namespace Stillhunt.Game.Gameplay;

/// <summary>The player's state. Only <see cref="Run"/> is visible to the prey; traps write Fall, Jump and Idle.</summary>
public enum PlayerType
{
    Idle = 0,
    Run = 1,
    Hunting = 2,
    Fall = 3,
    Jump = 4,
    Eat = 5,
    Lose = 6,
}
