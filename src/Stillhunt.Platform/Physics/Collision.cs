namespace Stillhunt.Platform.Physics;

/// <summary>A solid contact as the receiving component sees it.</summary>
public sealed class Collision
{
}
