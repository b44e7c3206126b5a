using System.Globalization;
using System.Numerics;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Presentation;
using Stillhunt.Game.Startup;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Tweening;

namespace Stillhunt.Game.Gameplay;

/// <summary>
/// Receives the animation events of the animals' models, the collapsing ground, the rolling logs
/// and the result screens' gold animation. Each instance has only the fields its clips need.
/// </summary>
public sealed class AnimalAnimator : Behaviour
{
    public Trap_Ground? mTrap_Ground;
    /// <summary>The model whose pose <see cref="AnimalRotation"/> resets.</summary>
    public GameObject? mAnimal;
    /// <summary>Turned toward the aim point first, so the warning line can tween to its rotation.</summary>
    public GameObject? mWarningLookAt;
    /// <summary>The prey's warning line.</summary>
    public GameObject? mWarning;
    public FieldOfView? mFieldOfView;
    public Trap_Wood? mTrap_Wood;

    /// <summary>End of a fall clip: the player stands again at the start.</summary>
    public void PlayerFall()
    {
        AnimalManager manager = AnimalManager.mInstance;
        manager.mPlayer.mAni.SetTrigger("Idle");
        manager.mPlayer.transform.position = manager.mStartPoint.position;
    }

    /// <summary>End of the turn-around: the run takes input from now on.</summary>
    public void StartGame()
    {
        AnimalManager.mInstance.isStartGame = true;
        int level = Account.GetLevel();
        if (level >= 2)
        {
            EffectManager.mInstance.PlayWarning();
            return;
        }
        int stage = Account.GetStage();
        if (stage >= 2) EffectManager.mInstance.PlayWarning();
        if (stage == 2)
        {
            // The release tutorial: its prompt freezes player and prey until it is tapped.
            EffectManager.mInstance.StopWarning();
            MainUI? ui = MainUI.mInstance;
            if (ui == null) return;
            ui.mCoursePanel.mAni.SetTrigger("Hide");
            ui.mCoursePanel.mRoot.SetActive(false);
            ui.mCoursePanel.gameObject.SetActive(true);
            ui.mCoursePanel.mRelease.SetActive(true);
        }
    }

    /// <summary>End of a collapse clip: whatever still stands on the ground falls through; half a second later every piece of it rests again.</summary>
    public void Trap_GroundEnd()
    {
        if (mTrap_Ground != null && mTrap_Ground.isOnGround)
        {
            TrapManager.TrapPlayer("Fall", mTrap_Ground);
            TrapManager.DropPlayer(0.5f, 1f, TrapManager.ResetPlayerToStart);
        }
        // One piece's clip carries the event for the whole ground, whose pieces all collapsed
        // together: all of them rest again, not only the one that carries it.
        Animator? own = GetComponent<Animator>();
        Trap_Ground? ground = mTrap_Ground;
        Tween.Sequence().AppendInterval(0.5f).AppendCallback(() =>
        {
            own?.SetTrigger("Idle");
            if (ground == null) return;
            foreach (Animator piece in ground.mAni)
                if (piece != own) piece.SetTrigger("Idle");
        });
    }

    /// <summary>End of the turn-around: the model faces the course again.</summary>
    public void AnimalRotation()
    {
        if (mAnimal == null) return;
        mAnimal.transform.rotation = Quaternion.Identity;
        mAnimal.transform.localPosition = new Vector3(0f, 0f, -0.35f);
    }

    /// <summary>The sighting: the warning line points at the player and the cone narrows to a line.</summary>
    public void Warningline_1()
    {
        mWarning!.transform.LookAt(AnimalManager.mInstance.mPlayer.mAni.transform);
        FieldOfView cone = mFieldOfView!;
        Tween.To(() => cone.viewAngle, v => cone.viewAngle = v, 1f, 0.5f);
    }

    /// <summary>While the prey looks back: the line swings to 1-5 units beside the player, never onto it.</summary>
    public void Warningline_2()
    {
        if (AnimalManager.mInstance.isEndGame) return;
        int left = GameRandom.Range(-5, 0);
        int right = GameRandom.Range(1, 6);
        int side = GameRandom.Range(0, 2);
        int offset = side == 0 ? left : right;
        Vector3 model = AnimalManager.mInstance.mPlayer.mAni.transform.position;
        mWarningLookAt!.transform.LookAt(new Vector3(model.X + offset, model.Y, model.Z));
        mWarning!.transform.TweenRotate(mWarningLookAt.transform.rotation, 0.5f);
    }

    /// <summary>End of a result screen's gold animation: the stage's gold is paid into the account.</summary>
    public void OnGetGoldEnd()
    {
        MainUI ui = MainUI.mInstance!;
        int money = Account.GetMoney() + ui.mGoldPanel.mAllGoldCount * ui.mWinPanel.addMoney;
        Account.SetMoney(money.ToString(CultureInfo.InvariantCulture));
        string shown = Account.GetMoney().ToString(CultureInfo.InvariantCulture);
        if (ui.mWinPanel.mRoot.activeInHierarchy) ui.mWinPanel.mAllMoney_Text.text = shown;
        else ui.mFallPanel.mAllMoney_Text.text = shown;
    }

    /// <summary>End of a log's roll: logs roll on while the prey is not watching.</summary>
    public void WoodAniEnd()
    {
        TrapManager.mInstance.isWoodStart = !AnimalManager.mInstance.isRed;
    }
}
