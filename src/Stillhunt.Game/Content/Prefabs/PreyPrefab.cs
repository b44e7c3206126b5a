using System.Numerics;
using Stillhunt.Game.Content.Animals;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Navigation;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Game.Content.Prefabs;

/// <summary>
/// The prey: its model and body, its vision cone and warning line, the turn-right trigger ahead
/// of it and the points the hunt aims at.
/// </summary>
public static class PreyPrefab
{
    /// <summary>Builds the prey standing at <paramref name="start"/>, watching for <paramref name="player"/>, and returns its component.</summary>
    public static Animal_Prey Build(StageContext context, Vector3 start, Animal_Player player)
    {
        var root = new GameObject("Prey");
        root.transform.SetParent(context.Root.transform, false);
        root.transform.position = start;
        LookBackRhythm rhythm = LookBackRhythm.Of(context.Layout.PreyLead, context.Layout.PreyHold);
        // The player's longer-warnings assist: every look-back of the stage warns half as long again (past a layout's own limit).
        rhythm = rhythm with { Lead = rhythm.Lead * Stillhunt.Game.UI.AccessSettings.Load().WarningLeadFactor };
        PreyRig rig = AnimalModels.BuildPrey(root, rhythm, context.Layout.PreyPace > 0f ? context.Layout.PreyPace : PreyClips.KeyedPace);

        NavMeshAgent nav = StageActors.Agent(root, angularSpeed: 540f);
        BoxCollider body = root.AddComponent<BoxCollider>();
        body.size = new Vector3(0.7f, 1.5f, 1.6f);
        body.center = new Vector3(0f, 0.9f, 0f);
        root.AddComponent<PreyCollider>();
        // Kinematic, so the prey's flight passes through its turn-right trigger and fires it.
        Rigidbody preyBody = root.AddComponent<Rigidbody>();
        preyBody.isKinematic = true;
        preyBody.useGravity = false;

        GameObject huntingTarget = StageActors.Point(root, "HuntingTarget", new Vector3(0f, 0f, -0.9f));
        GameObject eatTarget = StageActors.Point(root, "EatTarget", new Vector3(0.3f, 0f, -1.5f));
        GameObject eyes = rig.Head.Find("Eyes")!.gameObject;

        // The cone lies on the ground under the prey's look.
        var coneObject = new GameObject("FieldOfView");
        coneObject.transform.SetParent(rig.LookPivot, false);
        coneObject.transform.localPosition = new Vector3(-0.1f, 0f, 0f);
        coneObject.transform.localRotation = Rotation.Euler(0f, -90f, 0f);
        MeshFilter filter = coneObject.AddComponent<MeshFilter>();
        MeshRenderer renderer = coneObject.AddComponent<MeshRenderer>();
        renderer.material = new Material(new Color(1f, 0f, 0f, 0.4f), transparent: true) { unlit = true, name = "Cone" };
        FieldOfView cone = coneObject.AddComponent<FieldOfView>();
        cone.viewMeshFilter = filter;
        cone.mMeshRender = renderer;
        cone.targetMask = LayerMask.GetMask("Target");
        cone.obstacleMask = LayerMask.GetMask(StageObjects.ObstacleLayer);
        cone.viewRadius = 26f;
        cone.viewAngle = 60f;
        cone.meshResolution = 1f;
        cone.edgeResolveIterations = 6;
        cone.edgeDstThreshold = 0.5f;

        // The warning line that swings toward the player while the prey looks back.
        var warningLine = new GameObject("WarningLine");
        warningLine.transform.SetParent(root.transform, false);
        warningLine.transform.localPosition = new Vector3(0f, 0.05f, 0f);
        GameObject bar = Primitives.Create(PrimitiveType.Cube, new Color(1f, 0.15f, 0.1f, 0.55f), new Vector3(0f, 0f, 6f), new Vector3(0.08f, 0.02f, 12f), warningLine.transform, "Line");
        bar.GetComponent<MeshRenderer>()!.material.transparent = true;
        warningLine.transform.rotation = Rotation.Euler(0f, 180f, 0f);
        var warningLookAt = new GameObject("WarningLookAt");
        warningLookAt.transform.SetParent(root.transform, false);

        AnimalAnimator events = root.AddComponent<AnimalAnimator>();
        events.mWarning = warningLine;
        events.mWarningLookAt = warningLookAt;
        events.mFieldOfView = cone;

        var turnRightObject = new GameObject("PreyTurnRight");
        turnRightObject.transform.SetParent(context.Root.transform, false);
        turnRightObject.transform.position = start + new Vector3(0f, 0f, 9f);
        BoxCollider turnSense = turnRightObject.AddComponent<BoxCollider>();
        turnSense.isTrigger = true;
        turnSense.size = new Vector3(8f, 3f, 1f);
        turnSense.center = new Vector3(0f, 1.5f, 0f);
        PreyTurnRightCollider turnRight = turnRightObject.AddComponent<PreyTurnRightCollider>();

        Animal_Prey prey = root.AddComponent<Animal_Prey>();
        prey.mAni = rig.Animator;
        prey.mNav = nav;
        // The first look-back comes soon after the start, so a run must stop at least once on its way.
        prey.CD = 2.5f;
        prey.mHuntingTarget = huntingTarget;
        prey.mEyes = eyes;
        prey.mEatTarget = eatTarget;
        prey.mFieldOfView = cone;
        prey.mAnimalAnimator = events;
        prey.mTurnRight = turnRight;
        prey.mRhythm = rhythm;
        prey.mFeintChance = context.Layout.PreyFeints;
        turnRight.mPrey = prey;
        return prey;
    }
}
