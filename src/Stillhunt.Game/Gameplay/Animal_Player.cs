using System.Globalization;
using System.Numerics;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Presentation;
using Stillhunt.Game.Services;
using Stillhunt.Game.Startup;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Navigation;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Timing;
using Stillhunt.Platform.Tweening;

namespace Stillhunt.Game.Gameplay;

/// <summary>
/// The player's animal: turns the held finger into the run, owns <see cref="PlayerType"/>, and
/// carries out the end of a hunt (the pounce, the landing, the walk to the carcass and the meal).
/// </summary>
public sealed class Animal_Player : Behaviour
{
    public PlayerType PlayerType;
    /// <summary>The model's animator; its object's position is the player's position for every distance.</summary>
    public Animator mAni = null!;
    /// <summary>The model; steering moves its world x.</summary>
    public GameObject mAnimal = null!;
    /// <summary>The cameras' look-at point; follows the model's x while steering.</summary>
    public GameObject mCameraLookAt = null!;
    public NavMeshAgent mNav = null!;
    public Rigidbody mRig = null!;
    /// <summary>Pointer position of this frame (screen pixels, z 0).</summary>
    public Vector3 pos;
    /// <summary>Pointer position of the previous frame of the drag; zero while no drag is under way.</summary>
    public Vector3 lastpos;
    public Vector3 offset;
    /// <summary>Anchor that the gold counter and the sighting tip follow on screen.</summary>
    public GameObject mGoldTarget = null!;
    /// <summary>The bush the standing animal hides in.</summary>
    public GameObject yizhongzhiwu = null!;
    public GameObject mFootPrint = null!;
    /// <summary>Level 1, stage 1: the player has pressed for the first time.</summary>
    public bool warning;

    protected override void Start()
    {
        Time.timeScale = 1f;
        PlayerType = PlayerType.Idle;
    }

    /// <summary>Starts the hunting run toward target <paramref name="index"/> (0 to 2).</summary>
    public void Player_Run(int index)
    {
        CarryTheSteeringOnTheRoot();
        PlayerType = PlayerType.Hunting;
        mNav.enabled = true;
        mAni.SetBool("Run", true);
        mNav.destination = AnimalManager.mInstance.mTarget_Run_Player[index].position;
        mNav.speed = 40f;
        AnimalManager.mInstance.mPrey.mEyes.SetActive(false);
        EffectManager.mInstance.mWarning.gameObject.SetActive(false);
    }

    // Steering moves the model sideways under the root, but the agent moves the root: bring the
    // sideways offset onto the root, so the agent's destinations are where the model ends up and
    // a player that steered far out still reaches the carcass. Nothing moves in the world.
    void CarryTheSteeringOnTheRoot()
    {
        Vector3 model = mAnimal.transform.position;
        Vector3 lookAt = mCameraLookAt.transform.position;
        Vector3 root = transform.position;
        transform.position = new Vector3(model.X, root.Y, root.Z);
        mAnimal.transform.position = model;
        mCameraLookAt.transform.position = lookAt;
    }

    float DistanceToPrey() => AnimalManager.mInstance.PlayerToPrey();

    protected override void Update()
    {
        AnimalManager manager = AnimalManager.mInstance;
        MainUI? ui = MainUI.mInstance;

        // The stage 1-2 tutorial freezes everything until its release prompt is tapped.
        if (ui != null && ui.mCoursePanel.mRelease.activeInHierarchy) return;

        if (ui != null && !ui.mWinPanel.mRoot.activeInHierarchy && mNav.enabled && manager.isEndGame
            && PlayerType == PlayerType.Eat && DistanceToPrey() <= 2f)
        {
            // Disabling the agent makes this fire once.
            mNav.enabled = false;
            mAni.SetTrigger("Eat");
            Tween.Sequence().AppendInterval(2f).AppendCallback(Victory);
        }

        if (!manager.isStartGame || manager.isEndGame) return;

        bool touchBegan = Input.touchCount == 1 && Input.GetTouch(0).phase == TouchPhase.Began;
        if ((PlayerType == PlayerType.Idle || PlayerType == PlayerType.Run) && (Input.GetMouseButton(0) || touchBegan))
            Press(manager, ui, touchBegan);

        bool touchEnded = Input.touchCount == 1 && Input.GetTouch(0).phase == TouchPhase.Ended;
        if (PlayerType == PlayerType.Run && (Input.GetMouseButtonUp(0) || touchEnded))
        {
            yizhongzhiwu.SetActive(true);
            PlayerType = PlayerType.Idle;
            manager.StopMoveing(mAni);
            lastpos = Vector3.Zero;
            TrapManager.mInstance.mFlssureCD = 0f;
            CameraManager.mInstance.ShowStartCamera();
        }

        if (PlayerType == PlayerType.Hunting && !manager.isEndGame && DistanceToPrey() <= 5f)
            Pounce();
    }

    // One frame of a held finger: run, steer and measure the chase.
    void Press(AnimalManager manager, MainUI? ui, bool touchBegan)
    {
        yizhongzhiwu.SetActive(false);
        PlayerType = PlayerType.Run;
        TrapManager traps = TrapManager.mInstance;
        if (traps.mFlssureCD >= 0f) traps.mFlssureCD += Time.deltaTime;

        Vector3 mouse = new(Input.mousePosition.X, Input.mousePosition.Y, 0f);
        if (lastpos == Vector3.Zero) lastpos = mouse;
        if (touchBegan)
        {
            var touch = Input.GetTouch(0).position;
            pos = new Vector3(touch.X, touch.Y, 0f);
        }
        else
        {
            pos = mouse;
        }
        offset = pos - lastpos;
        lastpos = pos;

        manager.AnimalMoveing(mAni, gameObject, offset, this);
        manager.mNowDistance = DistanceToPrey();
        if (ui != null) ui.mBattlePanel.UpdateUI();
        CameraManager.mInstance.ShowFollowCamera();

        if (!warning && ui != null && Account.GetLevel() == 1 && Account.GetStage() == 1)
        {
            // The second tutorial page, once per stage.
            warning = true;
            ui.mCoursePanel.gameObject.SetActive(true);
            ui.mCoursePanel.mAni.SetTrigger("Show_2");
        }
    }

    void Pounce()
    {
        AnimalManager manager = AnimalManager.mInstance;
        Animal_Prey prey = manager.mPrey;
        manager.isEndGame = true;
        mAni.SetBool("Run", false);
        mAni.SetTrigger("Attack");
        Tween.To(() => mNav.speed, v => mNav.speed = v, 10f, 1f);
        Time.timeScale = 0.3f;
        CameraManager.mInstance.ShowHunting_3Camera();
        prey.mHuntingTarget.transform.SetParent(transform, worldPositionStays: true);
        mNav.transform.TweenJump(prey.mHuntingTarget.transform.position, 3f, 1, 0.5f, false)
            .SetEase(Ease.Linear)
            .OnUpdate(() =>
            {
                if (MainUI.mInstance != null) MainUI.mInstance.mBattlePanel.UpdateUI();
            })
            .OnComplete(Landing);
    }

    void Landing()
    {
        Animal_Prey prey = AnimalManager.mInstance.mPrey;
        Time.timeScale = 1f;
        mAni.SetBool("Run", true);
        Tween.Sequence().AppendInterval(0.5f).AppendCallback(() =>
        {
            PlayerType = PlayerType.Eat;
            mAni.SetBool("Run", false);
            mAni.SetBool("Trot", false);
            mAni.SetBool("Move", false);
            mAni.SetTrigger("Walk");
            mNav.destination = prey.mEatTarget.transform.position;
            mNav.speed = 5f;
        });
        CameraManager.mInstance.ShowEatCamera();
        prey.mAni.SetTrigger("Death");
        prey.mNav.enabled = false;
        Tween.Sequence().AppendInterval(0.2f).AppendCallback(() => EffectManager.mInstance.PlayBlood());
        if (MainUI.mInstance != null) MainUI.mInstance.mBattlePanel.mSlider.fillAmount = 1f;
    }

    void Victory()
    {
        MainUI? ui = MainUI.mInstance;
        if (ui == null) return;
        Debug.Log("胜利");
        AFManager.mInstance?.Tracking_RichEvent("Victory",
            "level:" + Account.GetLevel().ToString(CultureInfo.InvariantCulture)
            + ",sub_level:" + Account.GetStage().ToString(CultureInfo.InvariantCulture));
        ui.mWinPanel.ShowPanel();
        ui.mWinPanel.UpdateUI();
        ui.mBattlePanel.HidePanel();
        ui.mBattlePanel.mRoot.SetActive(false);
        ui.mMainPanel.mRoot.SetActive(false);
    }
}
