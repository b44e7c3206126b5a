/*
 * Returns its object to the starting position on a repeating countdown and stops its motion, so
 * that each fall begins alike; collisions are logged as they happen. Start must record the
 * position before Update first uses it.
 */
using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Desktop.TestScene;

/// <summary>Lifts its crate back up every few seconds so that it falls onto the lane again.</summary>
internal sealed class PhysicsDemoDropper : Behaviour
{
    public float mEvery = 4f;
    float mCD;
    Vector3 mStart;

    protected override void Start()
    {
        mStart = transform.position;
        mCD = mEvery;
    }

    protected override void Update()
    {
        mCD -= Time.deltaTime;
        if (mCD > 0f) return;
        mCD = mEvery;
        // Only the position comes from Start; the tilt is the same fixed one each time, whatever
        // rotation the object began with.
        transform.SetPositionAndRotation(mStart, Rotation.Euler(new Vector3(20f, 30f, 10f)));
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body != null)
        {
            // Without this the body would keep the speed and spin of its last fall after being
            // moved.
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }

    protected override void OnCollisionEnter(Collision collision) =>
        Debug.Log($"PhysicsDemo: crate landed on {collision.gameObject.name}, normal {collision.GetContact(0).normal}");
}
