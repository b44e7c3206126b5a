using System.Numerics;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Presentation;
using Stillhunt.Game.Startup;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Timing;
using Stillhunt.Platform.Tweening;

namespace Stillhunt.Game.Gameplay;

/// <summary>
/// Runs a stage: moves the player while the finger is held, starts the chase after a sighting, and
/// watches the chase for the prey's escape turn. Holds the two stage flags every gameplay component
/// reads: <see cref="isStartGame"/> (the run takes input) and <see cref="isEndGame"/> (the stage is decided).
/// </summary>
public sealed class AnimalManager : Behaviour
{
    public static AnimalManager mInstance
    {
        get => EngineContext.Current.Get<AnimalManager>()!;
        set => EngineContext.Current.Set(value);
    }

    /// <summary>The owner of the run speed: boosts and slowing traps ask it for a change and give it back.</summary>
    public RunSpeed Speed { get; } = new();
    /// <summary>The player's forward speed while the finger is held, in units a second; rolling logs roll at it too.</summary>
    public float animalSpeed => Speed.Current;
    /// <summary>The speed multiple of this stage: 1, or 2 after the speed-up reward.</summary>
    public int mAddSpeed => Speed.Boost;
    /// <summary>Sideways steering gain: world units per 100 screen pixels of drag.</summary>
    public float leftOrRightSpeed;
    /// <summary>The model's world x stays within plus or minus this.</summary>
    public float mLeftOrRight;
    public Animal_Player mPlayer = null!;
    public Animal_Prey mPrey = null!;
    /// <summary>Where the prey flees when the hunt starts, by hunting index.</summary>
    public List<Transform> mTarget_Run_Prey = new();
    /// <summary>Where the player runs in the hunt, by hunting index; entry 0 is also the end of a missed chase.</summary>
    public List<Transform> mTarget_Run_Player = new();
    public float mAllDistance;
    public float mNowDistance;
    public bool isStartGame;
    public bool isEndGame;
    public Transform mStartPoint = null!;
    /// <summary>Where player and prey run after a sighting.</summary>
    public Transform mRunTarget = null!;
    /// <summary>Where the prey turns away to when the chasing player closes in.</summary>
    public Transform mRunTarget_2 = null!;
    public List<int> mUnlockSkin;
    public bool isGoldLevel;
    /// <summary>Layers that block the player's forward motion.</summary>
    public LayerMask mLayer;
    /// <summary>The prey is watching the course.</summary>
    public bool isRed;

    public AnimalManager()
    {
        mInstance = this;
        mLeftOrRight = 2.2f;
        mUnlockSkin = new List<int> { 0 };
    }

    protected override void OnDestroy()
    {
        if (mInstance == this) mInstance = null!;
    }

    protected override void Start()
    {
        if (MainUI.mInstance != null) Account.GetSkin(mUnlockSkin);
        Speed.Reset();
        mAllDistance = PlayerToPrey();
    }

    /// <summary>Distance from the player's animator object to the prey, the measure of every chase distance.</summary>
    public float PlayerToPrey() => Vector3.Distance(mPlayer.mAni.transform.position, mPrey.transform.position);

    /// <summary>One frame of held steering: sets the running bool, steers sideways, and advances unless blocked.</summary>
    public void AnimalMoveing(Animator ani, GameObject moveAnimal, Vector3 offset, Animal_Player player)
    {
        ani.SetBool(RunningBool(), true);

        Transform model = player.mAnimal.transform;
        Vector3 modelPosition = model.position;
        float x = modelPosition.X + offset.X / 100f * leftOrRightSpeed;
        if (x >= mLeftOrRight) x = mLeftOrRight;
        else if (x <= -mLeftOrRight) x = -mLeftOrRight;
        model.position = new Vector3(x, modelPosition.Y, modelPosition.Z);
        player.mCameraLookAt.transform.position = new Vector3(x, modelPosition.Y, modelPosition.Z);

        Transform eye = mPlayer.mAni.transform;
        if (Physics.Raycast(eye.position, eye.forward, out RaycastHit hit, 1000f, mLayer) && hit.distance <= 2f)
        {
            // Stopped by cover: the animal bumps into it, so the player sees why it does not advance.
            player.GetComponent<CoverBump>()?.Blocked();
            return;
        }

        moveAnimal.transform.Translate(Vector3.UnitZ * (animalSpeed * Time.deltaTime));
    }

    /// <summary>Clears the running bool that <see cref="AnimalMoveing"/> would set now.</summary>
    public void StopMoveing(Animator ani)
    {
        ani.SetBool(RunningBool(), false);
    }

    // Fast runs show the speed trail and gallop; a big swamp makes any run a wade.
    string RunningBool()
    {
        string running;
        if (animalSpeed > RunSpeed.Base)
        {
            EffectManager.mInstance.PlayTuoWei();
            running = "Run";
        }
        else
        {
            EffectManager.mInstance.CloseTuoWei();
            running = "Trot";
        }
        if (TrapManager.mInstance.inSwamp) running = "Move";
        return running;
    }

    /// <summary>The chase after a sighting: both animals run to <see cref="mRunTarget"/>.</summary>
    public void AnimalRun()
    {
        mPlayer.mNav.enabled = true;
        mPrey.mNav.enabled = true;
        mPlayer.mNav.destination = mRunTarget.position;
        mPrey.mNav.destination = mRunTarget.position;
        mPlayer.mNav.speed = 40f;
        mPrey.mNav.speed = 30f;
        mPlayer.mAni.SetBool("Run", true);
        mPrey.mAni.SetTrigger("Run");
        mPlayer.PlayerType = PlayerType.Lose;
        mPrey.mEyes.SetActive(false);
    }

    /// <summary>Puts the speed at once where the boost and the traps holding it ask (the boosted base when nothing holds it).</summary>
    public void UpdateSpeed() => Speed.Settle();

    protected override void Update()
    {
        // The prey's escape turn, once, when the chasing player closes to 6 units.
        if (!CameraManager.mInstance.mPreyCamera_2.gameObject.activeInHierarchy) return;
        if (mPlayer.PlayerType != PlayerType.Lose) return;
        if (PlayerToPrey() > 6f) return;
        EscapeTurn();
    }

    // Kept out of Update: its tween callbacks capture locals, and a closure in Update would be
    // allocated on every frame, not only when the turn happens.
    void EscapeTurn()
    {
        mPrey.mNav.destination = mRunTarget_2.position;
        CameraManager.mInstance.ShowHunting_2Camera();
        Time.timeScale = 0.3f;
        mPrey.mNav.speed = 40f;
        var nav = mPlayer.mNav;
        Tween.To(() => nav.speed, v => nav.speed = v, 5f, 1f);
        Debug.Log("猎物转向");
        nav.transform.TweenJump(mPrey.mHuntingTarget.transform.position, 1f, 1, 0.5f, false)
            .OnComplete(() => Tween.Sequence().AppendInterval(0.5f).AppendCallback(() =>
            {
                nav.speed = 5f;
                nav.destination = mTarget_Run_Player[0].position;
                mPlayer.mAni.SetBool("Run", false);
                mPlayer.mAni.SetTrigger("Walk");
                Time.timeScale = 1f;
            }));
    }
}
