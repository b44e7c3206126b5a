/*
 * Checks that Euler angles in degrees survive a round trip through a quaternion, that a yaw and a
 * look rotation agree on the forward axis, and that angle differences take the short way round.
 * The tests call static helpers and create no host, so they need no scene.
 */
using System.Numerics;
using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.Tests.Math;

public class RotationTests
{
    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 200f, 10f)]
    [InlineData(350f, 45f, 300f)]
    [InlineData(89f, 10f, 20f)]    // close to looking straight down
    [InlineData(90f, 40f, 0f)]     // straight down: the roll folds into the yaw
    [InlineData(270f, 120f, 0f)]   // straight up
    public void EulerAngles_ReadBack_AsTheSameRotation(float x, float y, float z)
    {
        Quaternion q = Rotation.Euler(x, y, z);
        Vector3 back = Rotation.ToEuler(q);
        // Compares rotations instead of numbers, since different triples can describe one
        // rotation: at x = 90 yaw and roll turn about the same axis, so only their combination can
        // be recovered.
        Assert.InRange(Rotation.Angle(q, Rotation.Euler(back)), 0f, 0.05f);
        foreach (float a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 360f - 1e-4f);
    }

    [Fact]
    public void Yaw90_TurnsForwardToRight_AndLookRotationAgrees()
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, 90f, 0f));
        Assert.InRange(Vector3.Distance(forward, Vector3.UnitX), 0f, 1e-5f);
        Quaternion look = Rotation.LookRotation(Vector3.UnitX);
        Assert.InRange(Rotation.Angle(look, Rotation.Euler(0f, 90f, 0f)), 0f, 0.01f);
        // Straight up has no horizontal heading; it must still give a rotation that looks up.
        Vector3 up = Vector3.Transform(Vector3.UnitZ, Rotation.LookRotation(Vector3.UnitY));
        Assert.InRange(Vector3.Distance(up, Vector3.UnitY), 0f, 1e-5f);
    }

    /// <summary>
    /// Whole turns drop out, so 720 to 5 gives 5, and a half turn comes out positive from either
    /// side.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(720f, 5f, 5f)]
    public void DeltaAngle_IsTheShortWayRound(float from, float to, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(from, to), 3);
}
