using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stillhunt.Platform.Physics;

/// <summary>A sphere around <see cref="Collider.center"/>; a non-uniform scale takes its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    float mRadius = 0.5f;

    /// <summary>Radius before the object's scale.</summary>
    public float radius
    {
        get => mRadius;
        set => SetShape(ref mRadius, value);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(Positive(mRadius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
}
