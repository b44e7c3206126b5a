/*
 * Runs an animal into the collapse, pit and bridge traps and follows what happens from the hit to
 * the recovery. A TrapCourse is built from a JSON trap entry, runs the animal until a condition
 * holds, and is then released so that the trap's timeline can play out while frames are stepped.
 * One test compares the trap's animator state with the recovery time; the other changes the body's
 * layer to see which trap still reacts.
 */
using Stillhunt.Game.Content.Prefabs.Traps;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Tests.Traps;

/// <summary>The traps the animal falls through: their own animator, and which colliders set them off.</summary>
public class CollapsePitAndBridgeTrapTests
{
    [Theory]
    [InlineData("collapse", "Collapse", 0.5f)]
    [InlineData("pit", "Pit", 1f)]
    [InlineData("bridge", "Bridge", 1.5f)]
    public void TheTrapsOwnAnimator_ShowsAtTheHit_AndIsBackAtRestWithTheRecovery(string kind, string name, float recoverAt)
    {
        using var course = new TrapCourse($$"""{"type": "trap", "kind": "{{kind}}", "position": [0, 0, 5]}""");
        Animator own = course.TrapObject(name).GetComponent<Animator>()!;
        Assert.Equal("Rest", own.CurrentStateName);
        course.RunUntil(() => course.IsHit);
        course.Release();
        double hitAt = Time.time;
        course.Step(0.1f);
        Assert.Equal("Show", own.CurrentStateName);
        // Stops 0.05 s short of the recovery: the pit, with 1 s, is checked at about 0.95 s and
        // must still be showing.
        course.Run.Host.StepUntil(() => Time.time - hitAt >= recoverAt - 0.05f, recoverAt + 1f, "just before the recovery");
        Assert.Equal("Show", own.CurrentStateName);
        course.Run.Host.StepUntil(() => course.Player.transform.position == course.Start, 1f, "the recovery");
        course.Step(0.2f);
        Assert.Equal("Rest", own.CurrentStateName);
    }

    [Theory]
    [InlineData("collapse", true)]
    [InlineData("bridge", false)]
    public void AColliderOffThePlayersLayer_SetsOffACollapse_ButNotTheBridge(string kind, bool setsOff)
    {
        using var course = new TrapCourse($$"""{"type": "trap", "kind": "{{kind}}", "position": [0, 0, 5]}""");
        // The animal's body moved to another layer, and the trap layer opened to it, so that the
        // volume hears it: only the bridge asks who it is.
        GameObject body = course.Player.mAnimal;
        int trapLayer = LayerMask.NameToLayer(TrapPrefab.Layer), other = LayerMask.NameToLayer("Default");
        body.layer = other;
        Physics.IgnoreLayerCollision(trapLayer, other, false);
        try
        {
            // The bridge case ends without a hit, so reaching Z 8, three units past the trap, has
            // to end the run too.
            course.RunUntil(() => course.IsHit || course.Drawn.Z > 8f, what: "the far side or the hit");
            Assert.Equal(setsOff, course.IsHit);
        }
        finally
        {
            // The layer pairing is changed through a static call and could outlive this course, so
            // it is set back to ignored even when the assertion fails.
            Physics.IgnoreLayerCollision(trapLayer, other, true);
        }
    }
}
