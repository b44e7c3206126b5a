/*
 * Checks the predator and prey models by running the game itself. A test gets a GameRun from
 * LaunchOn, reaches the loaded stage through the static AnimalManager.mInstance, fires animator
 * bools and triggers, then steps simulated time before it reads states, transforms or meshes. The
 * static is read only after LaunchOn has gone to the stage, and each run is disposed when its test
 * ends. AssertNoRigWarnings reads the run's log, so it is called last, after the stepping that
 * could write to it. The skin comparison needs no run, since it works on the PredatorSkin table
 * alone.
 */
using System.Globalization;
using System.Numerics;
using Stillhunt.Game.Content.Animals;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Game.Tests.Content;

public class AnimalTests
{
    /// <summary>
    /// Each name serves as both a bool parameter and the state it holds, because the same string
    /// goes to SetBool and IsInState.
    /// </summary>
    static readonly string[] PlayerBools = { "Run", "Trot", "Move" };
    /// <summary>
    /// Names here are checked as parameters, and all but "180" are also expected as names of the
    /// states they start.
    /// </summary>
    static readonly string[] PlayerTriggers = { "Walk", "Attack", "Eat", "Idle", "180", "Fall", "Dizzy", "Collapse", "Jump", "Sit" };

    /// <summary>
    /// The stage is given by scene name, so "Scene_01_3" becomes level 1, stage 3. The caller owns
    /// the returned run and must dispose it.
    /// </summary>
    static GameRun LaunchOn(string stage, int skin = 0, bool drawn = false)
    {
        var run = new GameRun(drawn: drawn);
        run.Launch();
        // The skin is set after the launch but before GoTo builds the stage, so the player's model
        // is made wearing it.
        Account.SetSkin_Now(skin.ToString(CultureInfo.InvariantCulture));
        StageId id = StageId.Parse(stage);
        run.GoTo(id.Level, id.Stage);
        return run;
    }

    /// <summary>
    /// Only warnings with one of these three phrases fail the test: an animation that names a part,
    /// parameter or receiver its rig lacks. Other warnings pass.
    /// </summary>
    static void AssertNoRigWarnings(GameRun run) =>
        Assert.DoesNotContain(run.Log, l => l.Type == LogType.Warning
            && (l.Text.Contains("not found under it") || l.Text.Contains("has no parameter") || l.Text.Contains("has no receiver")));

    /// <summary>
    /// The numbers are indexes into PredatorSkin.All, so a new skin needs its own row here as well
    /// as a new count in Skins_AllEightLookDifferent.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void WornSkin_IsBuiltWithItsPartsParametersAndPlayableClips(int skin)
    {
        using GameRun run = LaunchOn("Scene_01_1", skin);
        Animal_Player player = AnimalManager.mInstance.mPlayer;
        GameObject model = player.mAnimal;

        Assert.Equal("Animal_" + PredatorSkin.All[skin].Name.Replace(' ', '_'), model.name);
        // The model stands 0.35 behind the player's root. The level one layout test takes off the
        // same offset when it measures pouncing reach.
        Assert.Equal(new Vector3(0f, 0f, -0.35f), model.transform.localPosition);
        Animator ani = player.mAni;
        Assert.Equal("Ani", ani.gameObject.name);
        Assert.Same(model.transform, ani.transform.parent);
        Assert.Same(model, ani.gameObject.GetComponent<AnimalAnimator>()!.mAnimal);
        foreach (string part in new[] { "Rig/Body", "Rig/Torso", "Rig/Head/Face", "Rig/LegFL/Upper", "Rig/LegFL/Knee/Foot", "Rig/LegBR/Knee/Foot", "Rig/Tail/Tip" })
            Assert.True(ani.transform.Find(part) != null, part);
        Assert.All(PlayerBools.Concat(PlayerTriggers), p => Assert.True(ani.HasParameter(p), p));

        // The standing animal's back is hidden by its bush, whatever its size.
        run.Host.StepSeconds(BushPop.Duration);
        // Takes the highest world-space Y of the renderers under an object. Max throws on an empty
        // sequence, so an object without renderers fails the test instead of counting as height
        // zero.
        static float Top(GameObject go) => go.GetComponentsInChildren<MeshRenderer>().Max(r => { r.GetWorldBounds(out _, out Vector3 max); return max.Y; });
        Assert.True(Top(player.yizhongzhiwu) >= Top(ani.transform.Find("Rig/Body")!.gameObject), "the bush covers the back");

        // The merged meshes face out the way the built-in ones do, or the window would cull them
        // away; so do the coarser stand-ins the window draws when the animal is far off.
        Assert.All(model.GetComponentsInChildren<MeshRenderer>().Concat(AnimalManager.mInstance.mPrey.GetComponentsInChildren<MeshRenderer>()),
            r => Assert.All(StandIns.Chain(r.mesh!), m => AssertFacesOutward(m, m.name)));

        // Every clip poses parts that exist, and the gaits hold while their bool does.
        foreach (string gait in PlayerBools)
        {
            // Half a second is enough to enter the gait, and the 0.2 s after the bool drops must
            // bring the animal back to Idle, so each gait starts from the same state.
            ani.SetBool(gait, true);
            run.Host.StepSeconds(0.5f);
            Assert.True(ani.IsInState(gait), gait);
            ani.SetBool(gait, false);
            run.Host.StepSeconds(0.2f);
            Assert.True(ani.IsInState("Idle"), "after " + gait);
        }
        // Triggers follow one another with no wait for Idle, so each state must be entered within
        // 0.25 s whatever the one before was doing. "180" is left out because
        // TurnAround_FacesThePreyThenReleasesTheRun covers it.
        foreach (string trigger in PlayerTriggers.Except(new[] { "180" }))
        {
            ani.SetTrigger(trigger);
            run.Host.StepSeconds(0.25f);
            Assert.True(ani.IsInState(trigger), trigger);
        }
        AssertNoRigWarnings(run);
    }

    [Fact]
    public void FarOff_TheAnimalsMeshesHaveCoarserStandIns_EachWithinTheErrorItGives()
    {
        // As a window has them: without one, nothing draws them and they are not made.
        using GameRun run = LaunchOn("Scene_01_1", drawn: true);
        MeshRenderer[] parts = AnimalManager.mInstance.mPlayer.mAnimal.GetComponentsInChildren<MeshRenderer>()
            .Concat(AnimalManager.mInstance.mPrey.GetComponentsInChildren<MeshRenderer>()).ToArray();
        // The round parts have theirs (the cone and the warning line are no merged parts).
        MeshRenderer[] round = parts.Where(r => r.mesh!.coarser != null).ToArray();
        // The minimum of 20 keeps the checks below from passing on nothing, since Assert.All
        // succeeds on an empty array.
        Assert.True(round.Length >= 20, $"{round.Length} of {parts.Length} parts have stand-ins");
        Assert.All(round, r => StandIns.AssertFaithful(r.mesh!));
        // Far enough off, each is drawn with at most half the triangles.
        Assert.All(round, r => Assert.True(StandIns.Chain(r.mesh!)[^1].indexCount * 2 <= r.mesh!.indexCount, r.name));
    }

    /// <summary>Every triangle winds the same way round its vertices' normals as the built-in sphere's do.</summary>
    static void AssertFacesOutward(Mesh mesh, string name)
    {
        // Gives a positive number when the triangle's winding agrees with its corner normals and a
        // negative one when it opposes them. With a = (0,0,0), b = (1,0,0), c = (0,1,0) the cross
        // product is (0,0,1), and three normals of (0,0,1) give 3; swapping b and c gives -3.
        static float Facing(ReadOnlySpan<Vector3> v, ReadOnlySpan<Vector3> n, ReadOnlySpan<int> t, int i)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            // A cross product shorter than 1e-6 (1e-12 squared) belongs to a sliver with no
            // reliable direction. The 0 returned for it tells both callers to skip the triangle.
            return face.LengthSquared() < 1e-12f ? 0f : Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]);
        }
        Mesh sphere = Mesh.GetPrimitive(PrimitiveType.Sphere);
        float way = 0f;
        // Moves on past zero-area triangles until one gives a direction. That sign, 1 or -1, is
        // the reference for the whole mesh.
        for (int i = 0; way == 0f; i += 3) way = MathF.Sign(Facing(sphere.vertexSpan, sphere.normalSpan, sphere.triangleSpan, i));
        ReadOnlySpan<int> triangles = mesh.triangleSpan;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            float facing = Facing(mesh.vertexSpan, mesh.normalSpan, triangles, i);
            if (facing != 0f) Assert.True(MathF.Sign(facing) == way, $"{name}: triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void Skins_AllEightLookDifferent()
    {
        PredatorSkin[] all = PredatorSkin.All;
        Assert.Equal(8, all.Length);
        // Two skins for each kind and eight in all leave room for exactly four kinds, so a new
        // kind must bring two skins and raise the total.
        Assert.All(Enum.GetValues<PredatorKind>(), k => Assert.Equal(2, all.Count(s => s.Kind == k)));
        // Starting b at a + 1 compares each pair once and no skin with itself.
        for (int a = 0; a < all.Length; a++)
            for (int b = a + 1; b < all.Length; b++)
            {
                // Two skins of a kind share the shape, so their coats must be far apart.
                float coat = MathF.Abs(all[a].Coat.r - all[b].Coat.r) + MathF.Abs(all[a].Coat.g - all[b].Coat.g) + MathF.Abs(all[a].Coat.b - all[b].Coat.b);
                // The distance is the sum of the three channel differences: 0.3, 0.2 and 0.2 make
                // 0.7, which passes. Skins of different kinds may have similar coats.
                Assert.True(all[a].Kind != all[b].Kind || coat > 0.6f, $"{all[a].Name} and {all[b].Name}");
            }
        // An index past the end falls back to the first skin instead of throwing.
        Assert.Same(all[0], PredatorSkin.Get(99));
    }

    [Fact]
    public void TurnAround_FacesThePreyThenReleasesTheRun()
    {
        using GameRun run = LaunchOn("Scene_01_1");
        AnimalManager manager = AnimalManager.mInstance;
        Transform rig = manager.mPlayer.mAni.transform.Find("Rig")!;
        // For unit vectors a dot product below -0.99 means facing within about 8 degrees of
        // straight back.
        Assert.True(Vector3.Dot(rig.forward, Vector3.UnitZ) < -0.99f, "waits facing the camera");
        Assert.False(manager.isStartGame);

        manager.mPlayer.mAni.SetTrigger("180");
        int frames = run.Host.StepUntil(() => manager.isStartGame, 3f, "the turn-around to release the run");
        // StepUntil returns a frame count, so it is multiplied by the frame time to compare with
        // the clip's length in seconds. The small margins leave room for whole frames.
        Assert.InRange(frames * run.Host.FrameTime, PredatorClips.TurnLength - 0.05f, PredatorClips.TurnLength + 0.1f);

        run.Host.StepSeconds(0.3f);
        Assert.True(Vector3.Dot(rig.forward, Vector3.UnitZ) > 0.99f, "faces the prey");
        // The half turn is made by the Rig part under the animator. The model above it must stay
        // unrotated.
        Assert.Equal(Quaternion.Identity, manager.mPlayer.mAnimal.transform.rotation);
        Assert.True(manager.mPlayer.mAni.IsInState("Idle"));
        AssertNoRigWarnings(run);
    }

    [Fact]
    public void PreyLookBack_SweepsTheConeOverTheCourseAimsTheLineAndRestartsTheCountdown()
    {
        using GameRun run = LaunchOn("Scene_01_3");
        Animal_Prey prey = AnimalManager.mInstance.mPrey;
        Transform cone = prey.mFieldOfView.transform;
        Transform line = prey.mAnimalAnimator.mWarning!.transform;
        // Kept before the turn starts, because the swing of the line is measured against it.
        Quaternion lineAtRest = line.rotation;
        Assert.True(Vector3.Dot(cone.forward, Vector3.UnitZ) > 0.99f, "the cone looks ahead while the prey grazes");

        // A value below zero marks the countdown as run out. It must still be exactly -1 in the
        // middle of the look-back, so the wait for CD > 0 can end only when the countdown is
        // restarted.
        prey.CD = -1f;
        prey.mAni.SetTrigger("Turn");
        run.Host.StepSeconds(prey.mRhythm.Lead + 0.6f);
        Assert.True(Vector3.Dot(cone.forward, -Vector3.UnitZ) > 0.9f, "the cone covers the course behind");
        Assert.True(Rotation.Angle(lineAtRest, line.rotation) > 1f, "the warning line swung");
        Assert.Equal(-1f, prey.CD);

        run.Host.StepUntil(() => prey.CD > 0f, PreyClips.TurnLength(prey.mRhythm), "the look-back to end");
        // StepUntil stops on the first frame with a positive countdown, so the full 4 seconds are
        // still there to compare exactly.
        Assert.Equal(4f, prey.CD);
        run.Host.StepSeconds(0.4f);
        Assert.True(Vector3.Dot(cone.forward, Vector3.UnitZ) > 0.99f, "the cone looks ahead again");
        Assert.True(prey.mAni.IsInState("Graze"));

        MeshRenderer fan = prey.mFieldOfView.mMeshRender;
        // Shows that the fan is drawn to begin with, so that finding it disabled in the loop means
        // a change.
        Assert.True(fan.enabled);
        // Once the prey runs or falls its cone means nothing more and is not drawn.
        foreach (string state in new[] { "Run", "Right", "Death" })
        {
            prey.mAni.SetTrigger(state);
            run.Host.StepSeconds(0.2f);
            Assert.True(prey.mAni.IsInState(state), state);
            Assert.False(fan.enabled, state);
        }
        AssertNoRigWarnings(run);
    }

    [Fact]
    public void HidingBush_PopsInWithASquashEachTimeItIsShown()
    {
        using GameRun run = LaunchOn("Scene_01_1");
        GameObject bush = AnimalManager.mInstance.mPlayer.yizhongzhiwu;
        Transform leaves = bush.GetComponent<BushPop>()!.mLeaves!;
        run.Host.StepSeconds(BushPop.Duration);
        Assert.Equal(Vector3.One, leaves.localScale);

        // Switching the object off and on again is what replays the pop. The scale had already
        // settled at exactly one.
        bush.SetActive(false);
        bush.SetActive(true);
        // One frame has to pass before the low starting scale can be read.
        run.Host.Step();
        Assert.True(leaves.localScale.Y < 0.5f, "starts low");
        run.Host.StepSeconds(0.12f);
        // Shortly after the start the height overshoots its resting size while the width is still
        // below it; the last wait lets both settle back to one.
        Assert.True(leaves.localScale.Y > 1.05f && leaves.localScale.X < 1f, "shoots up tall and thin");
        run.Host.StepSeconds(BushPop.Duration);
        Assert.Equal(Vector3.One, leaves.localScale);
    }
}
