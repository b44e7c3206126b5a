using System.Numerics;
using Stillhunt.Game.Content.Prefabs.Traps;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Timing;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.Autoplay;

/// <summary>
/// The player that plays itself. Before every frame it decides where its one finger is and writes
/// that into the input feed, as a person's finger on the glass would be: it presses the buttons of
/// the menu and the result screens where they are drawn, and on the course holds, steers and lets
/// go by what is on screen (the prey's pose as it turns, the obstacles and traps ahead). It never
/// reads the prey's countdown. Each decided stage is handed to <see cref="StageDecided"/>.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>The buttons that carry a person on, in the order they are looked for.</summary>
    static readonly string[] sCarryOn = { "Release", "Retry", "Next", "NoThanks", "StartButton" };

    readonly AutoplayPolicy mPolicy;
    readonly int mSeed;
    readonly float mMeanReaction;
    readonly CourseSight mSight = new();

    PlayerStyle mStyle;
    int mTries;
    Vector2 mFinger;
    bool mDown;

    // The screen being looked at and the press on its button.
    Button? mAimedButton;
    float mLookLeft;
    int mTapFrames;

    // The stage under way.
    AnimalManager? mStage;
    string mScene = "";
    bool mStarted, mDecided, mPreyWasTurning, mWasTrapped;
    float mLastZ, mStuckFor;
    float mRunClock, mFirstPressAt, mTurnSeenAt, mTurnEndedAt, mReaction, mResume;
    int mLookBacks, mRetries, mHoldsSeen;

    // Feints: whether this one was taken for a look-back, when the finger lifts for it and when it goes on.
    bool mPreyWasFeinting, mFooled, mFeintFrozen;
    float mFeintFreezeAt, mFeintResumeAt = float.NegativeInfinity;
    int mFeints, mFeintFreezes;

    // Stops (the finger off while the run could go on) and look-backs run through behind cover.
    float mStandingFor, mCoveredFor;
    int mStops, mCoveredLookBacks;

    /// <summary>Standing this long with the run in hand counts as a stop.</summary>
    const float StopSeconds = 0.3f;

    /// <summary>How far ahead the line of sight must stay blocked for a careful player to run on behind cover while the prey looks.</summary>
    const float CoverMargin = 1.5f;
    string mLastSceneDecided = "";
    readonly Dictionary<string, int> mTrapHits = new(StringComparer.Ordinal);

    /// <param name="policy">How it plays.</param>
    /// <param name="seed">Seeds what makes its tries differ; the same seed plays the same tries.</param>
    /// <param name="meanReaction">Its mean reaction to the prey's turn, in seconds (0.2 to 1.2; each look-back's is spread round it).</param>
    public AutoPlayer(AutoplayPolicy policy, int seed, float meanReaction = AutoplayPolicy.DefaultReaction)
    {
        mPolicy = policy;
        mSeed = seed;
        mMeanReaction = meanReaction;
        mStyle = NewStyle();
    }

    public AutoplayPolicy Policy => mPolicy;

    /// <summary>Called once for each stage decided, when its result screen shows.</summary>
    public event Action<StageRecord>? StageDecided;

    /// <summary>How many stages have been decided so far.</summary>
    public int StagesDecided { get; private set; }

    /// <summary>The style of the try under way (its reaction, its drift).</summary>
    public PlayerStyle Style => mStyle;

    /// <summary>Decides this frame's finger and writes it into <paramref name="feed"/>.</summary>
    public void Frame(InputFeed feed)
    {
        Think(Time.unscaledDeltaTime);
        feed.PointerHeld = mDown;
        if (mDown) feed.PointerPosition = mFinger;
    }

    PlayerStyle NewStyle() => new(unchecked(mSeed * 7919 + mTries++ * 104729), mMeanReaction);

    void Think(float dt)
    {
        MainUI? ui = MainUI.mInstance;
        AnimalManager? stage = AnimalManager.mInstance;
        if (ui == null || stage == null || (LoadingUI.mInstance != null && LoadingUI.mInstance.gameObject.activeSelf))
        {
            Lift();
            return;
        }
        if (!ReferenceEquals(stage, mStage)) NewStage(stage, ui.mCurrentStageName);

        // A press under way finishes before anything else: down for a frame, then up.
        if (mTapFrames > 0)
        {
            if (--mTapFrames == 0) mDown = false;
            return;
        }

        // The run is under way from when the HUD shows, whether the start button or NEXT began it.
        if (!mStarted && !mDecided && ui.mBattlePanel.mRoot.activeInHierarchy) StartRun();
        if (mStarted) mRunClock += dt;

        bool won = ui.mWinPanel.mRoot.activeInHierarchy, lost = ui.mFallPanel.mRoot.activeInHierarchy;
        if ((won || lost) && mStarted && !mDecided) Decide(ui, won);

        if (ui.mMainPanel.mRoot.activeInHierarchy || won || lost || ui.mCoursePanel.mRelease.activeInHierarchy)
        {
            PressCarryOn(ui, dt);
            return;
        }
        mAimedButton = null;
        if (mStarted && !mDecided) Run(stage, dt);
        else Lift();
    }

    void NewStage(AnimalManager stage, string scene)
    {
        mStage = stage;
        mScene = scene;
        if (scene != mLastSceneDecided) mRetries = 0;
        mSight.Clear();
        mStarted = mDecided = mPreyWasTurning = mWasTrapped = false;
        mRunClock = 0f;
        mLookBacks = 0;
        mHoldsSeen = 0;
        mPreyWasFeinting = mFooled = false;
        mFeintResumeAt = float.NegativeInfinity;
        mFeints = mFeintFreezes = mStops = mCoveredLookBacks = 0;
        mStandingFor = mCoveredFor = 0f;
        mTrapHits.Clear();
        mAimedButton = null;
        Lift();
    }

    void Decide(MainUI ui, bool won)
    {
        mDecided = true;
        Lift();
        var record = new StageRecord
        {
            Scene = mScene,
            Level = Persistence.Account.GetLevel(),
            Stage = Persistence.Account.GetStage(),
            Policy = mPolicy.Name,
            Won = won,
            Seconds = mRunClock,
            TrapHits = new Dictionary<string, int>(mTrapHits, StringComparer.Ordinal),
            LookBacks = mLookBacks,
            Retries = mRetries,
            Gold = ui.mGoldPanel.mAllGoldCount,
            Stops = mStops,
            Feints = mFeints,
            FeintFreezes = mFeintFreezes,
            CoveredLookBacks = mCoveredLookBacks,
        };
        mRetries = won ? 0 : mRetries + 1;
        mLastSceneDecided = mScene;
        StagesDecided++;
        StageDecided?.Invoke(record);
    }

    // ---- screens ----

    void PressCarryOn(MainUI ui, float dt)
    {
        Button? button = CarryOnButton(ui);
        if (button == null)
        {
            Lift();
            return;
        }
        if (!ReferenceEquals(button, mAimedButton))
        {
            // A new screen: a person looks at it a moment before pressing.
            mAimedButton = button;
            mLookLeft = button.name == "Release" ? mStyle.NextReaction() : mStyle.NextLookAtScreen();
            Lift();
            return;
        }
        if (mDown) { Lift(); return; }
        mLookLeft -= dt;
        if (mLookLeft > 0f) return;

        Rect at = button.GetComponent<RectTransform>()!.screenRect;
        mFinger = at.center;
        mDown = true;
        mTapFrames = 1;
        mAimedButton = null;
    }

    static Button? CarryOnButton(MainUI ui)
    {
        Button? best = null;
        int rank = int.MaxValue;
        foreach (Stillhunt.Game.UI.UIPanel panel in new Stillhunt.Game.UI.UIPanel[] { ui.mCoursePanel, ui.mFallPanel, ui.mWinPanel, ui.mMainPanel })
        {
            if (!panel.gameObject.activeInHierarchy) continue;
            foreach (Button b in panel.gameObject.GetComponentsInChildren<Button>())
            {
                int at = Array.IndexOf(sCarryOn, b.name);
                if (at >= 0 && at < rank && b.IsInteractable()) { best = b; rank = at; }
            }
        }
        return best;
    }

    void StartRun()
    {
        mStyle = NewStyle();
        mSight.OverlookShare = mStyle.OverlookShare;
        mSight.Eyes = mStyle.Eyes;
        mStarted = true;
        mRunClock = 0f;
        mFirstPressAt = mStyle.NextFirstPress();
        mTurnEndedAt = float.NegativeInfinity;
        mTurnSeenAt = float.PositiveInfinity;
    }

    // ---- the run ----

    void Run(AnimalManager stage, float dt)
    {
        Animal_Player player = stage.mPlayer;
        bool turning = stage.mPrey.mAni.IsInState("Turn");
        if (turning && !mPreyWasTurning)
        {
            mLookBacks++;
            mTurnSeenAt = mRunClock;
            mReaction = mStyle.NextReaction();
        }
        else if (!turning && mPreyWasTurning)
        {
            mTurnEndedAt = mRunClock;
            mResume = mStyle.NextResume();
            if (mCoveredFor >= StopSeconds) mCoveredLookBacks++;
            mCoveredFor = 0f;
        }
        mPreyWasTurning = turning;

        // A glance back: some tries take it for a look-back and freeze, until they see the prey walk on.
        bool feinting = stage.mPrey.mAni.IsInState("Feint");
        if (feinting && !mPreyWasFeinting)
        {
            mFeints++;
            mFooled = mPolicy.FreezesForPrey && mStyle.FooledByFeint();
            mFeintFrozen = false;
            mFeintFreezeAt = mRunClock + mStyle.NextReaction();
        }
        else if (!feinting && mPreyWasFeinting && mFooled)
        {
            mFooled = false;
            mFeintResumeAt = mRunClock + mStyle.NextResume();
        }
        mPreyWasFeinting = feinting;

        bool trapped = player.PlayerType == PlayerType.Fall;
        if (trapped && !mWasTrapped)
        {
            CountHit(mSight.NearestHazardKind(player.mAni.transform.position));
        }
        mWasTrapped = trapped;
        // A trap that only slows the animal is met when it takes hold of the run speed.
        if (stage.Speed.HoldsAsked != mHoldsSeen)
        {
            mHoldsSeen = stage.Speed.HoldsAsked;
            if (stage.Speed.LastHolder is { } holder && TrapKinds.OfComponent(holder.GetType()) is { Outcome: TrapOutcome.Slows } slowing)
                CountHit(slowing.Name);
        }

        // The hunt has begun, or a trap holds the animal: nothing to do with the finger until it is free.
        if (player.PlayerType is PlayerType.Hunting or PlayerType.Eat or PlayerType.Lose or PlayerType.Fall)
        {
            Lift();
            return;
        }

        Vector3 at = player.mAni.transform.position;
        bool hold = mRunClock >= mFirstPressAt;
        if (mPolicy.FreezesForPrey)
        {
            // Behind cover that goes on a little further, the prey sees nothing: run on while it looks.
            bool covered = mPolicy.UsesCover && (turning || mFooled)
                && CourseSight.HiddenFromPrey(stage, at) && CourseSight.HiddenFromPrey(stage, at + new Vector3(0f, 0f, CoverMargin));
            bool freeze = (turning && mRunClock - mTurnSeenAt >= mReaction) || (mFooled && mRunClock >= mFeintFreezeAt);
            if (freeze && !covered) hold = false;
            if (turning && covered && mDown && player.PlayerType == PlayerType.Run) mCoveredFor += dt;
            if (mFooled && mRunClock >= mFeintFreezeAt && !covered && !mFeintFrozen)
            {
                mFeintFrozen = true;
                mFeintFreezes++;
            }
            if (!turning && mRunClock - mTurnEndedAt < mResume) hold = false;
            if (!feinting && mRunClock < mFeintResumeAt) hold = false;
        }

        // Held and running, yet not getting on: something close beside is in the way.
        if (player.PlayerType == PlayerType.Run && mDown && at.Z - mLastZ < 0.01f) mStuckFor += dt;
        else mStuckFor = 0f;
        mLastZ = at.Z;
        if (mStuckFor > 0.3f)
        {
            mSight.Stuck();
            mStuckFor = 0f;
        }
        // While the prey turns there is no calm at all: what is crossed only in a fresh calm waits.
        CourseSight.Plan plan = mSight.Look(stage, at, mPolicy.WaitsForCalm, turning ? float.PositiveInfinity : mRunClock - mTurnEndedAt, mPolicy.UsesCover);
        if (plan.Wait) hold = false;

        // Standing with the run in hand, after the first press: a stop, once it lasts.
        if (!hold && mRunClock >= mFirstPressAt)
        {
            if (mStandingFor < StopSeconds && mStandingFor + dt >= StopSeconds) mStops++;
            mStandingFor += dt;
        }
        else mStandingFor = 0f;
        // The hand drifts, but not into what the line keeps clear of.
        float aim = Math.Clamp(plan.SteerTo + mStyle.Wobble(mRunClock), plan.ClearFrom, plan.ClearTo);

        if (!hold)
        {
            Lift();
            return;
        }
        if (!mDown)
        {
            // Each press starts where a thumb rests, low in the middle of the screen.
            mFinger = new Vector2(Screen.width * 0.5f, Screen.height * 0.3f);
            mDown = true;
            return;
        }
        float gain = stage.leftOrRightSpeed > 0f ? stage.leftOrRightSpeed : 1f;
        float step = Math.Clamp(aim - at.X, -mStyle.DragSpeed * dt, mStyle.DragSpeed * dt);
        float x = mFinger.X + step * 100f / gain;
        // A thumb at the edge of the glass lets go and takes hold again in the middle.
        if (x < 0f || x > Screen.width)
        {
            Lift();
            return;
        }
        mFinger = new Vector2(x, mFinger.Y);
    }

    void CountHit(string kind)
    {
        mTrapHits[kind] = mTrapHits.GetValueOrDefault(kind) + 1;
        mSight.Learned();
    }

    void Lift() => mDown = false;
}
