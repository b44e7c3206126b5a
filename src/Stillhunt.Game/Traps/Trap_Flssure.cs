using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Tweening;

namespace Stillhunt.Game.Traps;

/// <summary>
/// A gap across the course. An animal that arrives with 0.5 s of run-up or more jumps it and lands
/// on the far side; one with less falls in and starts again. A log rolling into it drops down and
/// is put back at its start after <see cref="mWoodCD"/> seconds.
/// </summary>
public sealed class Trap_Flssure : Behaviour
{
    /// <summary>Run-up, in seconds of holding the run, that carries the animal over.</summary>
    public const float RunUp = 0.5f;

    /// <summary>Where a jump lands, on the far side.</summary>
    public GameObject mEndPoint = null!;
    /// <summary>The log this fissure drops and puts back; may be unset on a course without one.</summary>
    public Trap_Wood? mTrap_Wood;
    /// <summary>Where that log starts again.</summary>
    public GameObject? mWoodStartPos;
    /// <summary>Seconds from the log's drop to its return.</summary>
    public float mWoodCD = 1f;

    protected override void OnTriggerEnter(Collider other)
    {
        int layer = other.gameObject.layer;
        if (layer == LayerMask.NameToLayer("Wood"))
        {
            DropLog();
            return;
        }
        if (AnimalManager.mInstance.isEndGame || layer != LayerMask.NameToLayer("Target")) return;
        if (TrapManager.mInstance.mFlssureCD >= RunUp) Jump();
        else TrapManager.FallIntoGap(this);
    }

    void DropLog()
    {
        Trap_Wood? log = mTrap_Wood;
        if (log == null || !log.mRig.isKinematic) return;
        log.IsDown = true;
        log.mRig.isKinematic = false;
        GameObject? start = mWoodStartPos;
        Tween.Sequence().AppendInterval(mWoodCD).AppendCallback(() =>
        {
            if (start != null) log.mWood.transform.position = start.transform.position;
            TrapManager.mInstance.isWoodStart = false;
            log.mAni.SetTrigger("Show");
            log.mRig.isKinematic = true;
            log.IsDown = false;
        });
    }

    void Jump()
    {
        AnimalManager manager = AnimalManager.mInstance;
        Animal_Player player = manager.mPlayer;
        CameraManager.mInstance.ShowJumpCamera();
        player.PlayerType = PlayerType.Jump;
        manager.StopMoveing(player.mAni);
        player.mAni.SetTrigger("Jump");
        player.mFootPrint.SetActive(false);
        player.transform.TweenJump(mEndPoint.transform.position, 1f, 1, 1f)
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                player.mFootPrint.SetActive(true);
                CameraManager.mInstance.ShowStartCamera();
                player.PlayerType = PlayerType.Idle;
                // The drag goes on from where the finger is now: what it moved while the animal was
                // in the air must not throw it sideways at once when it runs on (a careful player
                // steering on through the jump was thrown into the log beyond, again and again).
                player.lastpos = System.Numerics.Vector3.Zero;
                player.yizhongzhiwu.SetActive(true);
                player.mAni.SetTrigger("Sit");
            });
    }

}
