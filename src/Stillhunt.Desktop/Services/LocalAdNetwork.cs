using System.Collections.Concurrent;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Services;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Desktop.Services;

/// <summary>
/// The desktop's ad network: it loads ads after a delay with a chance of no fill, and shows them as
/// overlays of the window. As a phone SDK does, it reports every event on a thread of its own (one
/// callback thread, so events keep their order); the game hands what matters to the main thread.
/// Calls come from the main thread. The overlays read its state and call <see cref="Tick"/>,
/// <see cref="CloseFullScreenAd"/> and <see cref="ClickFullScreenAd"/>.
/// </summary>
internal sealed class LocalAdNetwork : AdMediationBase, IDisposable
{
    readonly Lock mLock = new();
    readonly LocalAdSettings mSettings;
    readonly Func<float> mClock;
    readonly Random mRandom;
    readonly Dictionary<(LocalAdKind, string), Unit> mUnits = new();
    readonly BlockingCollection<Action> mCallbacks = new();
    readonly Thread? mCallbackThread;
    // Frame-clocked mode: delays due at a time of mClock, and events waiting for the next Pump.
    readonly List<(float Due, Action Action)> mTimers = new();
    readonly List<Action> mPumped = new();
    readonly List<Action> mRunning = new();
    string mSdkKey = "";
    volatile bool mInitialized;
    bool mInitializing;
    LocalAdShowing? mShowing;
    bool mDisposed;

    sealed class Unit
    {
        public LocalAdState State;
        public string LastError = "";
        public bool BannerVisible;
        public bool BannerHidden;
        public Color BannerColor = Color.black;
        public int LoadGeneration;
    }

    public LocalAdNetwork(LocalAdSettings settings, Func<float>? clock = null)
    {
        mSettings = settings;
        // The host's clock, which goes on while the game is paused under the ad this network shows.
        mClock = clock ?? (() => Time.realtimeSinceStartup);
        mRandom = settings.Seed is int seed ? new Random(seed) : new Random();
        if (settings.FrameClocked) return;
        mCallbackThread = new Thread(RunCallbacks) { IsBackground = true, Name = "Local ad network callbacks" };
        mCallbackThread.Start();
    }

    public LocalAdSettings Settings => mSettings;

    /// <summary>The thread every event is raised on (the main thread when frame-clocked).</summary>
    public int CallbackThreadId => mCallbackThread?.ManagedThreadId ?? -1;

    public override bool IsInitialized => mInitialized;

    /// <summary>True while the mediation test suite is open.</summary>
    public bool TestSuiteOpen { get; private set; }

    public bool HasSdkKey
    {
        get { lock (mLock) return mSdkKey.Length > 0; }
    }

    /// <summary>The interstitial or rewarded video on screen, if any.</summary>
    public LocalAdShowing? Showing
    {
        get { lock (mLock) return mShowing; }
    }

    /// <summary>Every unit the game has used so far, banner first, then interstitial, then rewarded.</summary>
    public IReadOnlyList<LocalAdUnit> Units
    {
        get
        {
            lock (mLock)
                return mUnits.OrderBy(u => u.Key.Item1).ThenBy(u => u.Key.Item2, StringComparer.Ordinal)
                    .Select(u => new LocalAdUnit(u.Key.Item1, u.Key.Item2, u.Value.State, u.Value.LastError)).ToArray();
        }
    }

    /// <summary>The banner to draw now: loaded and shown. False when there is none.</summary>
    public bool TryGetVisibleBanner(out string unit, out Color background)
    {
        lock (mLock)
        {
            foreach (var ((kind, id), u) in mUnits)
            {
                if (kind != LocalAdKind.Banner || !u.BannerVisible || u.State != LocalAdState.Ready) continue;
                unit = id;
                background = u.BannerColor;
                return true;
            }
        }
        unit = "";
        background = Color.black;
        return false;
    }

    /// <summary>
    /// Whether the bottom strip belongs to a banner: one is on screen, or one has been created and
    /// is still on its way (loading, or waiting to load again) without having been hidden. The game
    /// leaves that room free from the banner's creation, so its screens move once, as the ads
    /// start, and not again when the banner arrives.
    /// </summary>
    public bool BannerHoldsItsRoom
    {
        get
        {
            lock (mLock)
            {
                foreach (var ((kind, _), u) in mUnits)
                    if (kind == LocalAdKind.Banner && (u.BannerVisible || (u.State != LocalAdState.Ready && !u.BannerHidden))) return true;
                return false;
            }
        }
    }

    public override void SetSdkKey(string sdkKey)
    {
        lock (mLock) mSdkKey = sdkKey?.Trim() ?? "";
    }

    public override void InitializeSdk()
    {
        lock (mLock)
        {
            if (mInitialized || mInitializing) return;
            if (mSdkKey.Length == 0)
            {
                Debug.LogError("Local ad network: no SDK key was set, so it does not start.");
                return;
            }
            mInitializing = true;
        }
        After(mSettings.LoadLatencySeconds, () =>
        {
            mInitialized = true;
            Raise(AdEvent.SdkInitialized);
        });
    }

    public override void CreateBanner(string adUnit, BannerPosition position) => Load(LocalAdKind.Banner, adUnit);

    public override void SetBannerBackgroundColor(string adUnit, Color color)
    {
        lock (mLock) UnitFor(LocalAdKind.Banner, adUnit).BannerColor = color;
    }

    public override void ShowBanner(string adUnit)
    {
        lock (mLock)
        {
            Unit u = UnitFor(LocalAdKind.Banner, adUnit);
            u.BannerVisible = true;
            u.BannerHidden = false;
        }
    }

    public override void HideBanner(string adUnit)
    {
        lock (mLock)
        {
            Unit u = UnitFor(LocalAdKind.Banner, adUnit);
            u.BannerVisible = false;
            u.BannerHidden = true;
        }
    }

    public override void LoadInterstitial(string adUnit) => Load(LocalAdKind.Interstitial, adUnit);

    public override bool IsInterstitialReady(string adUnit) => IsReady(LocalAdKind.Interstitial, adUnit);

    public override void ShowInterstitial(string adUnit) => Show(LocalAdKind.Interstitial, adUnit);

    public override void LoadRewardedAd(string adUnit) => Load(LocalAdKind.Rewarded, adUnit);

    public override bool IsRewardedAdReady(string adUnit) => IsReady(LocalAdKind.Rewarded, adUnit);

    public override void ShowRewardedAd(string adUnit) => Show(LocalAdKind.Rewarded, adUnit);

    public override void ShowMediationDebugger() => TestSuiteOpen = true;

    /// <summary>An interstitial or rewarded video on screen, or the test suite open: the game is covered.</summary>
    public override bool IsShowingFullScreenAd => TestSuiteOpen || Showing != null;

    public void CloseTestSuite() => TestSuiteOpen = false;

    /// <summary>Seconds the full-screen ad has been on screen; 0 when none is.</summary>
    public float ShowingSeconds
    {
        get
        {
            LocalAdShowing? s = Showing;
            return s is { } showing ? MathF.Max(0f, mClock() - showing.StartedAt) : 0f;
        }
    }

    /// <summary>Whether the ad on screen may be closed now (a rewarded video always; an interstitial after its minimum time).</summary>
    public bool CanClose
    {
        get
        {
            LocalAdShowing? s = Showing;
            if (s is not { } showing) return false;
            return showing.Kind == LocalAdKind.Rewarded || mClock() - showing.StartedAt >= mSettings.InterstitialMinSeconds;
        }
    }

    /// <summary>Advances the ad on screen: a rewarded video that has played to its end grants its reward.</summary>
    public void Tick()
    {
        string unit;
        lock (mLock)
        {
            if (mShowing is not { Kind: LocalAdKind.Rewarded, RewardGranted: false } s) return;
            if (mClock() - s.StartedAt < mSettings.RewardedSeconds) return;
            mShowing = s with { RewardGranted = true };
            unit = s.Unit;
        }
        PostReward(unit);
    }

    // Kept out of Tick: a lambda there would make its closure on every call, that is every frame.
    void PostReward(string unit) => Post(() => Raise(AdEvent.RewardedAdReceivedReward, unit));

    /// <summary>Closes the ad on screen if it may be closed; a rewarded video closed before its end grants nothing.</summary>
    public bool CloseFullScreenAd()
    {
        Tick();
        LocalAdShowing showing;
        lock (mLock)
        {
            if (mShowing is not { } s || !CanCloseLocked(s)) return false;
            showing = s;
            mShowing = null;
            UnitFor(s.Kind, s.Unit).State = LocalAdState.NotLoaded;
        }
        AdEvent hidden = showing.Kind == LocalAdKind.Rewarded ? AdEvent.RewardedAdHidden : AdEvent.InterstitialHidden;
        Post(() => Raise(hidden, showing.Unit));
        return true;
    }

    /// <summary>The player tapped the ad itself.</summary>
    public void ClickFullScreenAd()
    {
        LocalAdShowing? s = Showing;
        if (s is { Kind: LocalAdKind.Rewarded } showing) Post(() => Raise(AdEvent.RewardedAdClicked, showing.Unit));
    }

    bool CanCloseLocked(LocalAdShowing s) =>
        s.Kind == LocalAdKind.Rewarded || mClock() - s.StartedAt >= mSettings.InterstitialMinSeconds;

    void Load(LocalAdKind kind, string adUnit)
    {
        int generation;
        lock (mLock)
        {
            Unit u = UnitFor(kind, adUnit);
            if (!mInitialized)
            {
                u.State = LocalAdState.LoadFailed;
                u.LastError = "SDK not initialised";
                Post(() => Raise(LoadFailedEvent(kind), adUnit, "SDK not initialised"));
                return;
            }
            if (u.State == LocalAdState.Loading || u.State == LocalAdState.Showing) return;
            if (u.State == LocalAdState.Ready)
            {
                Post(() => Raise(LoadedEvent(kind), adUnit));
                return;
            }
            u.State = LocalAdState.Loading;
            generation = ++u.LoadGeneration;
        }
        After(mSettings.LoadLatencySeconds, () => FinishLoad(kind, adUnit, generation));
    }

    void FinishLoad(LocalAdKind kind, string adUnit, int generation)
    {
        bool filled;
        lock (mLock)
        {
            Unit u = UnitFor(kind, adUnit);
            if (u.LoadGeneration != generation || u.State != LocalAdState.Loading) return;
            filled = mRandom.NextDouble() < mSettings.FillRate;
            u.State = filled ? LocalAdState.Ready : LocalAdState.LoadFailed;
            u.LastError = filled ? "" : "no fill";
        }
        if (filled) Raise(LoadedEvent(kind), adUnit);
        else Raise(LoadFailedEvent(kind), adUnit, "no fill");
    }

    bool IsReady(LocalAdKind kind, string adUnit)
    {
        lock (mLock) return mUnits.TryGetValue((kind, adUnit), out Unit? u) && u.State == LocalAdState.Ready;
    }

    void Show(LocalAdKind kind, string adUnit)
    {
        string? error = null;
        lock (mLock)
        {
            Unit u = UnitFor(kind, adUnit);
            if (mShowing != null) error = "another ad is on screen";
            else if (u.State != LocalAdState.Ready) error = "no ad loaded";
            else
            {
                u.State = LocalAdState.Showing;
                mShowing = new LocalAdShowing(kind, adUnit, mClock(), false);
            }
        }
        AdEvent failed = kind == LocalAdKind.Rewarded ? AdEvent.RewardedAdDisplayFailed : AdEvent.InterstitialDisplayFailed;
        if (error != null) Post(() => Raise(failed, adUnit, error));
        else if (kind == LocalAdKind.Rewarded) Post(() => Raise(AdEvent.RewardedAdDisplayed, adUnit));
    }

    Unit UnitFor(LocalAdKind kind, string adUnit)
    {
        if (!mUnits.TryGetValue((kind, adUnit), out Unit? u)) mUnits[(kind, adUnit)] = u = new Unit();
        return u;
    }

    static AdEvent LoadedEvent(LocalAdKind kind) => kind switch
    {
        LocalAdKind.Banner => AdEvent.BannerLoaded,
        LocalAdKind.Interstitial => AdEvent.InterstitialLoaded,
        _ => AdEvent.RewardedAdLoaded,
    };

    static AdEvent LoadFailedEvent(LocalAdKind kind) => kind switch
    {
        LocalAdKind.Banner => AdEvent.BannerLoadFailed,
        LocalAdKind.Interstitial => AdEvent.InterstitialLoadFailed,
        _ => AdEvent.RewardedAdLoadFailed,
    };

    /// <summary>
    /// Frame-clocked mode only (nothing otherwise): advances the ad on screen, runs the delays that
    /// are due by now and raises the events waiting since the last call, in the order they came.
    /// Main thread, once before each frame.
    /// </summary>
    public void Pump()
    {
        if (!mSettings.FrameClocked) return;
        Tick();
        float now = mClock();
        lock (mLock)
        {
            // Due delays in the order they were asked for; their events join the queue behind what is waiting.
            int kept = 0;
            for (int i = 0; i < mTimers.Count; i++)
            {
                if (mTimers[i].Due <= now) mPumped.Add(mTimers[i].Action);
                else mTimers[kept++] = mTimers[i];
            }
            mTimers.RemoveRange(kept, mTimers.Count - kept);
            mRunning.AddRange(mPumped);
            mPumped.Clear();
        }
        foreach (Action action in mRunning)
        {
            try { action(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        mRunning.Clear();
    }

    // A load's delay runs on a timer; its outcome is still reported on the one callback thread.
    void After(float seconds, Action action)
    {
        if (mSettings.FrameClocked)
        {
            lock (mLock) mTimers.Add((mClock() + System.Math.Max(0f, seconds), action));
            return;
        }
        if (seconds <= 0f) { Post(action); return; }
        Task.Delay(TimeSpan.FromSeconds(seconds)).ContinueWith(_ => Post(action), TaskScheduler.Default);
    }

    void Post(Action action)
    {
        if (mSettings.FrameClocked)
        {
            lock (mLock) mPumped.Add(action);
            return;
        }
        try { mCallbacks.Add(action); }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException) { /* shut down: late callbacks have nobody to reach */ }
    }

    void RunCallbacks()
    {
        foreach (Action action in mCallbacks.GetConsumingEnumerable())
        {
            try { action(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    public void Dispose()
    {
        if (mDisposed) return;
        mDisposed = true;
        mCallbacks.CompleteAdding();
        mCallbackThread?.Join(TimeSpan.FromSeconds(2));
        mCallbacks.Dispose();
    }
}
