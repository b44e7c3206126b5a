using Stillhunt.Game.Persistence;
using Stillhunt.Game.Presentation;
using Stillhunt.Game.Startup;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Navigation;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Gameplay;

/// <summary>
/// The prey: walks ahead, counts down to each look-back (its "Turn" clip swings the vision cone
/// over the course and ends with <see cref="UpdateCD"/>), and flees when the hunt starts.
/// </summary>
public sealed class Animal_Prey : Behaviour
{
    public Animator mAni = null!;
    public NavMeshAgent mNav = null!;
    /// <summary>Seconds until the next look-back; negative while the prey looks back.</summary>
    public float CD;
    /// <summary>The point on the prey that the pouncing player jumps to.</summary>
    public GameObject mHuntingTarget = null!;
    public GameObject mEyes = null!;
    /// <summary>Where the player walks to eat.</summary>
    public GameObject mEatTarget = null!;
    public FieldOfView mFieldOfView = null!;
    public AnimalAnimator mAnimalAnimator = null!;
    public PreyTurnRightCollider mTurnRight = null!;
    /// <summary>The timing of its look-backs, which its "Turn" clip was built to.</summary>
    public LookBackRhythm mRhythm = LookBackRhythm.Default;
    /// <summary>The chance, 0 to 1, that it feints once while it counts down to a look-back.</summary>
    public float mFeintChance;

    /// <summary>Feints since the stage began.</summary>
    public int Feints { get; private set; }

    /// <summary>The countdown value at which this countdown's feint comes, or negative for none.</summary>
    float mFeintAt = -1f;
    float mLastCD = float.NegativeInfinity;

    /// <summary>
    /// How much of a countdown a feint keeps clear at either end: it starts after the prey has
    /// settled from its last look and is over well before the next, so that a look-back never
    /// begins inside a feint and a feint never runs into the tell.
    /// </summary>
    const float FeintMargin = 0.4f;

    protected override void Update()
    {
        AnimalManager manager = AnimalManager.mInstance;
        if (!manager.isStartGame || manager.isEndGame) return;
        MainUI? ui = MainUI.mInstance;
        if (ui != null && ui.mCoursePanel.mRelease.activeInHierarchy) return;
        PlayerType state = manager.mPlayer.PlayerType;
        if (state != PlayerType.Idle && state != PlayerType.Run) return;

        if (Account.GetLevel() == 1 && Account.GetStage() == 1)
        {
            // The first stage teaches the controls: the prey never looks back, the warning just ends.
            if (!manager.mPlayer.warning || CD < 0f) return;
            CD -= Time.deltaTime;
            if (CD <= 0f)
            {
                EffectManager.mInstance.StopWarning();
                TrapManager.mInstance.isWoodStart = false;
            }
            return;
        }

        if (CD < 0f) return;
        if (CD > mLastCD) DrawFeint();
        CD -= Time.deltaTime;
        mLastCD = CD;
        if (mFeintAt >= 0f && CD <= mFeintAt)
        {
            // A glance back while it walks on: no look-back, no cone, no tell.
            mFeintAt = -1f;
            Feints++;
            mAni.SetTrigger("Feint");
        }
        if (CD <= 0f)
        {
            manager.isRed = true;
            TrapManager.mInstance.isWoodStart = false;
            mAni.SetTrigger("Turn");
        }
    }

    // A countdown has (re)started: decide whether it holds a feint, and when. The game's random
    // source is drawn only on courses with feints, so that the others play as they always have.
    void DrawFeint()
    {
        mFeintAt = -1f;
        if (mFeintChance <= 0f) return;
        float latest = CD - FeintMargin, earliest = Content.Animals.PreyClips.FeintLength + FeintMargin;
        if (latest < earliest || GameRandom.value >= mFeintChance) return;
        mFeintAt = GameRandom.Range(earliest, latest);
    }

    /// <summary>Animation event at the end of the look-back: walk on and restart the countdown.</summary>
    public void UpdateCD()
    {
        AnimalManager manager = AnimalManager.mInstance;
        if (manager.isEndGame) return;
        CD = 4f;
        mAni.SetTrigger("Idle");
        EffectManager.mInstance.PlayWarning();
        mFieldOfView.viewAngle = 60f;
        mFieldOfView.transform.localPosition = new System.Numerics.Vector3(-0.1f, 0f, 0f);
        mFieldOfView.transform.localEulerAngles = new System.Numerics.Vector3(0f, -90f, 0f);
        TrapManager.mInstance.isWoodStart = true;
        manager.isRed = false;
    }

    /// <summary>The flight when the hunt starts, toward target <paramref name="index"/> (0 to 2).</summary>
    public void Prey_Run(int index)
    {
        mAni.SetTrigger("Run");
        mNav.enabled = true;
        mNav.destination = AnimalManager.mInstance.mTarget_Run_Prey[index].position;
        mNav.speed = 35f;
    }
}
