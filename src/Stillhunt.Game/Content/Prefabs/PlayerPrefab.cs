using System.Numerics;
using Stillhunt.Game.Content.Animals;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Persistence;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Navigation;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Game.Content.Prefabs;

/// <summary>
/// The player's animal in its rig: the root the run moves, the model steering slides under it,
/// the bush it hides in, its footprints and the bodies that touch the course.
/// </summary>
public static class PlayerPrefab
{
    /// <summary>
    /// Height of the player root's parent, 18 below the ground: the root's local y 18 is the
    /// running height (<see cref="Stillhunt.Game.Traps.Trap_Swamp_Big.RunHeight"/>), and 17.45
    /// the wading height in a big swamp (<see cref="Stillhunt.Game.Traps.Trap_Swamp_Big.WadeHeight"/>),
    /// which sinks this animal's legs and belly into the mud while its back and head stay above
    /// it; deeper would bury it.
    /// </summary>
    public const float PlayerParentY = -18f;

    /// <summary>Builds the player's animal in its rig, standing at <paramref name="start"/> under the stage's root, and returns its component.</summary>
    public static Animal_Player Build(StageContext context, Vector3 start)
    {
        var parent = new GameObject("PlayerParent");
        parent.transform.SetParent(context.Root.transform, false);
        parent.transform.position = new Vector3(0f, PlayerParentY, 0f);

        var root = new GameObject("Player") { layer = LayerMask.NameToLayer("Target") };
        root.transform.SetParent(parent.transform, false);
        root.transform.position = start;

        int skin = SafeSkin();
        PredatorRig rig = AnimalModels.BuildPredator(root.transform, skin);

        var lookAt = new GameObject("CameraLookAt");
        lookAt.transform.SetParent(root.transform, false);
        var goldTarget = new GameObject("GoldTarget");
        goldTarget.transform.SetParent(rig.Model.transform, false);
        goldTarget.transform.localPosition = new Vector3(0f, 1.9f, 0f);

        // The bush the standing animal hides in.
        GameObject bush = AnimalModels.BuildBush(rig.Model.transform, context.Palette.Bush);

        var footprints = new GameObject("FootPrint");
        footprints.transform.SetParent(rig.Model.transform, false);
        for (int i = 0; i < 4; i++)
            Primitives.Create(PrimitiveType.Cylinder, new Color(0f, 0f, 0f, 0.25f), new Vector3(i % 2 == 0 ? -0.15f : 0.15f, 0.01f, -0.6f - i * 0.45f), new Vector3(0.14f, 0.005f, 0.2f), footprints.transform, "Print" + i);

        NavMeshAgent nav = StageActors.Agent(root, angularSpeed: 720f);
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.useGravity = true;
        body.constraints = RigidbodyConstraints.FreezeAll;
        // The body that pickups, the hunting range, the prey's eyes and the traps sense moves with
        // the model, which steering slides sideways under the root. It is held on every axis, so it
        // follows the model wherever code or the root's fall puts it; being a held body rather than
        // a kinematic one, its solid box also meets the static solid traps in the lane (the physics
        // never pairs a kinematic body with a static collider), which is how rocks and the like
        // hear the animal run into them.
        GameObject model = rig.Model;
        model.layer = root.layer;
        Rigidbody modelBody = model.AddComponent<Rigidbody>();
        modelBody.useGravity = false;
        modelBody.constraints = RigidbodyConstraints.FreezeAll;
        BoxCollider box = model.AddComponent<BoxCollider>();
        box.size = new Vector3(0.8f, 1f, 1.6f);
        box.center = new Vector3(0f, 0.55f, 0f);

        Animal_Player player = root.AddComponent<Animal_Player>();
        root.AddComponent<CoverBump>().mBody = rig.Animator.transform;
        player.mAni = rig.Animator;
        player.mAnimal = rig.Model;
        player.mCameraLookAt = lookAt;
        player.mNav = nav;
        player.mRig = body;
        player.mGoldTarget = goldTarget;
        player.yizhongzhiwu = bush;
        player.mFootPrint = footprints;
        return player;
    }

    // A skin the account names but the game does not know is worn as the first skin.
    static int SafeSkin()
    {
        try
        {
            return DataManager.mInstance != null ? Account.GetSkin_Now() : 0;
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidOperationException)
        {
            return 0;
        }
    }
}
