using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stillhunt.Platform.Physics;

/// <summary>The solver's shape of one collider, placed in its body's space, and the way back to the collider.</summary>
internal sealed class ColliderShape : TransformedShape
{
    internal ColliderShape(Collider collider, RigidBodyShape shape, in JVector translation, in JMatrix rotation)
        : base(shape, translation, rotation)
    {
        mCollider = collider;
    }

    internal readonly Collider mCollider;
}
