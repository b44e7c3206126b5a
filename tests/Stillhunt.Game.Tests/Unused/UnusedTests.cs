/*
 * Calls the helpers in Stillhunt.Game.Unused directly and compares them with fixed results: a
 * layer test, a vector rotation, a rectangle overlap, a turning component and the constructors of
 * two attributes. Tests that need game objects boot a TestHost with a single registered scene
 * first; the vector and attribute tests work on plain values and need no host.
 */
using System.Numerics;
using Stillhunt.Game.Unused;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.UI;
using RectTransform = Stillhunt.Platform.UI.RectTransform;

namespace Stillhunt.Game.Tests.Unused;

/// <summary>What the design names and the game does not use, held to what it says all the same.</summary>
public class UnusedTests
{
    /// <summary>
    /// A mask of -1 has all 32 bits set, so layer 0 counts. Layer 31 is the sign bit of an int: -1
    /// &amp; (1 &lt;&lt; 31) is negative, not zero, and the expected answer is still false.
    /// </summary>
    [Theory]
    [InlineData(8, 1 << 8, true)]
    [InlineData(8, 0, false)]
    [InlineData(8, 1 << 9, false)]
    [InlineData(0, -1, true)]
    [InlineData(31, -1, false)]
    [InlineData(31, 1 << 31, false)]
    public void IsInLayerMask_CountsTheLayersBit_ButNeverLayer31s(int layer, int mask, bool expected)
    {
        using var t = new TestHost(() => SceneManager.Register("S", _ => { }));
        t.Host.Boot("S");
        var go = new GameObject("o") { layer = layer };
        Assert.Equal(expected, UtilityManager.IsInLayerMask(go, new LayerMask(mask)));
    }

    [Fact]
    public void V3RotateAround_TurnsAboutTheAxisThroughTheOrigin_InDegrees()
    {
        // A quarter turn about +Y takes +X to -Z, which fixes the sense of rotation as well as the
        // unit.
        Vector3 r = UtilityManager.V3RotateAround(new Vector3(1f, 0f, 0f), Vector3.UnitY, 90f);
        Assert.Equal(0f, r.X, 5);
        Assert.Equal(-1f, r.Z, 5);
        // The axis is five units long here and the opposite turn still lands on X = 1, so the
        // length of the axis must not affect the angle.
        Vector3 back = UtilityManager.V3RotateAround(r, new Vector3(0f, 5f, 0f), -90f);
        Assert.Equal(1f, back.X, 5);
    }

    [Theory]
    [InlineData(0f, true)]     // on top of each other
    [InlineData(99f, true)]    // a sliver shared
    [InlineData(100f, false)]  // edges touching: no area
    [InlineData(150f, false)]
    public void IsRectTransformOverlap_NeedsAPositiveArea(float apart, bool expected)
    {
        using var t = new TestHost(() => SceneManager.Register("S", _ => { }));
        t.Host.Boot("S");
        Transform canvas = new GameObject("Canvas").AddComponent<Canvas>().transform;
        RectTransform a = RectTransform.Create("a", canvas);
        a.sizeDelta = new Vector2(100f, 100f);
        RectTransform b = RectTransform.Create("b", canvas);
        b.sizeDelta = new Vector2(100f, 100f);
        // The second square is always 30 higher, so the shared height is 70. At 99 apart the
        // overlap is 1 by 70; at 100 its width is 0 and it no longer counts.
        b.anchoredPosition = new Vector2(apart, 30f);
        Assert.Equal(expected, UtilityManager.IsRectTransformOverlap(a, b));
    }

    [Theory]
    [InlineData(true, false, -30f)]
    [InlineData(false, true, 30f)]
    [InlineData(true, true, 0f)]
    [InlineData(false, false, 0f)]
    public void RotateObject_TurnsAtItsSpeedPerSecond_AndStaysStillWithBothOrNeither(bool left, bool right, float degreesAfterHalfASecond)
    {
        // Filled in by the scene's builder during Boot, so it must not be used before that.
        RotateObject rotor = null!;
        using var t = new TestHost(() => SceneManager.Register("S", _ => rotor = new GameObject("r").AddComponent<RotateObject>()));
        t.Host.Boot("S");
        // Each direction is asked for once, before the 30 steps, so the rotor has to keep its
        // speed from frame to frame: 60 degrees a second for half a second gives 30. Left counts
        // as negative, and both together cancel out.
        if (left) rotor.RotateLeftWithSpeed(60f);
        if (right) rotor.RotateRightWithSpeed(60f);
        t.Host.Step(30);
        Vector3 forward = rotor.transform.forward;
        // Yaw is 0 when forward is +Z and grows towards +X.
        float yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        Assert.Equal(degreesAfterHalfASecond, yaw, 1);
    }

    [Fact]
    public void ConditionalHide_ConstructorsStoreTheirArguments_AndClearTheRest()
    {
        var one = new ConditionalHideAttribute("a");
        Assert.Equal(("a", "", false, false), (one.ConditionalSourceField, one.ConditionalSourceField2, one.HideInInspector, one.Inverse));
        Assert.Empty(one.ConditionalSourceFields);
        Assert.Empty(one.ConditionalSourceFieldInverseBools);
        Assert.True(new ConditionalHideAttribute("a", true).HideInInspector);
        Assert.True(new ConditionalHideAttribute("a", false, true).Inverse);
        // A lone bool goes to HideInInspector and leaves the source field name empty.
        var hideOnly = new ConditionalHideAttribute(true);
        Assert.Equal(("", true), (hideOnly.ConditionalSourceField, hideOnly.HideInInspector));
        var many = new ConditionalHideAttribute(new[] { "a", "b" }, new[] { true, false }, true, true);
        Assert.Equal(new[] { "a", "b" }, many.ConditionalSourceFields);
        Assert.Equal(new[] { true, false }, many.ConditionalSourceFieldInverseBools);
        Assert.Equal(("", true, true, false), (many.ConditionalSourceField, many.HideInInspector, many.Inverse, many.UseOrLogic));
        var fields = new ConditionalHideAttribute(new[] { "c" }, false, true);
        Assert.Equal(new[] { "c" }, fields.ConditionalSourceFields);
        Assert.Equal((false, true), (fields.HideInInspector, fields.Inverse));
        Assert.Empty(fields.ConditionalSourceFieldInverseBools);
        // GetConstructors lists the public ones only. Adding or removing an overload fails here,
        // as a reminder to cover it above.
        Assert.Equal(6, typeof(ConditionalHideAttribute).GetConstructors().Length);
        Assert.Single(typeof(HelpBoxAttribute).GetConstructors());
    }
}
