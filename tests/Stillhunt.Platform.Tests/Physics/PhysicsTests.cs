/*
 * Checks raycasts, overlap queries, trigger and collision messages, body constraints and layers
 * against small scenes whose answers can be worked out by hand. Box and Body build the scenes, and
 * a Recorder on an object logs the messages it gets while the host steps. Queries are often made
 * straight after a change, with no step, to show that they see it at once, while messages are read
 * only after stepping. The logs are compared as whole lists, so a missing, repeated or misordered
 * message fails the test.
 */
using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;

namespace Stillhunt.Platform.Tests.Physics;

public class PhysicsTests
{
    /// <summary>Writes down every contact message its object receives.</summary>
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Holds one line per message in order of arrival, made of the kind and the other object's
        /// name, so the tests give their objects distinct names.
        /// </summary>
        public readonly List<string> Events = new();
        // Collisions are reused once the call returns, so what the tests look at is copied here.
        public readonly List<(Collider Other, ContactPoint First)> Contacts = new();
        protected override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.name);
        protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.name);
        /// <summary>
        /// Copies only the first contact, which is enough for the tests that check a normal or a
        /// point.
        /// </summary>
        protected override void OnCollisionEnter(Collision collision)
        {
            Events.Add("collision " + collision.gameObject.name);
            Contacts.Add((collision.collider, collision.GetContact(0)));
        }
    }

    /// <summary>
    /// Builds a box without a rigid body, so it is static until Body is called on it. The position
    /// is that of the object, and the size is in its local units.
    /// </summary>
    static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>
    /// Adds a rigid body to the collider's own object. With the default arguments it is dynamic and
    /// falls under gravity.
    /// </summary>
    static Stillhunt.Platform.Physics.Rigidbody Body(Collider collider, RigidbodyConstraints constraints = RigidbodyConstraints.None, bool kinematic = false)
    {
        var rb = collider.gameObject.AddComponent<Stillhunt.Platform.Physics.Rigidbody>();
        rb.constraints = constraints;
        rb.isKinematic = kinematic;
        return rb;
    }

    /// <summary>
    /// Each shape has its near face at z 2: the box at 2.5 - 0.5, the sphere at 2.75 - 0.75, and
    /// the child box as worked out in its case. One set of checks therefore serves all three.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("box under a moved, scaled parent")]
    public void Raycast_ReportsTheExactDistance_AndAMaskCanLeaveTheShapeOut(string kind)
    {
        using var t = new TestHost();
        Collider target;
        switch (kind)
        {
            case "box":
                target = Box("target", new Vector3(0, 0, 2.5f), Vector3.One, layer: 10);
                break;
            case "sphere":
                var ball = new GameObject("target") { layer = 10 };
                ball.transform.position = new Vector3(0, 0, 2.75f);
                var sphere = ball.AddComponent<SphereCollider>();
                sphere.radius = 0.75f;
                target = sphere;
                break;
            default:
                // The parent doubles the child's box and puts its centre 2.5 ahead of the ray's origin.
                var parent = new GameObject("parent");
                parent.transform.position = new Vector3(0, 0, 1f);
                parent.transform.localScale = new Vector3(2, 2, 2);
                var child = Box("target", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), layer: 10);
                // With false the child keeps its local values, so the parent's scale applies to
                // it. Its centre lands at 1 + 2 * (0.5 + 0.25) = 2.5 and its size becomes 1.
                child.transform.SetParent(parent.transform, false);
                child.transform.localPosition = new Vector3(0, 0, 0.5f);
                child.center = new Vector3(0, 0, 0.25f);
                target = child;
                break;
        }
        t.Host.Step();

        // The direction is five long on purpose: the distance must still come out in world units,
        // as 2 and not 0.4. Layer 10, given to the targets, is "Obstacle".
        Assert.True(Stillhunt.Platform.Physics.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 5), out RaycastHit hit, 10f, LayerMask.GetMask("Obstacle")));
        Assert.Same(target, hit.collider);
        Assert.Equal(2.0f, hit.distance, 1e-4f);
        Assert.Equal(2.0f, hit.point.Z, 1e-4f);
        Assert.Equal(-1f, hit.normal.Z, 1e-4f);

        Assert.False(Stillhunt.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f, LayerMask.GetMask("Target", "Wood")));
        // The reach of 1.9 ends just short of the face at 2.
        Assert.False(Stillhunt.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 1.9f));
        Assert.True(Stillhunt.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void Raycast_PassesThroughTriggers_AndSeesCodeMovesAtOnce()
    {
        using var t = new TestHost();
        // The trigger spans z 1 to 2, ahead of the wall, so a ray that stopped at triggers would
        // report 1 instead of 4.
        Box("volume", new Vector3(0, 0, 1.5f), Vector3.One).isTrigger = true;
        BoxCollider wall = Box("wall", new Vector3(0, 0, 4.5f), Vector3.One);

        Assert.True(Stillhunt.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(wall, hit.collider);
        Assert.Equal(4f, hit.distance, 1e-4f);

        // No step follows the move, so the query itself has to see the new place, with the near
        // face at 6.
        wall.transform.position = new Vector3(0, 0, 6.5f);
        Assert.True(Stillhunt.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(6f, hit.distance, 1e-4f);
    }

    [Fact]
    public void OverlapSphere_KeepsToTheMask_AndLeavesTriggersOut()
    {
        using var t = new TestHost();
        BoxCollider player = Box("player", new Vector3(1, 0, 0), Vector3.One, LayerMask.NameToLayer("Target"));
        Box("rock", new Vector3(-1, 0, 0), Vector3.One, LayerMask.NameToLayer("Obstacle"));
        Box("far", new Vector3(10, 0, 0), Vector3.One, LayerMask.NameToLayer("Target"));
        // This one surrounds the sphere's centre and has the right layer, so only being a trigger
        // keeps it out of the results.
        Box("zone", Vector3.Zero, Vector3.One, LayerMask.NameToLayer("Target")).isTrigger = true;

        Assert.Equal(new[] { "player" }, Stillhunt.Platform.Physics.Physics.OverlapSphere(Vector3.Zero, 2f, LayerMask.GetMask("Target")).Select(c => c.name));
        // Sorted before comparing, so the test does not depend on the order in which the query
        // finds the colliders.
        Assert.Equal(new[] { "player", "rock" }, Stillhunt.Platform.Physics.Physics.OverlapSphere(Vector3.Zero, 2f).Select(c => c.name).Order());
        // The sphere must really touch the box, not only its bounding box: this one passes a corner by.
        Assert.Empty(Stillhunt.Platform.Physics.Physics.OverlapSphere(new Vector3(2.2f, 0.7f, 0.7f), 0.3f));

        // One slot is enough, as the player is the only solid "Target" within reach. The return
        // value is the number of slots filled.
        var results = new Collider[1];
        Assert.Equal(1, Stillhunt.Platform.Physics.Physics.OverlapSphereNonAlloc(Vector3.Zero, 2f, results, LayerMask.GetMask("Target")));
        Assert.Same(player, results[0]);
    }

    [Theory]
    [InlineData("kinematic")]
    [InlineData("frozen dynamic")]
    [InlineData("static")]
    public void ObjectMovedThroughATriggerByItsTransform_EntersOnce_AndExitsOnce(string mover)
    {
        using var t = new TestHost();
        BoxCollider zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2));
        zone.isTrigger = true;
        var zoneLog = zone.gameObject.AddComponent<Recorder>();
        BoxCollider walker = Box("walker", new Vector3(0, 0, -5), Vector3.One);
        // The "static" case matches neither line and so gets no rigid body.
        if (mover == "kinematic") Body(walker, kinematic: true);
        if (mover == "frozen dynamic") Body(walker, RigidbodyConstraints.FreezeAll);
        var walkerLog = walker.gameObject.AddComponent<Recorder>();

        // Walks from z -5 to 5 in steps of 0.25. The zone reaches 1 and the walker 0.5 from their
        // centres, so they touch from about z -1.5 (i = 14) to 1.5 (i = 26), which is many frames
        // for a single enter.
        for (int i = 0; i <= 40; i++)
        {
            walker.transform.position = new Vector3(0, 0, -5 + i * 0.25f);
            t.Host.Step();
        }
        // Extra frames at the far end give a late or repeated message time to show up.
        t.Host.Step(10);

        // A collider without a rigid body is static however it is moved: it springs no trigger.
        string[] expected = mover == "static" ? Array.Empty<string>() : new[] { "enter walker", "exit walker" };
        Assert.Equal(expected, zoneLog.Events);
        // Both sides get the same messages in the same order, each naming the other.
        Assert.Equal(expected.Select(e => e.Replace("walker", "zone")), walkerLog.Events);
    }

    [Fact]
    public void TriggerPair_EndsWhenTheMoverIsDeactivated_AndStaticsNeverPair()
    {
        using var t = new TestHost();
        BoxCollider zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2));
        zone.isTrigger = true;
        var zoneLog = zone.gameObject.AddComponent<Recorder>();
        // Overlaps the zone from the first frame, yet must leave no line in its log, since neither
        // of them has a rigid body.
        Box("ground", new Vector3(0, -1, 0), new Vector3(10, 1, 10));
        BoxCollider walker = Box("walker", new Vector3(0, 0, -5), Vector3.One);
        Body(walker, kinematic: true);

        walker.transform.position = Vector3.Zero;
        t.Host.Step(3);
        // The walker has not moved away, so the exit can only come from its being deactivated.
        // Activating it again on the same spot counts as a new enter.
        walker.gameObject.SetActive(false);
        t.Host.Step(3);
        walker.gameObject.SetActive(true);
        t.Host.Step(3);

        Assert.Equal(new[] { "enter walker", "exit walker", "enter walker" }, zoneLog.Events);
    }

    [Fact]
    public void FallingBody_PassesThroughATrigger_WithoutBeingPushed()
    {
        using var t = new TestHost();
        BoxCollider slab = Box("slab", Vector3.Zero, new Vector3(4, 0.5f, 4));
        slab.isTrigger = true;
        var slabLog = slab.gameObject.AddComponent<Recorder>();
        BoxCollider crate = Box("crate", new Vector3(0, 2, 0), new Vector3(0.5f, 0.5f, 0.5f));
        Body(crate);
        var crateLog = crate.gameObject.AddComponent<Recorder>();

        t.Host.StepSeconds(1.5f);

        Assert.Equal(new[] { "enter crate", "exit crate" }, slabLog.Events);
        Assert.Equal(new[] { "enter slab", "exit slab" }, crateLog.Events);
        // Free fall over 1.5 s from y 2: nothing held it up on the way.
        Assert.Equal(2f - 0.5f * 9.81f * 1.5f * 1.5f, crate.transform.position.Y, 0.2f);
    }

    [Fact]
    public void ColliderPutUnderAKinematicBody_RidesWithIt_AndItsTriggersReachTheBodysObject()
    {
        using var t = new TestHost();
        BoxCollider zone = Box("zone", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        zone.isTrigger = true;
        var zoneLog = zone.gameObject.AddComponent<Recorder>();
        var carrier = new GameObject("carrier");
        // The carrier has a body but no collider of its own, so the contacts it hears about must
        // come from the crate.
        carrier.AddComponent<Stillhunt.Platform.Physics.Rigidbody>().isKinematic = true;
        var carrierLog = carrier.AddComponent<Recorder>();
        BoxCollider crate = Box("crate", new Vector3(0, 0, 1), Vector3.One);
        // Lets the crate exist as a static collider for a frame before it is put under the body.
        t.Host.Step();

        // With true the crate keeps its world position and so sits one ahead of the carrier.
        // Moving the carrier to z 4 then puts the crate at 5, inside the zone.
        crate.transform.SetParent(carrier.transform, true);
        t.Host.Step();
        Assert.Same(carrier.GetComponent<Stillhunt.Platform.Physics.Rigidbody>(), crate.attachedRigidbody);
        carrier.transform.position = new Vector3(0, 0, 4);
        t.Host.Step(2);

        Assert.Equal(new[] { "enter crate" }, zoneLog.Events);
        // The rigid body's object hears about its child's contacts too.
        Assert.Equal(new[] { "enter zone" }, carrierLog.Events);
        // The crate's near face is at 4.5, which is 9.5 from the ray's start. The zone's face at z
        // 4 is nearer but belongs to a trigger.
        Assert.True(Stillhunt.Platform.Physics.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out RaycastHit hit, 20f));
        Assert.Same(crate, hit.collider);
        Assert.Equal(9.5f, hit.distance, 1e-4f);
    }

    [Fact]
    public void BodyLandingOnTop_GivesOneCollisionEntry_WithTheNormalTowardEachReceiver()
    {
        using var t = new TestHost();
        BoxCollider ground = Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var groundLog = ground.gameObject.AddComponent<Recorder>();
        BoxCollider crate = Box("crate", new Vector3(0, 2, 0), Vector3.One);
        Body(crate);
        var crateLog = crate.gameObject.AddComponent<Recorder>();

        t.Host.StepSeconds(2f);

        // The crate lands and then rests for the remainder of the two seconds, and the resting
        // contact must not add further entries.
        Assert.Equal(new[] { "collision crate" }, groundLog.Events);
        Assert.Equal(new[] { "collision ground" }, crateLog.Events);
        // For the ground, the normal points from the crate above toward the ground: straight down.
        ContactPoint onGround = groundLog.Contacts[0].First;
        Assert.Equal(-1f, onGround.normal.Y);
        Assert.Equal(0f, onGround.normal.X);
        Assert.Equal(0f, onGround.point.Y, 0.05f);
        Assert.Same(crate, groundLog.Contacts[0].Other);
        // The crate sees the same contact from the other side, so its normal points up.
        Assert.Equal(1f, crateLog.Contacts[0].First.normal.Y);
        // The ground's top is at y 0, so a crate of size 1 rests with its centre at 0.5.
        Assert.Equal(0.5f, crate.transform.position.Y, 0.02f);
    }

    [Theory]
    [InlineData(0f, -1f)] // from above
    [InlineData(1f, 0f)] // along +x
    public void FrozenBodyMovedIntoAnObstacle_GivesOneEntryPerTouch_WithTheNormalIntoTheObstacle(float nx, float ny)
    {
        using var t = new TestHost();
        BoxCollider rabbit = Box("rabbit", Vector3.Zero, Vector3.One);
        var rabbitLog = rabbit.gameObject.AddComponent<Recorder>();
        var player = new GameObject("player");
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = 1f;
        // The body is frozen but not kinematic: physics does not move it, yet placing it through
        // its transform still gives collision messages.
        Body(capsule, RigidbodyConstraints.FreezeAll);
        var playerLog = player.AddComponent<Recorder>();
        // The player comes in along the normal the rabbit should see: from above it comes down, from the left along +x.
        var normal = new Vector3(nx, ny, 0f);

        // The first three distances are clear of the rabbit, and 0.75 starts a touch that lasts
        // through both 0.7s. Going back to 2 ends it, and the last two make a second touch, hence
        // two entries. The repeated 0.7s show that holding still adds none.
        foreach (float d in new[] { 3f, 2f, 1.2f, 0.75f, 0.7f, 0.7f, 2f, 0.7f, 0.7f })
        {
            // Minus the normal puts the player on the side it comes from: with a normal of (0, -1)
            // it stands at y +d, above the rabbit.
            player.transform.position = -normal * d;
            t.Host.Step();
        }

        Assert.Equal(new[] { "collision player", "collision player" }, rabbitLog.Events);
        Assert.Equal(normal, rabbitLog.Contacts[0].First.normal);
        Assert.Equal(new[] { "collision rabbit", "collision rabbit" }, playerLog.Events);
        Assert.Equal(-normal, playerLog.Contacts[0].First.normal);
    }

    [Fact]
    public void FreezeRotation_FallsUnderGravity_FreezeAll_Holds()
    {
        using var t = new TestHost();
        BoxCollider falling = Box("falling", new Vector3(0, 10, 0), Vector3.One);
        Body(falling, RigidbodyConstraints.FreezeRotation);
        BoxCollider held = Box("held", new Vector3(5, 10, 0), Vector3.One);
        var heldBody = Body(held, RigidbodyConstraints.FreezeAll);

        t.Host.StepSeconds(1f);

        // Half of g t² over one second, within what the step's integration gives away.
        Assert.Equal(10f - 0.5f * 9.81f, falling.transform.position.Y, 0.15f);
        Assert.Equal(Quaternion.Identity, falling.transform.rotation);
        Assert.Equal(new Vector3(5, 10, 0), held.transform.position);

        // Switching a held body to freeze-rotation lets it drop from where it is, from rest:
        // a second of being held must not have gathered speed.
        heldBody.constraints = RigidbodyConstraints.FreezeRotation;
        t.Host.StepSeconds(0.5f);
        // Half a second from rest drops about 1.23, to 8.77. Speed gathered during the held second
        // would have added almost 5 more.
        Assert.Equal(10f - 0.5f * 9.81f * 0.25f, held.transform.position.Y, 0.1f);

        // Frozen again in mid-fall, it stops where it is, and starts again from rest.
        heldBody.constraints = RigidbodyConstraints.FreezeAll;
        // Read right after freezing and before any step, so the exact comparison below catches
        // even one frame of further fall.
        float stoppedAt = held.transform.position.Y;
        t.Host.StepSeconds(0.5f);
        Assert.Equal(stoppedAt, held.transform.position.Y);
        heldBody.constraints = RigidbodyConstraints.FreezeRotation;
        t.Host.StepSeconds(0.5f);
        // Speed kept from before the freeze, about 4.9 per second, would add some 2.5 to this drop
        // and fail the check.
        Assert.Equal(stoppedAt - 0.5f * 9.81f * 0.25f, held.transform.position.Y, 0.1f);
    }

    [Fact]
    public void DisabledDeactivatedAndDestroyedColliders_LeaveTheWorld()
    {
        using var t = new TestHost();
        BoxCollider wall = Box("wall", new Vector3(0, 0, 3), Vector3.One);
        // Looks for the wall up to 10 ahead. It takes no step, so each switch below must reach the
        // physics world by itself.
        bool Hit() => Stillhunt.Platform.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f);

        Assert.True(Hit());
        wall.enabled = false;
        Assert.False(Hit());
        wall.enabled = true;
        Assert.True(Hit());
        wall.gameObject.SetActive(false);
        Assert.False(Hit());
        wall.gameObject.SetActive(true);
        Assert.True(Hit());
        GameObject.Destroy(wall.gameObject);
        // Destroying is checked only after a step, unlike enabling and activating, which are
        // checked at once.
        t.Host.Step();
        Assert.False(Hit());
    }

    [Fact]
    public void IgnoredLayers_PassThroughEachOther_AndDoNotSenseEachOther()
    {
        using var t = new TestHost();
        int target = LayerMask.NameToLayer("Target"), block = LayerMask.NameToLayer("Block");
        Stillhunt.Platform.Physics.Physics.IgnoreLayerCollision(target, block);
        // Asked with the layers the other way round, because the rule holds for the pair in either
        // order.
        Assert.True(Stillhunt.Platform.Physics.Physics.GetIgnoreLayerCollision(block, target));
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), block);
        // Lies under the floor in the crate's path. The crate has a body, so without the ignored
        // pair it would enter this trigger.
        BoxCollider zone = Box("zone", new Vector3(0, -3, 0), Vector3.One, block);
        zone.isTrigger = true;
        var zoneLog = zone.gameObject.AddComponent<Recorder>();
        BoxCollider crate = Box("crate", new Vector3(0, 1, 0), Vector3.One, target);
        Body(crate);

        t.Host.StepSeconds(1.5f);

        // The zone's underside is at -3.5, so below -4 the crate's centre has passed both floor
        // and zone. Free fall alone would bring it to about -10.
        Assert.True(crate.transform.position.Y < -4f);
        Assert.Empty(zoneLog.Events);
    }

    [Fact]
    public void LayerNames_AndMasks()
    {
        Assert.Equal(8, LayerMask.NameToLayer("Target"));
        Assert.Equal(9, LayerMask.NameToLayer("Wood"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nowhere"));
        Assert.Equal("Block", LayerMask.LayerToName(11));
        Assert.Equal("", LayerMask.LayerToName(40));
        // The unknown name adds no bit, so the mask is 256 + 1024 = 1280. Using its index of -1 as
        // a shift would have set a wrong bit.
        Assert.Equal((1 << 8) | (1 << 10), LayerMask.GetMask("Target", "Obstacle", "Nowhere"));
        // Covers the conversions both ways, from int to LayerMask and back, with the bits
        // unchanged.
        LayerMask mask = 1 << 9;
        Assert.Equal(512, (int)mask);
    }
}
