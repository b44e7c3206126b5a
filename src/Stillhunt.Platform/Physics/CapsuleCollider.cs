using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stillhunt.Platform.Physics;

/// <summary>
/// A capsule around <see cref="Collider.center"/>: <see cref="height"/> is the whole length, caps
/// included, along the local axis <see cref="direction"/> (0 x, 1 y, 2 z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float mRadius = 0.5f;
    float mHeight = 2f;
    int mDirection = 1;

    /// <summary>Radius of the capsule's round, before the object's scale.</summary>
    public float radius
    {
        get => mRadius;
        set => SetShape(ref mRadius, value);
    }

    /// <summary>Whole length along <see cref="direction"/>, the caps included.</summary>
    public float height
    {
        get => mHeight;
        set => SetShape(ref mHeight, value);
    }

    /// <summary>The local axis the capsule lies along: 0 x, 1 y (the default), 2 z.</summary>
    public int direction
    {
        get => mDirection;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's direction is 0 (x), 1 (y) or 2 (z).");
            SetShape(ref mDirection, value);
        }
    }

    internal override Quaternion AxisRotation => mDirection switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        float along = mDirection switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float across = mDirection switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            2 => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        float r = Positive(mRadius * across);
        float length = MathF.Abs(mHeight * along) - 2f * r;
        return length > 1e-4f ? new CapsuleShape(r, length) : new SphereShape(r);
    }
}
