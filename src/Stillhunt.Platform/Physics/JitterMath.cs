using System.Numerics;
using Jitter2.LinearMath;

namespace Stillhunt.Platform.Physics;

/// <summary>Conversions between System.Numerics and the solver's own vector types.</summary>
internal static class JitterMath
{
    internal static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    internal static Vector3 ToV(in JVector v) => new(v.X, v.Y, v.Z);

    internal static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal static Quaternion ToQ(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// The solver's normals carry a little noise (a y of 0.99999994 on flat ground); components that
    /// small are dropped so that an axis-aligned contact reads exactly as the axis.
    /// </summary>
    internal static Vector3 CleanNormal(Vector3 n)
    {
        const float Noise = 1e-4f;
        if (MathF.Abs(n.X) < Noise) n.X = 0f;
        if (MathF.Abs(n.Y) < Noise) n.Y = 0f;
        if (MathF.Abs(n.Z) < Noise) n.Z = 0f;
        float length = n.Length();
        if (length < 1e-9f) return Vector3.Zero;
        n /= length;
        if (n.X == 0f && n.Y == 0f) n.Z = MathF.Sign(n.Z);
        else if (n.X == 0f && n.Z == 0f) n.Y = MathF.Sign(n.Y);
        else if (n.Y == 0f && n.Z == 0f) n.X = MathF.Sign(n.X);
        return n;
    }
}
