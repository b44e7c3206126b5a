using System.Numerics;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Timing;
using Stillhunt.Platform.Tweening;

namespace Stillhunt.Game.Traps;

/// <summary>
/// The state traps share with the run (the fissure's run-up, whether logs roll, the big swamp),
/// and the steps every trap repeats: the camera toggle, the hit opening and the standard recovery.
/// </summary>
public sealed class TrapManager : Behaviour
{
    public static TrapManager mInstance
    {
        get => EngineContext.Current.Get<TrapManager>()!;
        set => EngineContext.Current.Set(value);
    }

    /// <summary>Seconds the run has been held since the last release; 0.5 or more lets the player jump a fissure.</summary>
    public float mFlssureCD;
    /// <summary>Rolling logs may move.</summary>
    public bool isWoodStart;
    /// <summary>The player is wading in a big swamp.</summary>
    public bool inSwamp;

    public TrapManager()
    {
        mInstance = this;
    }

    protected override void OnDestroy()
    {
        if (mInstance == this) mInstance = null!;
    }

    /// <summary>A hit during a run shows the start camera, the recovery the follow camera again; a standing player the reverse.</summary>
    public static void SwitchTrapCamera()
    {
        CameraManager cameras = CameraManager.mInstance;
        if (cameras.mStartCamera.gameObject.activeInHierarchy) cameras.ShowFollowCamera();
        else cameras.ShowStartCamera();
    }

    /// <summary>
    /// A stunning trap may strike: the stage is not decided and the player is not already down.
    /// The rock, hedgehog, rabbit, swarm and log ask it; the mushroom strikes regardless.
    /// </summary>
    public static bool PlayerCanBeStunned
    {
        get
        {
            AnimalManager manager = AnimalManager.mInstance;
            return !manager.isEndGame && manager.mPlayer.PlayerType != PlayerType.Fall;
        }
    }

    /// <summary>
    /// The hit opening: the run stops and the player's animator plays <paramref name="trigger"/>.
    /// <paramref name="by"/> is the trap that caught the player, which the stage's hints count.
    /// </summary>
    public static void TrapPlayer(string trigger, Behaviour? by = null)
    {
        AnimalManager manager = AnimalManager.mInstance;
        manager.isStartGame = false;
        SwitchTrapCamera();
        manager.mPlayer.PlayerType = PlayerType.Fall;
        manager.StopMoveing(manager.mPlayer.mAni);
        manager.mPlayer.mAni.SetTrigger(trigger);
        if (by != null) TrapHints.mInstance?.Met(by);
    }

    /// <summary>The standard recovery of a trap that played no effect.</summary>
    public static void ResetPlayerToStart() => ResetPlayerToStart(TrapEffect.None);

    // The timelines' steps, made once rather than at every hit.
    static readonly Action sRecover = ResetPlayerToStart;
    static readonly Action sRecoverFromDizziness = () => ResetPlayerToStart(TrapEffect.Dizziness);
    static readonly Action sFreezePlayer = FreezePlayer;

    /// <summary>
    /// The stun every dizzying trap gives: the hit with "Dizzy", stars over the head, and 3 s later
    /// the recovery at the start point, the stars gone.
    /// </summary>
    public static void StunPlayer(Behaviour? by = null)
    {
        TrapPlayer("Dizzy", by);
        EffectManager.mInstance.PlayDizziness();
        Tween.Sequence().AppendInterval(3f).AppendCallback(sRecoverFromDizziness);
    }

    /// <summary>
    /// The fall every dropping trap gives after its hit: the body is freed to fall into what took
    /// it, held again at <paramref name="freezeAt"/> s, and the player recovers at <paramref name="recoverAt"/> s.
    /// </summary>
    public static void DropPlayer(float freezeAt, float recoverAt, Action recovery)
    {
        LetPlayerFall();
        Tween.Sequence()
            .AppendInterval(freezeAt)
            .AppendCallback(sFreezePlayer)
            .AppendInterval(recoverAt - freezeAt)
            .AppendCallback(recovery);
    }

    /// <summary>Sinking in a swamp: "Attack", the drop, held at 1 s, back at the start at 3 s.</summary>
    public static void SinkPlayer(Behaviour? by = null)
    {
        TrapPlayer("Attack", by);
        DropPlayer(1f, 3f, sRecover);
    }

    /// <summary>
    /// A swamp's count of the stay inside it, run down by this frame's time: when it runs out the
    /// player sinks and the count starts again at <paramref name="restart"/>. A count below zero
    /// stands still.
    /// </summary>
    /// <returns>Whether the player sank this frame.</returns>
    public static bool SinkAfterStay(ref float countdown, float restart, Behaviour? by = null)
    {
        if (countdown < 0f) return false;
        countdown -= Time.deltaTime;
        if (countdown > 0f) return false;
        SinkPlayer(by);
        countdown = restart;
        return true;
    }

    /// <summary>The fall into a fissure: "Attack", the drop, held at 1 s, back at the start at 1.5 s.</summary>
    public static void FallIntoGap(Behaviour? by = null)
    {
        TrapPlayer("Attack", by);
        DropPlayer(1f, 1.5f, sRecover);
    }

    /// <summary>The drop: the player's body is freed to fall, its rotations still held.</summary>
    public static void LetPlayerFall() => AnimalManager.mInstance.mPlayer.mRig.constraints = RigidbodyConstraints.FreezeRotation;

    /// <summary>Stops the dropping animal where it is.</summary>
    public static void FreezePlayer() => AnimalManager.mInstance.mPlayer.mRig.constraints = RigidbodyConstraints.FreezeAll;

    /// <summary>
    /// The standard recovery: the effect the trap played stops, and the player stands at the start
    /// point, facing the course, with control restored.
    /// </summary>
    public static void ResetPlayerToStart(TrapEffect effect)
    {
        AnimalManager manager = AnimalManager.mInstance;
        Animal_Player player = manager.mPlayer;
        SwitchTrapCamera();
        if (effect == TrapEffect.Dizziness) EffectManager.mInstance.StopDizziness();
        else if (effect == TrapEffect.Water) EffectManager.mInstance.StopWater();
        player.yizhongzhiwu.SetActive(false);
        player.PlayerType = PlayerType.Idle;
        player.mAni.SetTrigger("Idle");
        player.mAni.transform.localPosition = Vector3.Zero;
        player.transform.position = manager.mStartPoint.position;
        player.lastpos = Vector3.Zero;
        manager.isStartGame = true;
        player.mAnimal.transform.rotation = Quaternion.Identity;
        player.mAnimal.transform.localPosition = new Vector3(0f, 0f, -0.35f);
        player.mCameraLookAt.transform.localPosition = Vector3.Zero;
    }
}
