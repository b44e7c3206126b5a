using System.Numerics;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Gameplay;

/// <summary>
/// The prey walks on ahead along the course between its look-backs, at the stage's pace, and takes
/// with it what belongs to it: the hunting range, the hunt's and the chase's points and its
/// turn-right trigger, so that the hunt starts at the same distance behind it wherever it has got
/// to. It stands while it looks back, while the player is in a trap, before the run and once the
/// stage is decided, and stops for good at the end of its walk. The distance and the progress bar
/// follow it.
/// </summary>
public sealed class PreyWalk : Behaviour
{
    /// <summary>World units a second; 0 leaves the prey grazing where it stands.</summary>
    public float mPace;

    /// <summary>The world z the prey walks no further than.</summary>
    public float mEndZ = float.PositiveInfinity;

    /// <summary>What moves with the prey.</summary>
    public List<Transform> mCarried = new();

    public Animal_Prey mPrey = null!;

    bool mWalking, mFirstStage;

    protected override void Start()
    {
        mFirstStage = Persistence.DataManager.mInstance != null && Persistence.Account.GetLevel() == 1 && Persistence.Account.GetStage() == 1;
    }

    protected override void Update()
    {
        bool walk = CanWalk();
        if (walk != mWalking)
        {
            mWalking = walk;
            mPrey.mAni.SetBool("Walk", walk);
        }
        if (!walk) return;

        float step = MathF.Min(mPace * Time.deltaTime, mEndZ - transform.position.Z);
        var move = new Vector3(0f, 0f, step);
        transform.position += move;
        for (int i = 0; i < mCarried.Count; i++) mCarried[i].position += move;

        AnimalManager manager = AnimalManager.mInstance;
        manager.mNowDistance = manager.PlayerToPrey();
        MainUI.mInstance?.mBattlePanel.UpdateUI();
    }

    // The prey walks exactly while its countdown to the next look-back runs.
    bool CanWalk()
    {
        if (mPace <= 0f || transform.position.Z >= mEndZ) return false;
        AnimalManager manager = AnimalManager.mInstance;
        if (!manager.isStartGame || manager.isEndGame || manager.isRed || mPrey.CD < 0f || mPrey.mNav.enabled) return false;
        MainUI? ui = MainUI.mInstance;
        if (ui != null && ui.mCoursePanel.mRelease.activeInHierarchy) return false;
        PlayerType state = manager.mPlayer.PlayerType;
        if (state != PlayerType.Idle && state != PlayerType.Run) return false;
        // On the first stage the prey waits for the player's first press, as its countdown does.
        return !mFirstStage || manager.mPlayer.warning;
    }
}
