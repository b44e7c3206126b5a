/*
 * Checks how a NavMeshAgent moves its object's transform while the host steps: speed, braking,
 * facing, switching off, stopping and warping. Each test sets a destination, runs frames or
 * seconds of game time, and compares the transform or remainingDistance with simple arithmetic.
 * The ranges leave room for speeding up, braking and whole frames, so a change to the agent's
 * motion has to stay within them.
 */
using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Navigation;

namespace Stillhunt.Platform.Tests.Navigation;

public class NavMeshAgentTests
{
    [Theory]
    // speed, acceleration, stopping distance, destination
    [InlineData(10f, 1000f, 0f, 0f, 0f, 30f)]
    [InlineData(40f, 400f, 2f, 0f, 0f, 100f)]
    [InlineData(5f, 1000f, 1f, 20f, 0f, 0f)]
    [InlineData(8f, 8f, 0.5f, -6f, 0f, 8f)] // slow acceleration: still gets there and stops
    public void Agent_ArrivesWithinStoppingDistance_AtItsSpeed_FacingItsMotion(float speed, float accel, float stop, float x, float y, float z)
    {
        using var t = new TestHost();
        var go = new GameObject("runner");
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        agent.acceleration = accel;
        agent.stoppingDistance = stop;
        var target = new Vector3(x, y, z);
        agent.SetDestination(target);

        float distance = target.Length() - stop;
        // Gives the number of frames until the agent is in range, which the next check turns into
        // seconds.
        float frames = t.Host.StepUntil(() => agent.remainingDistance <= stop + 1e-3f, 60f, "arrival");
        // At top speed the trip takes distance / speed, plus what speeding up and braking cost.
        float ideal = distance / speed + speed / accel;
        // For the slow row the target is 10 away, so distance is 9.5 and the time must lie between
        // 9.5 / 8 - 0.05 = 1.14 s and 1.19 + 1 + 0.1 = 2.29 s.
        Assert.InRange(frames * t.Host.FrameTime, distance / speed - 0.05f, ideal + 0.1f);
        Assert.True(agent.velocity.Length() <= speed + 1e-3f);

        // Height is dropped because facing is compared on the ground plane.
        Vector3 direction = Vector3.Normalize(new Vector3(x, 0f, z));
        // Two more seconds show that the agent stays put after arriving, with at most 0.05 of
        // overshoot.
        t.Host.StepSeconds(2f);
        Assert.InRange(agent.remainingDistance, stop - 0.05f, stop + 1e-3f);
        Assert.True(agent.velocity.Length() < 1e-3f);
        Assert.True(Vector3.Dot(go.transform.forward, direction) > 0.99f, $"facing {go.transform.forward}");
    }

    [Fact]
    public void DisabledAgent_LeavesTheTransformAlone_AndResumesWhenEnabled()
    {
        using var t = new TestHost();
        var go = new GameObject("prey");
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = 10f;
        agent.acceleration = 1000f;
        agent.SetDestination(new Vector3(0f, 0f, 50f));
        t.Host.StepSeconds(1f);
        float z = go.transform.position.Z;
        Assert.InRange(z, 9f, 10.5f);

        agent.enabled = false;
        // Moved by hand while the agent is off. The agent must neither pull it back nor, once
        // enabled, go on from its old place.
        go.transform.position = new Vector3(3f, 0f, z);
        go.transform.rotation = Quaternion.Identity;
        t.Host.StepSeconds(1f);
        Assert.Equal(new Vector3(3f, 0f, z), go.transform.position);

        agent.enabled = true;
        agent.speed = 5f;
        t.Host.StepSeconds(1f);
        Assert.InRange(go.transform.position.Z, z + 4f, z + 5.5f);
        Assert.True(go.transform.position.X < 3f); // heading from where it was put, to the destination
    }

    [Fact]
    public void StoppedAgent_HoldsStill_AndWarpMovesItAtOnce()
    {
        using var t = new TestHost();
        var agent = new GameObject("a").AddComponent<NavMeshAgent>();
        agent.SetDestination(new Vector3(0f, 0f, 10f));
        agent.isStopped = true;
        t.Host.StepSeconds(0.5f);
        Assert.Equal(Vector3.Zero, agent.transform.position);
        agent.Warp(new Vector3(0f, 0f, 9f));
        // From z 9 to the destination at z 10 leaves 1, read without a step in between.
        Assert.Equal(1f, agent.remainingDistance, 4);
        // The destination has outlasted both the stop and the warp, so the agent walks the last
        // unit without a new SetDestination.
        agent.isStopped = false;
        t.Host.StepSeconds(2f);
        Assert.True(agent.hasArrived);
    }
}
