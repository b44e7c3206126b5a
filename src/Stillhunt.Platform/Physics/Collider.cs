using Stillhunt.Platform.Core;

namespace Stillhunt.Platform.Physics;

/// <summary>A shape of an object for contacts, triggers and queries.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger senses other colliders without pushing them.</summary>
    public bool isTrigger { get; set; }
}
