using Stillhunt.Platform.Core;

namespace Stillhunt.Game.Traps;

/// <summary>A piece of ground that collapses under the player. For now it only carries what the collapse clip's event reads.</summary>
public class Trap_Ground : Behaviour
{
    /// <summary>Something is still standing on the piece.</summary>
    public bool isOnGround;
}
