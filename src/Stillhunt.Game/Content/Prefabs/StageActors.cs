using System.Numerics;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Presentation;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Navigation;
using Stillhunt.Platform.Physics;

namespace Stillhunt.Game.Content.Prefabs;

/// <summary>
/// The actors of a stage, built after its course: the stage's managers, the player's animal in
/// its rig (<see cref="PlayerPrefab"/>), the prey with its vision cone (<see cref="PreyPrefab"/>),
/// the effects (<see cref="StageEffects"/>) and the virtual cameras (<see cref="StageCameras"/>),
/// every reference wired as the gameplay components expect it.
/// </summary>
public static class StageActors
{
    /// <summary>Builds the stage's managers, animals, effects and cameras into the context's scene; call once, after the course and every entry are built.</summary>
    public static void Build(StageContext context)
    {
        Traps.TrapPrefab.SetUpLayers();
        StageLayout layout = context.Layout;
        var managers = new GameObject("Managers");
        managers.transform.SetParent(context.Root.transform, false);
        AnimalManager animals = managers.AddComponent<AnimalManager>();
        managers.AddComponent<TrapManager>();
        managers.AddComponent<HuntRecord>();
        managers.AddComponent<TrapHints>();
        EffectManager effects = managers.AddComponent<EffectManager>();
        CameraManager cameras = managers.AddComponent<CameraManager>();

        Animal_Player player = PlayerPrefab.Build(context, layout.PlayerStart);
        Animal_Prey prey = PreyPrefab.Build(context, layout.PreyStart, player);
        StageSounds.Bind(managers, player, prey);

        animals.mPlayer = player;
        animals.mPrey = prey;
        animals.leftOrRightSpeed = 1f;
        animals.isGoldLevel = layout.GoldStage;
        animals.mLayer = LayerMask.GetMask(StageObjects.BlockLayer);
        // Layouts may place the hunt's points; those they leave out stand where a course usually has them.
        Vector3 prey0 = layout.PreyStart;
        animals.mStartPoint = context.Require("StartPoint").transform;
        animals.mRunTarget = CoursePoint(context, "RunTarget", prey0 + new Vector3(0f, 0f, 40f));
        animals.mRunTarget_2 = CoursePoint(context, "RunTarget_2", prey0 + new Vector3(3f, 0f, 30f));
        float[] lanes = { 0f, -1.6f, 1.6f };
        for (int i = 0; i < 3; i++)
        {
            animals.mTarget_Run_Prey.Add(CoursePoint(context, "PreyRun_" + i, prey0 + new Vector3(lanes[i], 0f, 14f)));
            animals.mTarget_Run_Player.Add(CoursePoint(context, "PlayerRun_" + i, prey0 + new Vector3(lanes[i], 0f, 11.5f)));
        }

        GameObject? range = context.Find("HuntingRange");
        range?.AddComponent<AnimalHuntingRange>();
        prey.CD = layout.PreyCountdown;
        prey.mFieldOfView.viewRadius = layout.PreySight;
        Walk(layout, prey, range, animals);
        StageEffects.Build(effects, player, prey);
        StageCameras.Build(context, cameras, player, prey);
    }

    // The prey walks on at the layout's pace; the hunt's range and points keep their distance to it.
    static void Walk(StageLayout layout, Animal_Prey prey, GameObject? range, AnimalManager animals)
    {
        PreyWalk walk = prey.gameObject.AddComponent<PreyWalk>();
        walk.mPrey = prey;
        walk.mPace = layout.PreyPace;
        walk.mEndZ = layout.PlayerStart.Z + layout.CourseLength;
        if (range != null) walk.mCarried.Add(range.transform);
        walk.mCarried.AddRange(animals.mTarget_Run_Prey);
        walk.mCarried.AddRange(animals.mTarget_Run_Player);
        walk.mCarried.Add(animals.mRunTarget);
        walk.mCarried.Add(animals.mRunTarget_2);
        walk.mCarried.Add(prey.mTurnRight.transform);
    }

    static Transform CoursePoint(StageContext context, string name, Vector3 fallback)
    {
        GameObject? point = context.Find(name);
        if (point == null)
        {
            point = new GameObject(name);
            point.transform.SetParent(context.Group("Points").transform, false);
            point.transform.position = fallback;
            context.Register(name, point);
        }
        return point.transform;
    }

    // Off until the hunt or the chase; quick to reach the speeds the hunt sets (up to 40).
    internal static NavMeshAgent Agent(GameObject root, float angularSpeed)
    {
        NavMeshAgent nav = root.AddComponent<NavMeshAgent>();
        nav.enabled = false;
        nav.acceleration = 60f;
        nav.angularSpeed = angularSpeed;
        nav.stoppingDistance = 0.1f;
        return nav;
    }

    internal static GameObject Point(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        return go;
    }
}
