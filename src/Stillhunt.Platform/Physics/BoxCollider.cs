using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stillhunt.Platform.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="Collider.center"/>, in the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 mSize = Vector3.One;

    /// <summary>Full extents of the box along the object's local axes, before its scale.</summary>
    public Vector3 size
    {
        get => mSize;
        set => SetShape(ref mSize, value);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new BoxShape(Positive(mSize.X * scale.X), Positive(mSize.Y * scale.Y), Positive(mSize.Z * scale.Z));
}
