using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Physics;

namespace Stillhunt.Game.Gameplay;

/// <summary>
/// How the stage's hunt went, for the victory screen's stars: whether the prey ever had the
/// player in its sight while it looked back (standing still saved the player, but it was a close
/// call), and whether a trap caught the player. Lives with the stage's managers, so every stage
/// starts with a clean record.
/// </summary>
public sealed class HuntRecord : Behaviour
{
    public static HuntRecord? mInstance
    {
        get => EngineContext.Current.Get<HuntRecord>();
        set => EngineContext.Current.Set(value);
    }

    /// <summary>During a look-back the player stood in the prey's sight, in reach and not behind cover.</summary>
    public bool mSeenClose;

    /// <summary>A trap caught the player on the way.</summary>
    public bool mTrapped;

    public HuntRecord() => mInstance = this;

    protected override void OnDestroy()
    {
        if (mInstance == this) mInstance = null;
    }

    protected override void Update()
    {
        AnimalManager manager = AnimalManager.mInstance;
        if (manager == null || !manager.isStartGame || manager.isEndGame) return;
        if (manager.mPlayer.PlayerType == PlayerType.Fall) mTrapped = true;
        if (manager.isRed && !mSeenClose && InSight(manager.mPrey.mFieldOfView, manager.mPlayer.transform.position)) mSeenClose = true;
    }

    // The cone's own test, without the running: in reach, inside the opening and with nothing in between.
    static bool InSight(FieldOfView cone, Vector3 target)
    {
        Vector3 from = cone.transform.position;
        Vector3 to = target - from;
        float distance = to.Length();
        if (distance > cone.viewRadius || distance < 1e-4f) return false;
        Vector3 direction = to / distance;
        float angle = MathF.Acos(System.Math.Clamp(Vector3.Dot(cone.transform.forward, direction), -1f, 1f)) * 180f / MathF.PI;
        if (angle >= cone.viewAngle / 2f) return false;
        return !Physics.Raycast(from, direction, distance, cone.obstacleMask);
    }
}
