namespace Stillhunt.Game.Content.Animals;

/// <summary>The four predators; each has two skins.</summary>
public enum PredatorKind
{
    Tiger,
    Wolf,
    Bear,
    Leopard,
}
