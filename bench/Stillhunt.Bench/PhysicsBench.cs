using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Physics;

namespace Stillhunt.Bench;

/// <summary>
/// One headless frame of a course's physics: 200 static boxes on and beside the lane, one crate
/// that falls onto them and is lifted again every two seconds, and 100 rays a frame swept in a fan
/// over the course, as the prey's sight does.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    sealed class Sweeper : Behaviour
    {
        public int Hits;
        public float Distance;
        int mMask;

        protected override void Start() => mMask = LayerMask.GetMask("Obstacle", "Default");

        protected override void Update()
        {
            Vector3 eye = new(0f, 0.5f, 0f);
            for (int i = 0; i < 100; i++)
            {
                float angle = (i / 99f - 0.5f) * MathF.PI * 0.5f;
                var direction = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
                if (Stillhunt.Platform.Physics.Physics.Raycast(eye, direction, out RaycastHit hit, 40f, mMask))
                {
                    Hits++;
                    Distance += hit.distance;
                }
            }
        }
    }

    sealed class Dropper : Behaviour
    {
        public int Landings;
        int mFrame;

        protected override void Update()
        {
            if (++mFrame % 120 != 0) return;
            transform.SetPositionAndRotation(new Vector3(0f, 4f, 6f), Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f));
            GetComponent<Stillhunt.Platform.Physics.Rigidbody>()!.velocity = Vector3.Zero;
        }

        protected override void OnCollisionEnter(Collision collision) => Landings++;
    }

    HeadlessHost mHost = null!;
    Sweeper mSweeper = null!;
    Dropper mDropper = null!;

    [GlobalSetup]
    public void Setup()
    {
        mHost = BenchHost.Boot(Build);
        mHost.Step(240); // first hooks, first landings, the pools of the world and the queries grown
    }

    void Build()
    {
        int obstacle = LayerMask.NameToLayer("Obstacle");
        for (int i = 0; i < 200; i++)
        {
            // Two rows of blocks either side of the lane, and slabs of ground along it.
            var go = new GameObject("box " + i);
            bool ground = i % 4 == 0;
            go.layer = ground ? 0 : obstacle;
            go.transform.position = ground
                ? new Vector3(0f, -0.5f, i / 4 * 2f)
                : new Vector3((i % 2 == 0 ? -1f : 1f) * (3f + i % 3), 0.5f, i * 0.4f);
            go.AddComponent<BoxCollider>().size = ground ? new Vector3(5f, 1f, 2f) : new Vector3(1f, 1f + i % 3, 1f);
        }

        var crate = new GameObject("crate");
        crate.transform.position = new Vector3(0f, 4f, 6f);
        crate.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.8f, 0.8f);
        crate.AddComponent<Stillhunt.Platform.Physics.Rigidbody>();
        mDropper = crate.AddComponent<Dropper>();

        mSweeper = new GameObject("sight").AddComponent<Sweeper>();
    }

    [Benchmark(Description = "headless frame: 200 static boxes, 1 dynamic body, 100 ray casts")]
    public void Frame() => mHost.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        // Shows the frame did its work: rays hit things and the crate kept landing.
        Console.WriteLine($"// ray hits {mSweeper.Hits}, mean distance {mSweeper.Distance / System.Math.Max(1, mSweeper.Hits):F2}, landings {mDropper.Landings}");
        BenchHost.Release(mHost);
    }
}
