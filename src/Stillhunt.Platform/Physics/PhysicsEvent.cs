using Stillhunt.Platform.Core;

namespace Stillhunt.Platform.Physics;

/// <summary>A contact or trigger message waiting to go out once the step is over.</summary>
internal readonly struct PhysicsEvent
{
    internal enum Kind : byte { TriggerEnter, TriggerExit, CollisionEnter }

    internal PhysicsEvent(Kind kind, Collider self, GameObject? bodyObject, Collider other, Collision? collision)
    {
        What = kind;
        Self = self;
        BodyObject = bodyObject;
        Other = other;
        Collision = collision;
    }

    internal readonly Kind What;
    internal readonly Collider Self;
    internal readonly GameObject? BodyObject;
    internal readonly Collider Other;
    internal readonly Collision? Collision;
}
