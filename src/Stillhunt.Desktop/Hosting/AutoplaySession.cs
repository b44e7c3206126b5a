using System.Numerics;
using Stillhunt.Desktop.Input;
using Stillhunt.Desktop.Services;
using Stillhunt.Game.Autoplay;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Storage;
using Stillhunt.Platform.Tweening;

namespace Stillhunt.Desktop.Hosting;

/// <summary>
/// --autoplay: the game's own player drives the one finger, in the window and without it. A press
/// goes to the ad overlays first, as the mouse's does, so that an interstitial is closed with its X
/// and a recording of the run plays back the same games. Writes the report, stops after --stages,
/// and at the end prints what a long run must show: wins and losses, errors in the log, the
/// progression, and whether objects, routines, tweens and memory came back after every stage.
/// Without a window (unless --verbose) the log's warnings and errors are the only lines of it
/// printed, as they come, before those figures.
/// </summary>
internal sealed class AutoplaySession : IDisposable
{
    /// <summary>Frames after a stage is loaded at which its live objects are counted, once its screens have settled.</summary>
    const int SettleFrames = 90;

    readonly CommandLineOptions mOptions;
    readonly AutoPlayer mPlayer;
    readonly StreamWriter? mReport;
    readonly Action<LogType, string> mListener;
    readonly TextWriter mOut;

    bool mFingerDown, mOverlayHolds;
    Vector2 mFinger;
    int mAdTapFrames;

    AnimalManager? mStage;
    int mStageFrames;
    int mWins, mLosses, mErrors, mProgressionFaults, mStagesLoaded;
    (int Level, int Stage)? mExpected;
    // Each stage scene's live objects, routines and tweens the first time it settled, and how many later loads came back to something else.
    readonly Dictionary<string, (int Objects, int Routines, int Tweens)> mFirstCounts = new(StringComparer.Ordinal);
    readonly Dictionary<string, (int Objects, int Routines, int Tweens)> mLastCounts = new(StringComparer.Ordinal);
    int mCountsChecked, mCountsOff, mWidestOff;
    string mCountsOffExample = "";
    string mAccount = "";
    long mMemoryAt100 = -1, mMemoryAtEnd = -1;
    string mFirstError = "";

    public AutoplaySession(CommandLineOptions options, int seed, TextWriter output)
    {
        mOptions = options;
        // Warnings may be logged from the ad network's thread.
        mOut = TextWriter.Synchronized(output);
        AutoplayPolicy policy = AutoplayPolicy.Find(options.Autoplay!)!;
        mPlayer = new AutoPlayer(policy, seed, options.Reaction ?? AutoplayPolicy.DefaultReaction);
        mPlayer.StageDecided += OnStageDecided;
        if (options.ReportPath != null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(options.ReportPath)!);
            mReport = new StreamWriter(options.ReportPath, append: false);
        }
        bool echo = !options.EchoesWholeLog;
        mListener = (type, text) =>
        {
            if (type == LogType.Log) return;
            if (echo) mOut.WriteLine((type == LogType.Warning ? "Warning: " : type == LogType.Error ? "Error: " : "Exception: ") + text);
            if (type == LogType.Warning) return;
            if (mErrors++ == 0) mFirstError = text.Split('\n')[0];
        };
        Debug.Logged += mListener;
    }

    /// <summary>
    /// Decides this frame's finger and writes it into <paramref name="feed"/>; returns whether an
    /// overlay holds the press (so that a recording writes it down as one) and where it is.
    /// </summary>
    public (bool OverlayHeld, Vector2 Pointer) Feed(InputFeed feed)
    {
        WatchStage();
        bool wasDown = mFingerDown;
        if (DesktopServices.AdNetwork is { Showing: not null } ads) CloseAd(ads);
        else
        {
            mAdTapFrames = 0;
            mPlayer.Frame(feed);
            mFingerDown = feed.PointerHeld;
            mFinger = feed.PointerPosition;
        }

        if (mFingerDown && !wasDown)
            mOverlayHolds = DesktopInput.OfferPressToOverlays(mFinger.X, Screen.height - mFinger.Y, Screen.width, Screen.height);
        else if (!mFingerDown)
            mOverlayHolds = false;
        feed.PointerHeld = mFingerDown && !mOverlayHolds;
        feed.PointerPosition = mFinger;
        return (mOverlayHolds && mFingerDown, mFinger);
    }

    // A full-screen ad: watched until it may be closed (a rewarded video to its end), then its X is tapped.
    void CloseAd(LocalAdNetwork ads)
    {
        if (mAdTapFrames > 0)
        {
            if (--mAdTapFrames == 0) mFingerDown = false;
            return;
        }
        mFingerDown = false;
        // The ad's own clock: the game's stands still while a full-screen ad covers it.
        bool rewarded = ads.Showing is { Kind: LocalAdKind.Rewarded } s && !s.RewardGranted;
        if (!ads.CanClose || rewarded || ads.ShowingSeconds < 0.5f) return;
        Raylib_cs.Rectangle x = AdDrawing.CloseButton(Screen.width, Screen.height);
        mFinger = new Vector2(x.X + x.Width / 2f, Screen.height - (x.Y + x.Height / 2f));
        mFingerDown = true;
        mAdTapFrames = 1;
    }

    /// <summary>Whether the run has played the stages it was asked to.</summary>
    public bool Done => mOptions.Stages is int limit && mPlayer.StagesDecided >= limit;

    /// <summary>Why the run stopped before its end (a stage that cannot be loaded), or null.</summary>
    public string? Failure { get; private set; }

    void WatchStage()
    {
        // A stage that cannot load would leave the player waiting at the menu for ever: the run stops, saying which file.
        if (Failure == null && MainUI.mInstance?.mStageError is string error)
        {
            Failure = $"--autoplay: stage {MainUI.mInstance.mLoadStageName} cannot be loaded: {error}";
            Application.Quit();
            return;
        }
        AnimalManager? stage = AnimalManager.mInstance;
        if (stage == null) return;
        if (!ReferenceEquals(stage, mStage))
        {
            mStage = stage;
            mStageFrames = 0;
            mStagesLoaded++;
            if (mExpected is (int level, int number) && (Account.GetLevel() != level || Account.GetStage() != number))
            {
                mProgressionFaults++;
                Debug.LogWarning($"Autoplay: expected level {level} stage {number}, the account says level {Account.GetLevel()} stage {Account.GetStage()}");
            }
        }
        if (++mStageFrames != SettleFrames) return;

        EngineContext engine = EngineContext.Current;
        var counts = (engine.Objects.BehaviourCount, engine.Routines.RunningCount, Tween.RunningCount);
        string scene = stage.gameObject.scene.name;
        mLastCounts[scene] = counts;
        if (!mFirstCounts.TryGetValue(scene, out var first)) mFirstCounts[scene] = counts;
        else
        {
            mCountsChecked++;
            int off = Math.Abs(counts.Item1 - first.Objects) + Math.Abs(counts.Item2 - first.Routines) + Math.Abs(counts.Item3 - first.Tweens);
            if (off > 0 && mCountsOff++ == 0)
                mCountsOffExample = $"{scene}: {first.Objects}, {first.Routines}, {first.Tweens} then {counts.Item1}, {counts.Item2}, {counts.Item3}";
            mWidestOff = Math.Max(mWidestOff, off);
        }
        if (mStagesLoaded == 100) mMemoryAt100 = Memory();
    }

    void OnStageDecided(StageRecord record)
    {
        if (record.Won) mWins++; else mLosses++;
        int level = Account.GetLevel(), stage = Account.GetStage();
        mAccount = $"level {level} stage {stage}";
        // The account moves on when the result screen is left: a win to the next stage, a loss stays.
        mExpected = record.Won ? (stage >= 4 ? (level + 1, 1) : (level, stage + 1)) : (level, stage);
        mReport?.WriteLine(record.ToJsonLine());
        mReport?.Flush();
        if (Done)
        {
            mMemoryAtEnd = Memory();
            Application.Quit();
        }
    }

    static long Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

    /// <summary>The figures of the run, printed when it stops.</summary>
    public void PrintSummary()
    {
        TextWriter o = mOut;
        int decided = mWins + mLosses;
        o.WriteLine($"autoplay {mPlayer.Policy.Name}: {decided} stages decided, {mWins} won, {mLosses} lost" +
            (decided > 0 ? $" ({100.0 * mWins / decided:F1} % won)" : ""));
        o.WriteLine($"  errors in the log: {mErrors}" + (mErrors > 0 ? $" (first: {mFirstError})" : ""));
        o.WriteLine($"  progression: {(mProgressionFaults == 0 ? "every stage followed the rule" : mProgressionFaults + " stages off the rule")}; last decided at {mAccount}");
        o.WriteLine($"  live objects, routines, tweens {SettleFrames} frames into each stage, against that scene's first load: {mCountsChecked} reloads compared, " +
            (mCountsOff == 0 ? "every one the same" : $"{mCountsOff} differed, by at most {mWidestOff} (first: {mCountsOffExample})"));
        int grown = mFirstCounts.Count(p => mLastCounts[p.Key].Objects > p.Value.Objects || mLastCounts[p.Key].Routines > p.Value.Routines || mLastCounts[p.Key].Tweens > p.Value.Tweens);
        o.WriteLine($"  at each scene's last load against its first: {mFirstCounts.Count - grown} of {mFirstCounts.Count} scenes back to their first counts or below, {grown} above");
        if (mMemoryAt100 > 0 && mMemoryAtEnd > 0)
            o.WriteLine($"  managed memory after a full collection: stage 100 {mMemoryAt100 / 1024.0:F0} KiB, stage {mStagesLoaded} {mMemoryAtEnd / 1024.0:F0} KiB ({100.0 * (mMemoryAtEnd - mMemoryAt100) / mMemoryAt100:+0.0;-0.0} %)");
    }

    public void Dispose()
    {
        Debug.Logged -= mListener;
        mReport?.Dispose();
    }
}
