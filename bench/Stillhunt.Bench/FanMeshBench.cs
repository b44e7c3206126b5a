using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stillhunt.Desktop.TestScene;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Bench;

/// <summary>
/// A run-time fan mesh of 120 triangles rebuilt every frame, the way a vision cone is drawn: the
/// rebuild on its own, and a whole headless frame with the sweeping fan and a looping spark burst.
/// </summary>
[MemoryDiagnoser]
public class FanMeshBench
{
    readonly Mesh mMesh = new("Fan");
    readonly List<Vector3> mVertices = new(128);
    readonly List<int> mTriangles = new(384);
    HeadlessHost mHost = null!;
    float mStart;

    [GlobalSetup]
    public void Setup()
    {
        mHost = BenchHost.Boot(() =>
        {
            var fan = new GameObject("Fan");
            fan.AddComponent<MeshFilter>();
            fan.AddComponent<MeshRenderer>().material = new Material(new Color(1f, 0f, 0f, 0.4f), transparent: true);
            fan.AddComponent<SweepingFan>().steps = 120;

            var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
            sparks.duration = 1f;
            sparks.rateOverTime = 20f;
            sparks.bursts.Add(new ParticleBurst(0f, 40));
            sparks.gravityModifier = 1f;
        });
        mHost.Step(120); // past first-frame hooks and the growth of every buffer
        for (int i = 0; i < 4; i++) Rebuild();
    }

    [Benchmark(Description = "fan mesh rebuild: 120 triangles, normals")]
    public void Rebuild()
    {
        mStart = mStart > 30f ? -30f : mStart + 0.5f;
        SweepingFan.Build(mMesh, mVertices, mTriangles, 120, mStart - 45f, 90f, 7f);
    }

    [Benchmark(Description = "headless frame: sweeping fan + sparks")]
    public void Frame() => mHost.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchHost.Release(mHost);
    }
}
