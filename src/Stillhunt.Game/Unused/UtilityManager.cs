using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.Unused;

/// <summary>Small geometry questions that scene tools ask.</summary>
public static class UtilityManager
{
    /// <summary>
    /// Whether <paramref name="mask"/> holds the object's layer. The test is on the signed 32-bit
    /// value, so layer 31, whose bit is the sign bit, never counts.
    /// </summary>
    public static bool IsInLayerMask(GameObject obj, LayerMask mask) => ((1 << obj.layer) & mask.value) > 0;

    /// <summary><paramref name="source"/> turned by <paramref name="angle"/> degrees about <paramref name="axis"/> through the origin.</summary>
    public static Vector3 V3RotateAround(Vector3 source, Vector3 axis, float angle)
    {
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * (MathF.PI / 180f));
        return Vector3.Transform(source, q);
    }

    /// <summary>Whether the two rectangles overlap with a positive area, in world units.</summary>
    public static bool IsRectTransformOverlap(RectTransform a, RectTransform b) => WorldRect(a).Overlaps(WorldRect(b));

    // From the bottom-left corner, as wide and high as the distance to the top-right one.
    static Platform.Math.Rect WorldRect(RectTransform rt)
    {
        rt.GetWorldCorners(out Vector3 bottomLeft, out _, out Vector3 topRight, out _);
        return new Platform.Math.Rect(bottomLeft.X, bottomLeft.Y,
            MathF.Abs(topRight.X - bottomLeft.X), MathF.Abs(topRight.Y - bottomLeft.Y));
    }
}
