/*
 * Measures what updating many sound sources costs without a real device. Setup installs the mute
 * backend, boots a scene with a camera and a grid of speakers, and steps it before Frame is timed.
 * The backend is static and outlives the host, so Cleanup clears it after the host is released.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stillhunt.Platform.Audio;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Bench;

/// <summary>
/// One headless frame with 64 sound sources playing at once (a full pool of effect sources), half
/// of them looping and the rest restarted as they end, heard through a camera.
/// </summary>
[MemoryDiagnoser]
public class AudioFrameBench
{
    /// <summary>
    /// Plays the source whenever it is found idle, which covers a first start as well as a clip
    /// that has ended; a looping source that is already playing is left alone.
    /// </summary>
    sealed class Restarter : Behaviour
    {
        AudioSource? mSource;
        protected override void Start() => mSource = GetComponent<AudioSource>();
        protected override void Update()
        {
            if (mSource is { isPlaying: false }) mSource.Play();
        }
    }

    HeadlessHost mHost = null!;

    [GlobalSetup]
    public void Setup()
    {
        // 2205 samples at 22050 Hz last 0.1 s, so the sources that don't loop end and restart
        // often.
        AudioClip clip = AudioClip.Create("blip", new float[2205], 1, 22050);
        AudioSystem.Backend = new MuteAudioBackend();
        mHost = BenchHost.Boot(() =>
        {
            var camera = new GameObject("camera");
            camera.AddComponent<Camera>();
            camera.transform.position = new Vector3(0f, 4f, -6f);
            for (int i = 0; i < 64; i++)
            {
                var go = new GameObject("speaker " + i);
                // An 8 by 8 grid: the integer division gives the row, so speaker 63 stands at x =
                // 3, z = 21.
                go.transform.position = new Vector3(i % 8 - 4f, 0f, i / 8 * 3f);
                var source = go.AddComponent<AudioSource>();
                source.clip = clip;
                source.loop = i % 2 == 0;
                go.AddComponent<Restarter>();
            }
        });
        mHost.Step(120);
    }

    [Benchmark(Description = "headless frame: 64 playing sound sources")]
    public void Frame() => mHost.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchHost.Release(mHost);
        AudioSystem.Backend = null;
    }
}
