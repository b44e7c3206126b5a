using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Tweening;

namespace Stillhunt.Game.Traps;

/// <summary>
/// A big swamp: inside it the animal wades, held at a pace of 3 and lowered into the mud; it sinks
/// after a stay of 4 s the first time, <see cref="mTime"/> later on. Leaving it gives the run speed
/// back, less the speed bonus, which ends here, restores the height and splashes mud.
/// </summary>
public sealed class Trap_Swamp_Big : Behaviour
{
    /// <summary>The player root's local height while it runs (its parent stands 18 below the ground).</summary>
    public const float RunHeight = 18f;
    /// <summary>The local height while it wades: legs and belly in the mud, back and head above it.</summary>
    public const float WadeHeight = 17.45f;
    const float WadeSpeed = 3f, Blend = 0.5f;

    /// <summary>The stay allowed after the first one, in seconds.</summary>
    public float mTime = 10f;

    float CD = 4f;

    protected override void OnTriggerEnter(Collider other)
    {
        TrapManager.mInstance.inSwamp = true;
        AnimalManager manager = AnimalManager.mInstance;
        Animal_Player player = manager.mPlayer;
        player.mAni.SetBool("Trot", false);
        player.mAni.SetBool("Run", false);
        manager.Speed.Hold(this, WadeSpeed, Blend);
        player.transform.TweenLocalMoveY(WadeHeight, Blend);
    }

    protected override void OnTriggerExit(Collider other)
    {
        AnimalManager manager = AnimalManager.mInstance;
        Animal_Player player = manager.mPlayer;
        player.mAni.SetBool("Move", false);
        TrapManager.mInstance.inSwamp = false;
        CD = mTime;
        EffectManager.mInstance.PlayNi();
        manager.Speed.SetBoost(1, Blend);
        manager.Speed.Release(this, Blend);
        player.transform.TweenLocalMoveY(RunHeight, Blend);
    }

    protected override void Update()
    {
        TrapManager traps = TrapManager.mInstance;
        if (AnimalManager.mInstance.isEndGame || !traps.inSwamp) return;
        if (TrapManager.SinkAfterStay(ref CD, mTime, this)) traps.inSwamp = false;
    }
}
