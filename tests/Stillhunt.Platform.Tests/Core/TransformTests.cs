/*
 * Checks that a Transform's world position, rotation, matrix and point conversions are right after
 * a change to the object, an ancestor or its parent link. Each name from Changes picks one case of
 * the switch, applied to the same small hierarchy. The expected values are worked out afresh from
 * the local values, so they cannot share a stale result with the Transform.
 */
using System.Numerics;
using Stillhunt.Platform.Core;

namespace Stillhunt.Platform.Tests.Core;

public class TransformTests
{
    // The world matrix worked out from the local values up the hierarchy, with nothing kept from before.
    static Matrix4x4 Composed(Transform t)
    {
        // System.Numerics multiplies row vectors, so the leftmost matrix acts first: scale,
        // rotation, translation, then the same for each parent. Another order would put turned or
        // scaled children elsewhere.
        Matrix4x4 m = Matrix4x4.Identity;
        for (Transform? at = t; at != null; at = at.parent)
            m *= Matrix4x4.CreateScale(at.localScale) * Matrix4x4.CreateFromQuaternion(at.localRotation) * Matrix4x4.CreateTranslation(at.localPosition);
        return m;
    }

    /// <summary>
    /// Each name must match a case label in the test's switch, which has no default.
    /// </summary>
    public static IEnumerable<object[]> Changes() => new[]
    {
        new object[] { "grandparent moved" }, new object[] { "parent turned" }, new object[] { "parent scaled" },
        new object[] { "moved itself" }, new object[] { "reparented, pose kept" }, new object[] { "reparented, local kept" },
        new object[] { "made a root" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void WorldReads_AfterAnyChangeAboveOrAtTheObject_AreThoseOfTheNewPose(string change)
    {
        using var t = new TestHost();
        Transform grand = new GameObject("grand").transform, parent = new GameObject("parent").transform;
        Transform other = new GameObject("other").transform, child = new GameObject("child").transform;
        parent.SetParent(grand);
        child.SetParent(parent);
        grand.position = new Vector3(1f, 2f, 3f);
        parent.localRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
        child.localPosition = new Vector3(0f, 0f, 2f);
        child.localRotation = Quaternion.CreateFromYawPitchRoll(0f, 0.3f, 0f);
        other.position = new Vector3(-4f, 0f, 1f);
        other.localScale = new Vector3(2f, 2f, 2f);
        // Read first, so that whatever is kept from this read would show if it were still used.
        _ = child.position;
        _ = child.rotation;
        _ = child.worldToLocalMatrix;

        switch (change)
        {
            case "grandparent moved": grand.position += new Vector3(0f, 0f, 5f); break;
            case "parent turned": parent.Rotate(new Vector3(0f, 90f, 0f)); break;
            case "parent scaled": parent.localScale = new Vector3(3f, 1f, 1f); break;
            case "moved itself": child.localPosition = new Vector3(1f, 0f, 0f); break;
            case "reparented, pose kept": child.SetParent(other, true); break;
            // The local position (0, 0, 2) is kept, doubled by the new parent's scale and added to
            // its position: the child lands at (-4, 0, 5).
            case "reparented, local kept": child.SetParent(other, false); break;
            case "made a root": child.SetParent(null, false); break;
        }

        // Quaternion products apply the right factor first, so each parent goes on the left, the
        // reverse of the matrix order.
        Quaternion turn = Quaternion.Identity;
        for (Transform? at = child; at != null; at = at.parent) turn = at.localRotation * turn;
        // The absolute value accepts a quaternion and its negative, which are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, child.rotation)) > 0.99999f, $"{change}: rotation {child.rotation}, expected {turn}");

        Matrix4x4 expected = Composed(child);
        // This equality is exact, while the checks through the inverse below allow for rounding.
        Assert.Equal(expected, child.localToWorldMatrix);
        Assert.Equal(expected.Translation, child.position);
        Assert.True(Matrix4x4.Invert(expected, out Matrix4x4 inverse));
        Vector3 point = new(0.5f, -1f, 2f);
        Vector3 local = child.InverseTransformPoint(point);
        Assert.True(Vector3.Distance(Vector3.Transform(point, inverse), local) < 1e-4f, $"{change}: {local}");
        Assert.True(Vector3.Distance(point, child.TransformPoint(local)) < 1e-4f, $"{change}: round trip");
    }
}
