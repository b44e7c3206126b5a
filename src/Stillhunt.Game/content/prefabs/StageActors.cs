/*
 * Creates everything in a stage that acts, and connects it. Build makes the managers first, then
 * the player and the prey, and then hands both to the managers, the effects and the cameras, which
 * hang from or aim at them. The course must already exist, since its start point, main camera and
 * any placed hunt points are looked up by name in the stage context. Agents, effects and all
 * cameras but the menu's start switched off, and it is for the gameplay components to turn them
 * on.
 */
using System.Numerics;
using Stillhunt.Game.Content.Animals;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Presentation;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Cameras;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Navigation;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Rendering;
using Color = Stillhunt.Platform.Math.Color;

namespace Stillhunt.Game.Content.Prefabs;

/// <summary>
/// The actors of a stage, built after its course: the stage's managers, the player's animal in
/// its rig, the prey with its vision cone, the ten virtual cameras and the effects, every
/// reference wired as the gameplay components expect it.
/// </summary>
public static class StageActors
{
    /// <summary>Height of the player root's parent: local y 18 is the running height, 16.5 the wading height.</summary>
    public const float PlayerParentY = -18f;

    /// <summary>
    /// The order matters: effects and cameras take their parents and targets from the finished
    /// player and prey, so both must be built before them.
    /// </summary>
    public static void Build(StageContext context)
    {
        StageLayout layout = context.Layout;
        var managers = new GameObject("Managers");
        managers.transform.SetParent(context.Root.transform, false);
        AnimalManager animals = managers.AddComponent<AnimalManager>();
        managers.AddComponent<TrapManager>();
        EffectManager effects = managers.AddComponent<EffectManager>();
        CameraManager cameras = managers.AddComponent<CameraManager>();

        Animal_Player player = BuildPlayer(context, layout.PlayerStart);
        Animal_Prey prey = BuildPrey(context, layout.PreyStart, player);

        animals.mPlayer = player;
        animals.mPrey = prey;
        animals.leftOrRightSpeed = 1f;
        animals.isGoldLevel = layout.GoldStage;
        animals.mLayer = LayerMask.GetMask(StageObjects.BlockLayer);
        // Layouts may place the hunt's points; those they leave out stand where a course usually has them.
        Vector3 prey0 = layout.PreyStart;
        // Required of the course, with no fallback position, unlike the hunt's points below.
        animals.mStartPoint = context.Require("StartPoint").transform;
        // By default the run's target is 40 units beyond the prey's start along z, so it moves
        // with the layout's prey and needs no entry of its own.
        animals.mRunTarget = CoursePoint(context, "RunTarget", prey0 + new Vector3(0f, 0f, 40f));
        animals.mRunTarget_2 = CoursePoint(context, "RunTarget_2", prey0 + new Vector3(3f, 0f, 30f));
        // Side offsets of the three flight lanes: middle, left, right. Index i means the same lane
        // in both lists, and by default the player's point lies 14 − 11.5 = 2.5 units short of the
        // prey's.
        float[] lanes = { 0f, -1.6f, 1.6f };
        for (int i = 0; i < 3; i++)
        {
            animals.mTarget_Run_Prey.Add(CoursePoint(context, "PreyRun_" + i, prey0 + new Vector3(lanes[i], 0f, 14f)));
            animals.mTarget_Run_Player.Add(CoursePoint(context, "PlayerRun_" + i, prey0 + new Vector3(lanes[i], 0f, 11.5f)));
        }

        // Optional: a course without this object gets no hunting range component, and the build
        // goes on.
        context.Find("HuntingRange")?.AddComponent<AnimalHuntingRange>();
        BuildEffects(effects, player, prey);
        BuildCameras(context, cameras, player, prey);
    }

    /// <summary>
    /// Returns the point the layout placed, or makes one at the fallback. The new point is
    /// registered under its name, so a later lookup finds the same object and no second one is
    /// made. The position is set after parenting and in world space, so the group's own transform
    /// does not shift it.
    /// </summary>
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

    /// <summary>
    /// Builds three levels: a lowered parent, the root that carries the agent and the Animal_Player
    /// component, and the model under it that can slide sideways. What must follow the visible
    /// animal hangs from the model, and what must follow the run hangs from the root.
    /// </summary>
    static Animal_Player BuildPlayer(StageContext context, Vector3 start)
    {
        var parent = new GameObject("PlayerParent");
        parent.transform.SetParent(context.Root.transform, false);
        parent.transform.position = new Vector3(0f, PlayerParentY, 0f);

        // "Target" is the layer that the prey's vision cone looks for.
        var root = new GameObject("Player") { layer = LayerMask.NameToLayer("Target") };
        root.transform.SetParent(parent.transform, false);
        // Set in world space after parenting, so a start at y 0 becomes local y 18 under the
        // parent at −18, the running height. Setting it before would lose that relation.
        root.transform.position = start;

        int skin = SafeSkin();
        PredatorRig rig = AnimalModels.BuildPredator(root.transform, skin);

        // Under the root and not the model, so cameras aimed at it do not shift when the animal
        // steers sideways.
        var lookAt = new GameObject("CameraLookAt");
        lookAt.transform.SetParent(root.transform, false);
        var goldTarget = new GameObject("GoldTarget");
        goldTarget.transform.SetParent(rig.Model.transform, false);
        goldTarget.transform.localPosition = new Vector3(0f, 1.9f, 0f);

        // The bush the standing animal hides in.
        GameObject bush = AnimalModels.BuildBush(rig.Model.transform, context.Palette.Bush);

        // Four prints behind the animal, alternating left and right and 0.45 apart, from z −0.6 to
        // −1.95. Hung from the model, they move with it.
        var footprints = new GameObject("FootPrint");
        footprints.transform.SetParent(rig.Model.transform, false);
        for (int i = 0; i < 4; i++)
            Primitives.Create(PrimitiveType.Cylinder, new Color(0f, 0f, 0f, 0.25f), new Vector3(i % 2 == 0 ? -0.15f : 0.15f, 0.01f, -0.6f - i * 0.45f), new Vector3(0.14f, 0.005f, 0.2f), footprints.transform, "Print" + i);

        NavMeshAgent nav = Agent(root, angularSpeed: 720f);
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.useGravity = true;
        // Holds the root still against gravity and collisions for as long as the constraints
        // stand, although gravity is on.
        body.constraints = RigidbodyConstraints.FreezeAll;
        // The body that pickups, the hunting range and the prey's eyes sense moves with the model,
        // which steering slides sideways under the root; a kinematic body follows it each step.
        GameObject model = rig.Model;
        // The collider sits on the model, so the model needs the layer itself: a mask test looks
        // at the object that holds the collider, not at its parent.
        model.layer = root.layer;
        Rigidbody modelBody = model.AddComponent<Rigidbody>();
        modelBody.isKinematic = true;
        modelBody.useGravity = false;
        BoxCollider box = model.AddComponent<BoxCollider>();
        box.size = new Vector3(0.8f, 1f, 1.6f);
        // With a height of 1, the box runs from 0.05 to 1.05 above the model's origin, so its
        // underside stays just clear of the ground.
        box.center = new Vector3(0f, 0.55f, 0f);

        Animal_Player player = root.AddComponent<Animal_Player>();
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
            // Without a data manager, for instance when a stage is built with no account loaded,
            // the first skin is used. A number that reads well but lies outside the table passes
            // through here and is caught by PredatorSkin.Get.
            return DataManager.mInstance != null ? Account.GetSkin_Now() : 0;
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidOperationException)
        {
            return 0;
        }
    }

    /// <summary>
    /// Builds the prey from the model outward: body, aim points, cone, warning line, event
    /// receiver, turn-right trigger. Animal_Prey comes last because it takes references to nearly
    /// all of these.
    /// </summary>
    static Animal_Prey BuildPrey(StageContext context, Vector3 start, Animal_Player player)
    {
        var root = new GameObject("Prey");
        root.transform.SetParent(context.Root.transform, false);
        root.transform.position = start;
        PreyRig rig = AnimalModels.BuildPrey(root);

        NavMeshAgent nav = Agent(root, angularSpeed: 540f);
        BoxCollider body = root.AddComponent<BoxCollider>();
        body.size = new Vector3(0.7f, 1.5f, 1.6f);
        body.center = new Vector3(0f, 0.9f, 0f);
        root.AddComponent<PreyCollider>();
        // Kinematic, so the prey's flight passes through its turn-right trigger and fires it.
        Rigidbody preyBody = root.AddComponent<Rigidbody>();
        preyBody.isKinematic = true;
        preyBody.useGravity = false;

        // Both points are children of the root and follow the prey. Negative z is behind it: 0.9
        // back for the hunt and 1.5 back for the meal, slightly to one side.
        GameObject huntingTarget = Point(root, "HuntingTarget", new Vector3(0f, 0f, -0.9f));
        GameObject eatTarget = Point(root, "EatTarget", new Vector3(0.3f, 0f, -1.5f));
        // Depends on the "Eyes" object that AnimalModels.BuildPrey hangs under the head.
        GameObject eyes = rig.Head.Find("Eyes")!.gameObject;

        // The cone lies on the ground under the prey's look.
        var coneObject = new GameObject("FieldOfView");
        // Hung from the look pivot, so the clip that turns the pivot sweeps the cone over the
        // course. The −90° below undoes the pivot's own 90°, which leaves the cone along the
        // prey's heading at rest.
        coneObject.transform.SetParent(rig.LookPivot, false);
        coneObject.transform.localPosition = new Vector3(-0.1f, 0f, 0f);
        coneObject.transform.localRotation = Rotation.Euler(0f, -90f, 0f);
        MeshFilter filter = coneObject.AddComponent<MeshFilter>();
        MeshRenderer renderer = coneObject.AddComponent<MeshRenderer>();
        renderer.material = new Material(new Color(1f, 0f, 0f, 0.4f), transparent: true) { unlit = true, name = "Cone" };
        FieldOfView cone = coneObject.AddComponent<FieldOfView>();
        cone.viewMeshFilter = filter;
        cone.mMeshRender = renderer;
        // The cone looks for objects on the player's layer, and those on the obstacle layer block
        // its view. A player collider on another layer would never be seen.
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
        // The bar is 12 long and centred 6 ahead, so its near end lies at the parent's origin.
        // Turning the parent then swings the far end round like a clock hand.
        GameObject bar = Primitives.Create(PrimitiveType.Cube, new Color(1f, 0.15f, 0.1f, 0.55f), new Vector3(0f, 0f, 6f), new Vector3(0.08f, 0.02f, 12f), warningLine.transform, "Line");
        bar.GetComponent<MeshRenderer>()!.material.transparent = true;
        // A world rotation, so the line starts out pointing back along the course however the prey
        // itself is turned.
        warningLine.transform.rotation = Rotation.Euler(0f, 180f, 0f);
        var warningLookAt = new GameObject("WarningLookAt");
        warningLookAt.transform.SetParent(root.transform, false);

        // Sits beside the prey's animator on the root, where the look-back clip's events arrive,
        // and holds the line and the cone they act on.
        AnimalAnimator events = root.AddComponent<AnimalAnimator>();
        events.mWarning = warningLine;
        events.mWarningLookAt = warningLookAt;
        events.mFieldOfView = cone;

        var turnRightObject = new GameObject("PreyTurnRight");
        // Under the stage root and not the prey, so that it stays in place and the fleeing prey
        // runs into it.
        turnRightObject.transform.SetParent(context.Root.transform, false);
        // Nine units ahead, and so short of the default flight points at 14. The box is 8 wide, 4
        // to each side, which covers the lanes at ±1.6, so a flight down any of them crosses it.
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
        // The trigger and the prey refer to each other, so this half of the link has to wait until
        // the prey component exists.
        turnRight.mPrey = prey;
        return prey;
    }

    // Off until the hunt or the chase; quick to reach the speeds the hunt sets (up to 40).
    static NavMeshAgent Agent(GameObject root, float angularSpeed)
    {
        NavMeshAgent nav = root.AddComponent<NavMeshAgent>();
        // Switched off so that the agent does not move or place the animal while other code drives
        // it; it must be enabled before it is given a destination.
        nav.enabled = false;
        // At 60 units per second squared, the speed of 40 is reached in about 0.67 s.
        nav.acceleration = 60f;
        nav.angularSpeed = angularSpeed;
        nav.stoppingDistance = 0.1f;
        return nav;
    }

    static GameObject Point(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>
    /// Creates each effect under the animal it belongs to and gives it to the effect manager. Blood
    /// and the warnings follow the prey; water, dizziness, dust and mud follow the player's model,
    /// and so its sideways steering too. All of them start inactive.
    /// </summary>
    static void BuildEffects(EffectManager effects, Animal_Player player, Animal_Prey prey)
    {
        Transform model = player.mAnimal.transform;
        effects.mBlood = Burst(prey.transform, "Blood", new Vector3(0f, 0.8f, -0.6f), new Color(0.75f, 0.05f, 0.05f, 1f), new Color(0.4f, 0f, 0f, 0f), 40, 3f, 0.18f, gravity: 1f);
        effects.mWater = Burst(model, "Water", new Vector3(0f, 0.3f, 0f), new Color(0.6f, 0.85f, 1f, 0.9f), new Color(0.8f, 0.95f, 1f, 0f), 50, 4f, 0.2f, gravity: 1.2f);
        effects.mDizziness = Stream(model, "Dizziness", new Vector3(0f, 1.6f, 0.5f), new Color(1f, 0.95f, 0.3f, 1f), new Color(1f, 1f, 1f, 0f), 12f, 0.6f, 0.16f);
        effects.mWarning_2 = Burst(prey.transform, "Warning_2", new Vector3(0f, 2.4f, 0.5f), new Color(1f, 0.1f, 0.05f, 1f), new Color(1f, 0.4f, 0.2f, 0f), 30, 2.5f, 0.25f, gravity: 0f);

        // The warning over the prey: a red "!" with a pulse of sparks while the prey may look back.
        ParticleSystem warning = Stream(prey.transform, "Warning", new Vector3(0f, 2.6f, 0.6f), new Color(1f, 0.25f, 0.15f, 0.9f), new Color(1f, 0.6f, 0.2f, 0f), 8f, 0.4f, 0.2f);
        // The bar and the dot are children of the particle object, so the "!" appears and
        // disappears along with the sparks.
        GameObject mark = warning.gameObject;
        Primitives.Create(PrimitiveType.Cube, new Color(0.95f, 0.12f, 0.1f, 1f), new Vector3(0f, 0.35f, 0f), new Vector3(0.16f, 0.5f, 0.16f), mark.transform, "Bar").GetComponent<MeshRenderer>()!.material.unlit = true;
        Primitives.Create(PrimitiveType.Sphere, new Color(0.95f, 0.12f, 0.1f, 1f), new Vector3(0f, -0.05f, 0f), new Vector3(0.17f), mark.transform, "Dot").GetComponent<MeshRenderer>()!.material.unlit = true;
        effects.mWarning = warning;

        var trail = new GameObject("TuoWei");
        trail.transform.SetParent(model, false);
        // Set up here and not through Stream, since it needs a shorter life, growing particles and
        // world space.
        ParticleSystem dust = trail.AddComponent<ParticleSystem>();
        dust.rateOverTime = 30f;
        dust.startLifetime = 0.5f;
        dust.startSpeed = 1.5f;
        dust.startSize = 0.3f;
        dust.endSizeMultiplier = 2f;
        dust.startColor = new Color(1f, 1f, 1f, 0.7f);
        dust.endColor = new Color(1f, 1f, 1f, 0f);
        // In world space the particles stay where they were emitted and form a trail behind the
        // running animal; in local space they would be carried along with it. At 30 a second
        // living 0.5 s, about 15 are alive at once.
        dust.simulationSpace = ParticleSimulationSpace.World;
        trail.transform.localPosition = new Vector3(0f, 0.2f, -0.9f);
        // Turned round so that the dust is thrown backward, away from the direction of the run.
        trail.transform.localRotation = Rotation.Euler(0f, 180f, 0f);
        trail.SetActive(false);
        effects.mTuoWei = trail;

        // A plain disc and not a particle system, so showing the mud takes no more than activating
        // the object.
        var mud = new GameObject("Ni");
        mud.transform.SetParent(model, false);
        Primitives.Create(PrimitiveType.Cylinder, Color.FromHex("#5B4630"), new Vector3(0f, 0.05f, 0f), new Vector3(1.6f, 0.04f, 1.6f), mud.transform, "Mud");
        mud.SetActive(false);
        effects.mNi = mud;
    }

    /// <summary>
    /// Makes a one-off splash: with a rate of 0, the particles all come from the single burst at
    /// time 0. They live 0.9 s, within the duration of 1 s, so the splash is over when the system
    /// ends.
    /// </summary>
    static ParticleSystem Burst(Transform parent, string name, Vector3 at, Color start, Color end, int count, float speed, float size, float gravity)
    {
        ParticleSystem system = Effect(parent, name, at, start, end, size);
        system.loop = false;
        system.duration = 1f;
        system.rateOverTime = 0f;
        system.bursts.Add(new ParticleBurst(0f, count));
        system.startSpeed = speed;
        system.startLifetime = 0.9f;
        system.gravityModifier = gravity;
        system.shape = ParticleShape.Sphere;
        return system;
    }

    /// <summary>
    /// Makes a steady emitter that runs until it is stopped. As particles live 1 s, the number
    /// alive settles at the rate, 12 for the dizziness.
    /// </summary>
    static ParticleSystem Stream(Transform parent, string name, Vector3 at, Color start, Color end, float rate, float speed, float size)
    {
        ParticleSystem system = Effect(parent, name, at, start, end, size);
        system.loop = true;
        system.rateOverTime = rate;
        system.startSpeed = speed;
        system.startLifetime = 1f;
        return system;
    }

    /// <summary>
    /// The shared base of Burst and Stream. The object is inactive and playOnAwake is off, so
    /// showing an effect takes both activating its object and playing its system.
    /// </summary>
    static ParticleSystem Effect(Transform parent, string name, Vector3 at, Color start, Color end, float size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        ParticleSystem system = go.AddComponent<ParticleSystem>();
        system.playOnAwake = false;
        system.startColor = start;
        system.endColor = end;
        system.startSize = size;
        go.SetActive(false);
        return system;
    }

    static void BuildCameras(StageContext context, CameraManager cameras, Animal_Player player, Animal_Prey prey)
    {
        // The real camera comes from the course and must be there; the objects made below are only
        // views for it to take.
        GameObject rendering = context.Require("Main Camera");
        cameras.mCamera = rendering.GetComponent<Camera>()!;
        var rig = new GameObject("CameraRig");
        rig.transform.SetParent(context.Root.transform, false);
        Transform runner = player.transform, lookAt = player.mCameraLookAt.transform, deer = prey.transform;

        // Offsets are in the target's heading: +z ahead of it, +y up.
        cameras.mUICamera = View(rig, "UICamera", runner, lookAt, new Vector3(0.5f, 3.3f, -4.2f), new Vector3(0f, 0.2f, 1.2f), 55f);
        cameras.mStartCamera = View(rig, "StartCamera", runner, lookAt, new Vector3(0f, 4f, -6f), new Vector3(0f, 0f, 10f), 55f);
        cameras.mFollowCamera = View(rig, "FollowCamera", runner, lookAt, new Vector3(0f, 2.5f, -4.5f), new Vector3(0f, 0.5f, 8f), 55f);
        cameras.mPreyCamera = View(rig, "PreyCamera", deer, deer, new Vector3(1.5f, 3f, 9f), new Vector3(0f, 1f, 0f), 50f);
        cameras.mPreyCamera_2 = View(rig, "PreyCamera_2", deer, deer, new Vector3(-2.5f, 2.2f, 6f), new Vector3(0f, 1f, 0f), 55f);
        // Follows the player but looks at the prey, so both stay in view as the distance closes.
        // The offset is in the player's heading.
        cameras.mHuntingCamera = View(rig, "HuntingCamera", runner, deer, new Vector3(3.2f, 2.4f, -5.5f), new Vector3(0f, 1f, 0f), 55f);
        cameras.mHuntingCamera_2 = View(rig, "HuntingCamera_2", deer, deer, new Vector3(-3f, 1.6f, 3f), new Vector3(0f, 1f, 0f), 55f);
        // The pounce: from behind and above the leaping animal, aimed ahead of it, so that the leap and
        // the prey both stay in the narrow portrait frame (a side view showed under three units of it).
        cameras.mHuntingCamera_3 = View(rig, "HuntingCamera_3", runner, runner, new Vector3(0.5f, 3.2f, -6.5f), new Vector3(0f, 0.5f, 3f), 55f);
        // Aimed 1.2 behind the prey's origin, close to the eat target at −1.5, where the predator
        // stands to feed.
        cameras.mEatCamera = View(rig, "EatCamera", deer, deer, new Vector3(-4.6f, 3.4f, 3.6f), new Vector3(0f, 0.3f, -1.2f), 45f);
        // Straight out to the side, 5 units off with no z offset, so the arc of a jump is seen in
        // profile.
        cameras.mJumpCamera = View(rig, "JumpCamera", runner, runner, new Vector3(5f, 2.2f, 0f), new Vector3(0f, 0.5f, 1f), 55f);
        // The prey views face the other way from the run's: cut to them, a blend would swing past empty ground.
        cameras.mPreyCamera.blendIn = 0f;
        cameras.mPreyCamera_2.blendIn = 0f;
        // The menu frames the standing animal; the start button switches to the start view.
        cameras.mUICamera.gameObject.SetActive(true);
    }

    /// <summary>
    /// Makes one view under the rig. Offsets are measured in the heading of the target, so a
    /// positive z on a prey camera puts it in front of the prey, looking back at it. Each view is
    /// left inactive, so a new one does not compete with the menu's until something activates it.
    /// </summary>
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
