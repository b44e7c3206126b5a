/*
 * Measures the engine's bare frame loop: update hooks and tweens, with no game code. Setup fills
 * the scene and steps it until the load is steady, and Frame steps that same host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Tweening;

namespace Stillhunt.Bench;

/// <summary>One headless frame with 1,000 objects that each have an update hook and 100 running tweens.</summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    sealed class Spinner : Behaviour
    {
        float mAngle;
        protected override void Update()
        {
            mAngle += 90f * Stillhunt.Platform.Timing.Time.deltaTime;
            // The rotation is rebuilt from the summed angle instead of being multiplied on, so
            // rounding can't build up in the quaternion. At 60 frames a second the angle grows by
            // 1.5 degrees a frame.
            transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, mAngle * (MathF.PI / 180f));
        }
    }

    HeadlessHost mHost = null!;

    [GlobalSetup]
    public void Setup()
    {
        mHost = BenchHost.Boot(() =>
        {
            for (int i = 0; i < 1000; i++) new GameObject("spinner " + i).AddComponent<Spinner>();
            for (int i = 0; i < 100; i++)
            {
                var go = new GameObject("tweened " + i);
                // Endless loops keep all 100 tweens running through the measurement. Durations
                // from 1 s to 1.99 s spread their turning points over different frames.
                go.transform.TweenMove(new Vector3(i, 2f, 10f), 1f + i * 0.01f).SetLoops(-1, LoopType.Yoyo);
            }
        });
        mHost.Step(120); // past every first-frame hook and allocation
    }

    [Benchmark(Description = "headless frame: 1000 updaters, 100 tweens")]
    public void Frame() => mHost.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchHost.Release(mHost);
    }
}
