using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Replay;

namespace Stillhunt.Bench;

/// <summary>
/// What a replay or a recording adds to each frame: feeding a frame of a held, moving finger from
/// a replay, and writing one down. Each invocation is a run of <see cref="Frames"/> frames.
/// </summary>
[MemoryDiagnoser]
public class ReplayFeedBench
{
    const int Frames = 10_000;

    readonly InputFeed mFeed = new();
    ReplayFile mReplay = null!;
    ReplayPlayer mPlayer = null!;
    InputRecorder mRecorder = null!;

    [GlobalSetup]
    public void Setup()
    {
        mReplay = new ReplayFile { Seed = 1, Width = 1080, Height = 1920 };
        mReplay.Events.Add(new InputEvent(1, InputEventType.Down, 540, 600));
        for (int f = 2; f <= Frames; f++) mReplay.Events.Add(new InputEvent(f, InputEventType.Move, 540 + f % 200, 600));
    }

    [IterationSetup]
    public void Rewind()
    {
        // Played at another size, so every position is scaled as well.
        mPlayer = new ReplayPlayer(mReplay, 540, 960);
        mRecorder = new InputRecorder(1, 540, 960);
    }

    [Benchmark(Description = "replay: feed one frame (moving finger)", OperationsPerInvoke = Frames)]
    public void Play()
    {
        for (int f = 1; f <= Frames; f++) mPlayer.Apply(mFeed, f);
    }

    [Benchmark(Description = "record: write one frame down (moving finger)", OperationsPerInvoke = Frames)]
    public void Record()
    {
        for (int f = 1; f <= Frames; f++)
        {
            mFeed.PointerHeld = true;
            mFeed.PointerPosition = new Vector2(270 + f % 100, 300);
            mRecorder.Capture(mFeed, f);
        }
    }
}
