using Stillhunt.Platform.Core;

namespace Stillhunt.Game.Traps;

/// <summary>A rolling log. Its behaviour comes with the other trap kinds; the log's event receiver already points at it.</summary>
public class Trap_Wood : Behaviour
{
}
