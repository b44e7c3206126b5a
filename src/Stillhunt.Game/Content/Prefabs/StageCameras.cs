using System.Numerics;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Cameras;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Game.Content.Prefabs;

/// <summary>The stage's virtual cameras, all inactive but the menu's view, and the camera manager's references to them.</summary>
public static class StageCameras
{
    /// <summary>Builds the virtual cameras that follow <paramref name="player"/> and <paramref name="prey"/> and hands them to <paramref name="cameras"/>.</summary>
    public static void Build(StageContext context, CameraManager cameras, Animal_Player player, Animal_Prey prey)
    {
        GameObject rendering = context.Require("Main Camera");
        cameras.mCamera = rendering.GetComponent<Camera>()!;
        var rig = new GameObject("CameraRig");
        rig.transform.SetParent(context.Root.transform, false);
        Transform runner = player.transform, lookAt = player.mCameraLookAt.transform, deer = prey.transform;

        // Offsets are in the target's heading: +z ahead of it, +y up.
        // The menu: far enough back and level enough that the animal stands in the middle of the
        // screen, clear of the buttons below it, and the prey in the open above it, under the title.
        cameras.mUICamera = View(rig, "UICamera", runner, lookAt, new Vector3(0f, 2.7f, -6.5f), new Vector3(0f, 0.2f, 6f), 55f);
        // The start and follow views move sideways with the animal (the look-at point follows the
        // steering), so it stays whole in the narrow portrait frame at either edge of the lane.
        // They follow a point that stays above the ground when the animal falls into a trap, and
        // look down after it as it sinks (the wade's depth still lowers them).
        var grounded = new GameObject("GroundedLookAt");
        grounded.transform.SetParent(rig.transform, false);
        GroundedPoint above = grounded.AddComponent<GroundedPoint>();
        above.target = lookAt;
        above.floor = -0.6f;
        Transform steady = grounded.transform;
        cameras.mStartCamera = View(rig, "StartCamera", steady, lookAt, new Vector3(0f, 4f, -6f), new Vector3(0f, 0f, 10f), 55f);
        cameras.mFollowCamera = View(rig, "FollowCamera", steady, lookAt, new Vector3(0f, 2.6f, -5.2f), new Vector3(0f, 0.2f, 8f), 55f);
        cameras.mPreyCamera = View(rig, "PreyCamera", deer, deer, new Vector3(1.5f, 3f, 9f), new Vector3(0f, 1f, 0f), 50f);
        cameras.mPreyCamera_2 = View(rig, "PreyCamera_2", deer, deer, new Vector3(-2.5f, 2.2f, 6f), new Vector3(0f, 1f, 0f), 55f);
        // The hunt: from behind and a little to the side, aimed between the runner and its prey so
        // that both stay in the frame as the prey breaks to one side.
        var between = new GameObject("HuntFraming");
        between.transform.SetParent(rig.transform, false);
        FramingPoint framing = between.AddComponent<FramingPoint>();
        framing.from = runner;
        framing.to = deer;
        framing.weight = 0.45f;
        cameras.mHuntingCamera = View(rig, "HuntingCamera", runner, between.transform, new Vector3(1.6f, 3f, -6.5f), new Vector3(0f, 0.8f, 0f), 55f);
        cameras.mHuntingCamera_2 = View(rig, "HuntingCamera_2", deer, deer, new Vector3(-3f, 1.6f, 3f), new Vector3(0f, 1f, 0f), 55f);
        // The pounce: from behind and above the leaping animal, aimed ahead of it, so that the leap and
        // the prey both stay in the narrow portrait frame (a side view showed under three units of it).
        cameras.mHuntingCamera_3 = View(rig, "HuntingCamera_3", runner, runner, new Vector3(0.5f, 3.2f, -6.5f), new Vector3(0f, 0.5f, 3f), 55f);
        cameras.mEatCamera = View(rig, "EatCamera", deer, deer, new Vector3(-4.6f, 3.4f, 3.6f), new Vector3(0f, 0.3f, -1.2f), 45f);
        // The leap over a fissure, from high behind and off to one side, so that the narrow portrait
        // frame shows the animal, the gap under it and the far lip it lands on.
        cameras.mJumpCamera = View(rig, "JumpCamera", runner, runner, new Vector3(3.5f, 4.5f, -5.5f), new Vector3(0f, 0f, 2f), 55f);
        // The prey views face the other way from the run's: cut to them, a blend would swing past empty ground.
        cameras.mPreyCamera.blendIn = 0f;
        cameras.mPreyCamera_2.blendIn = 0f;
        // The menu frames the standing animal; the start button switches to the start view.
        cameras.mUICamera.gameObject.SetActive(true);
    }

    static VirtualCamera View(GameObject rig, string name, Transform follow, Transform lookAt, Vector3 offset, Vector3 lookAtOffset, float fieldOfView)
    {
        var go = new GameObject(name);
        go.transform.SetParent(rig.transform, false);
        VirtualCamera camera = go.AddComponent<VirtualCamera>();
        camera.Follow = follow;
        camera.LookAt = lookAt;
        camera.offset = offset;
        camera.lookAtOffset = lookAtOffset;
        camera.offsetSpace = CameraOffsetSpace.TargetHeading;
        camera.fieldOfView = fieldOfView;
        go.SetActive(false);
        return go.GetComponent<VirtualCamera>()!;
    }
}
