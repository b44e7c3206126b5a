using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Stillhunt.Platform.Physics;

/// <summary>A sphere for overlap queries, as a value so that a query allocates nothing.</summary>
internal readonly struct SphereSupport : ISupportMappable
{
    readonly float mRadius;

    internal SphereSupport(float radius) => mRadius = radius;

    public void SupportMap(in JVector direction, out JVector result)
    {
        float length = direction.Length();
        result = length > 1e-9f ? direction * (mRadius / length) : new JVector(mRadius, 0f, 0f);
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
