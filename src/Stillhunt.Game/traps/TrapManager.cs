using System.Numerics;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Core;

namespace Stillhunt.Game.Traps;

/// <summary>
/// The state traps share with the run (the fissure's run-up, whether logs roll, the big swamp),
/// and the steps every trap repeats: the camera toggle, the hit opening and the standard recovery.
/// </summary>
public sealed class TrapManager : Behaviour
{
    public static TrapManager mInstance = null!;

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

    /// <summary>The hit opening: the run stops and the player's animator plays <paramref name="trigger"/>.</summary>
    public static void TrapPlayer(string trigger)
    {
        AnimalManager manager = AnimalManager.mInstance;
        manager.isStartGame = false;
        SwitchTrapCamera();
        manager.mPlayer.PlayerType = PlayerType.Fall;
        manager.StopMoveing(manager.mPlayer.mAni);
        manager.mPlayer.mAni.SetTrigger(trigger);
    }

    /// <summary>
    /// The standard recovery: the player stands at the start point, facing the course, with control
    /// restored. A trap that played an effect stops it itself.
    /// </summary>
    public static void ResetPlayerToStart()
    {
        AnimalManager manager = AnimalManager.mInstance;
        Animal_Player player = manager.mPlayer;
        SwitchTrapCamera();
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
