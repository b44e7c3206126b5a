using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Presentation;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Audio;
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Bench;

/// <summary>
/// A headless frame of a run on the first stage with its music playing and the game's sounds
/// coming through the pool: a cue every fifth frame (a chime, an effect's sound, an alarm in turn),
/// over a device that takes the voices and plays nothing.
/// </summary>
[MemoryDiagnoser]
public class StageSoundsFrameBench
{
    static readonly Cue[] sCues = { Cue.Gold, Cue.Splash, Cue.Tap, Cue.Dizzy, Cue.Seen };

    /// <summary>With the cues, or the same run without them (the music alone), to compare.</summary>
    [Params(true, false)]
    public bool Cues { get; set; } = true;

    HeadlessHost mHost = null!;
    Vector3 mStart;
    int mFrame;

    [GlobalSetup]
    public void Setup()
    {
        AudioSystem.Backend = new MuteAudioBackend();
        mHost = BenchHost.BootGame();
        MainUI.mInstance!.mMainPanel.OnStartClick();
        mHost.StepUntil(() => AnimalManager.mInstance.isStartGame, 5f, "the run");
        AnimalManager manager = AnimalManager.mInstance;
        manager.mPrey.CD = 1000f;
        mStart = manager.mPlayer.transform.position;
        mHost.PointerDown(new Vector2(270f, 300f));
        // Long enough for the pool to grow to what plays at once.
        for (int i = 0; i < 600; i++) Frame();
    }

    [Benchmark(Description = "frame of a run with music and sounds playing")]
    public void Frame()
    {
        AnimalManager manager = AnimalManager.mInstance;
        if (manager.mPlayer.transform.position.Z > mStart.Z + 12f) manager.mPlayer.transform.position = mStart;
        manager.mPrey.CD = 1000f;
        if (++mFrame % 5 == 0 && Cues) Feedback.Play(sCues[mFrame / 5 % sCues.Length], manager.mPlayer.transform.position);
        mHost.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchHost.Release(mHost);
        AudioSystem.Backend = null;
    }
}
