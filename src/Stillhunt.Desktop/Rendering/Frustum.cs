using System.Numerics;

namespace Stillhunt.Desktop.Rendering;

/// <summary>The six planes of a camera's view volume, for skipping what cannot be seen.</summary>
internal readonly struct Frustum
{
    readonly Vector4 mLeft, mRight, mBottom, mTop, mNear, mFar;

    Frustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 near, Vector4 far)
    {
        mLeft = Normalize(left);
        mRight = Normalize(right);
        mBottom = Normalize(bottom);
        mTop = Normalize(top);
        mNear = Normalize(near);
        mFar = Normalize(far);
    }

    /// <summary>The planes of a world-to-clip matrix in row-vector layout (clip = p × M), OpenGL depth −1 to 1.</summary>
    public static Frustum From(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(c4 + c1, c4 - c1, c4 + c2, c4 - c2, c4 + c3, c4 - c3);
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool MayContain(Vector3 centre, float radius) =>
        Inside(mLeft, centre, radius) && Inside(mRight, centre, radius) && Inside(mBottom, centre, radius)
        && Inside(mTop, centre, radius) && Inside(mNear, centre, radius) && Inside(mFar, centre, radius);

    static bool Inside(Vector4 plane, Vector3 p, float radius) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W >= -radius;

    static Vector4 Normalize(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
