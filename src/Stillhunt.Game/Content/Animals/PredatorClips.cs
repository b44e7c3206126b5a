using System.Numerics;
using Stillhunt.Platform.Animation;
using C = Stillhunt.Platform.Animation.AnimatorCondition;

namespace Stillhunt.Game.Content.Animals;

/// <summary>
/// The predators' animator: the parameters every gameplay component drives, and procedural clips
/// over the parts of <see cref="AnimalModels.BuildPredator"/>. The turn-around "180" ends with the
/// events that release the run.
/// </summary>
public static class PredatorClips
{
    /// <summary>Bools that hold a gait while true.</summary>
    public static readonly string[] GaitBools = { "Run", "Trot", "Move" };

    /// <summary>Triggers of the player's animator.</summary>
    public static readonly string[] Triggers = { "Walk", "Attack", "Eat", "Idle", "180", "Fall", "Dizzy", "Collapse", "Jump", "Sit" };

    /// <summary>Length of the turn-around; the run takes no input until it ends.</summary>
    public const float TurnLength = 0.9f;

    const string Rig = "Rig", Head = "Rig/Head", Tail = "Rig/Tail", TailTip = "Rig/Tail/Tip", Body = "Rig/Body";
    static readonly string[] Legs = { "Rig/LegFL", "Rig/LegFR", "Rig/LegBL", "Rig/LegBR" };
    static readonly string[] Knees = { "Rig/LegFL/Knee", "Rig/LegFR/Knee", "Rig/LegBL/Knee", "Rig/LegBR/Knee" };

    // Where each leg is in its stride, in periods: FL, FR, BL, BR.
    static readonly float[] TrotPhase = { 0f, 0.5f, 0.5f, 0f };
    static readonly float[] GallopPhase = { 0f, 0.1f, 0.5f, 0.6f };
    static readonly float[] WalkPhase = { 0f, 0.5f, 0.75f, 0.25f };

    public static AnimatorController Controller(PredatorKind kind)
    {
        // The bear lumbers: every stride is a little slower.
        float pace = PredatorShape.Of(kind).Pace;
        var c = new AnimatorController(kind + " animator");
        foreach (string b in GaitBools) c.AddBool(b);
        foreach (string t in Triggers) c.AddTrigger(t);

        // Waiting on the menu it faces the camera, looking about.
        Func<float, float> nod = Wave.Sine(4f, 4f), look = Wave.Sine(22f, 4f, 0.1f);
        c.AddState("Wait", Breathe(new AnimationClip("Wait", 4f, loop: true), 4f)
            .Rotate(Rig, Vector3.UnitY, _ => 180f)
            .Rotate(Head, t => new Vector3(nod(t), look(t), 0f)));

        // A quick pivot on the spot to face the prey, with a little hop at the end.
        float turn = TurnLength;
        c.AddState("180", Gait(new AnimationClip("180", turn), 0.45f, TrotPhase, 22f, 25f, 0.04f)
            .Rotate(Rig, Vector3.UnitY, Curve.Smooth(0f, 180f, 0.1f, 170f, 0.65f, -8f, turn, 0f))
            .Rotate(Head, Vector3.UnitY, Curve.Smooth(0f, 0f, 0.15f, -30f, 0.6f, 10f, turn, 0f))
            .Move(Rig, Vector3.UnitY, Curve.Smooth(0f, 0f, 0.62f, 0f, 0.72f, 0.12f, turn, 0f))
            .EventAtEnd("StartGame")
            .EventAtEnd("AnimalRotation"));

        // Standing in its bush: low, tense, tail tip flicking.
        c.AddState("Idle", Breathe(new AnimationClip("Idle", 3f, loop: true), 3f)
            .Move(Rig, Vector3.UnitY, _ => -0.05f)
            .Rotate(Head, Vector3.UnitX, _ => 6f)
            .Rotate(Head, Vector3.UnitY, Wave.Sine(10f, 3f))
            .Rotate(TailTip, Vector3.UnitY, Wave.Sine(25f, 1f)));

        // The stalking run at the normal speed: low and quick, diagonal pairs together.
        float trot = 0.36f * pace;
        c.AddState("Trot", Gait(new AnimationClip("Trot", trot, loop: true), trot, TrotPhase, 34f, 40f, 0.06f)
            .Move(Rig, Vector3.UnitY, _ => -0.04f)
            .Rotate(Rig, Vector3.UnitX, Wave.Sine(2.5f, trot / 2f))
            .Rotate(Head, Vector3.UnitX, Wave.Sine(-3f, trot / 2f, offset: 8f))
            .Rotate(Tail, Vector3.UnitX, _ => 18f));

        // The sped-up gallop: front and back pairs reach and gather, the spine rocks.
        float gallop = 0.3f * pace;
        c.AddState("Run", Gait(new AnimationClip("Run", gallop, loop: true), gallop, GallopPhase, 52f, 55f, 0.12f)
            .Rotate(Rig, Vector3.UnitX, Wave.Sine(7f, gallop, 0.25f))
            .Rotate(Head, Vector3.UnitX, Wave.Sine(-6f, gallop, 0.25f, offset: 6f))
            .Rotate(Tail, Vector3.UnitX, Wave.Sine(8f, gallop, 0f, offset: 28f)));

        // Wading: sunk to the belly, lifting each paw high out of the mud.
        float wade = 0.9f * pace;
        c.AddState("Move", Gait(new AnimationClip("Move", wade, loop: true), wade, WalkPhase, 22f, 70f, 0.03f)
            .Move(Rig, Vector3.UnitY, _ => -0.12f)
            .Rotate(Head, Vector3.UnitX, _ => -10f)
            .Rotate(Rig, Vector3.UnitZ, Wave.Sine(3f, wade))
            .Rotate(Tail, Vector3.UnitX, _ => 30f));

        float walk = 0.95f * pace;
        c.AddState("Walk", Gait(new AnimationClip("Walk", walk, loop: true), walk, WalkPhase, 20f, 35f, 0.02f)
            .Rotate(Head, Vector3.UnitX, Wave.Sine(4f, walk / 2f, offset: 4f))
            .Rotate(Rig, Vector3.UnitZ, Wave.Sine(2f, walk)));

        // The pounce: gather, spring with the forepaws reaching, land nose down.
        c.AddState("Attack", new AnimationClip("Attack", 0.7f)
            .Move(Rig, Vector3.UnitY, Curve.Smooth(0f, 0f, 0.12f, -0.12f, 0.3f, 0.15f, 0.5f, 0.05f, 0.7f, 0f))
            .Rotate(Rig, Vector3.UnitX, Curve.Smooth(0f, 0f, 0.12f, 6f, 0.3f, -22f, 0.5f, 14f, 0.7f, 0f))
            .Rotate(Head, Vector3.UnitX, Curve.Smooth(0f, 0f, 0.12f, 10f, 0.3f, -12f, 0.55f, 25f, 0.7f, 10f))
            .Rotate("Rig/LegFL", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.12f, 15f, 0.3f, -85f, 0.5f, -40f, 0.7f, 0f))
            .Rotate("Rig/LegFR", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.14f, 15f, 0.32f, -80f, 0.52f, -35f, 0.7f, 0f))
            .Rotate("Rig/LegBL", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.12f, -20f, 0.3f, 55f, 0.5f, 20f, 0.7f, 0f))
            .Rotate("Rig/LegBR", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.12f, -20f, 0.3f, 55f, 0.5f, 20f, 0.7f, 0f))
            .Rotate("Rig/LegBL/Knee", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.12f, 30f, 0.3f, -20f, 0.7f, 0f))
            .Rotate("Rig/LegBR/Knee", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.12f, 30f, 0.3f, -20f, 0.7f, 0f))
            .Rotate(Tail, Vector3.UnitX, Curve.Smooth(0f, 0f, 0.3f, 40f, 0.7f, 10f)));

        // Tearing at the carcass: front end low, head worrying side to side.
        c.AddState("Eat", new AnimationClip("Eat", 1.2f, loop: true)
            .Rotate(Rig, Vector3.UnitX, _ => 9f)
            .Move(Rig, Vector3.UnitY, _ => -0.04f)
            .Rotate(Head, Vector3.UnitX, Wave.Sine(10f, 0.6f, offset: 42f))
            .Rotate(Head, Vector3.UnitY, Wave.Sine(12f, 1.2f))
            .Rotate(Head, Vector3.UnitZ, Wave.Sine(6f, 0.6f, 0.25f))
            .Rotate("Rig/LegFL", Vector3.UnitX, _ => -14f)
            .Rotate("Rig/LegFR", Vector3.UnitX, _ => -10f)
            .Rotate(Tail, Vector3.UnitY, Wave.Sine(18f, 2.4f))
            .Rotate(TailTip, Vector3.UnitY, Wave.Sine(25f, 1.2f)));

        // Stunned: swaying on braced legs, head wobbling in circles.
        c.AddState("Dizzy", new AnimationClip("Dizzy", 1.2f, loop: true)
            .Rotate(Rig, Vector3.UnitY, Wave.Sine(6f, 1.2f, 0.25f))
            .Rotate(Rig, Vector3.UnitZ, Wave.Sine(9f, 1.2f))
            .Rotate(Head, Vector3.UnitX, Wave.Sine(8f, 0.6f, offset: 15f))
            .Rotate(Head, Vector3.UnitY, Wave.Sine(22f, 1.2f, 0.25f))
            .Rotate(Head, Vector3.UnitZ, Wave.Sine(20f, 1.2f))
            .Rotate("Rig/LegFL", Vector3.UnitZ, _ => -8f)
            .Rotate("Rig/LegFR", Vector3.UnitZ, _ => 8f)
            .Rotate(Tail, Vector3.UnitX, _ => -25f));

        // Caught: pitching forward into the trap, legs flung up.
        c.AddState("Fall", new AnimationClip("Fall", 0.6f)
            .Rotate(Rig, Vector3.UnitX, Curve.Smooth(0f, 0f, 0.15f, -8f, 0.6f, 32f))
            .Move(Rig, Vector3.UnitY, Curve.Smooth(0f, 0f, 0.15f, 0.1f, 0.6f, -0.35f))
            .Rotate(Head, Vector3.UnitX, Curve.Smooth(0f, 0f, 0.6f, -35f))
            .Rotate("Rig/LegFL", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.6f, -70f))
            .Rotate("Rig/LegFR", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.6f, -60f))
            .Rotate("Rig/LegBL", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.6f, 50f))
            .Rotate("Rig/LegBR", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.6f, 60f))
            .Rotate(Tail, Vector3.UnitX, Curve.Smooth(0f, 0f, 0.6f, 50f)));

        // Knocked over onto its side, legs stiff.
        c.AddState("Collapse", new AnimationClip("Collapse", 0.7f)
            .Rotate(Rig, Vector3.UnitZ, Curve.Smooth(0f, 0f, 0.2f, -8f, 0.6f, 84f, 0.7f, 80f))
            .Move(Rig, Vector3.UnitY, Curve.Smooth(0f, 0f, 0.6f, 0.22f))
            .Rotate(Head, Vector3.UnitZ, Curve.Smooth(0f, 0f, 0.7f, -30f))
            .Rotate("Rig/LegFL", Vector3.UnitX, Curve.Smooth(0.2f, 0f, 0.7f, -25f))
            .Rotate("Rig/LegFR", Vector3.UnitX, Curve.Smooth(0.2f, 0f, 0.7f, -35f))
            .Rotate("Rig/LegBL", Vector3.UnitX, Curve.Smooth(0.2f, 0f, 0.7f, 25f))
            .Rotate("Rig/LegBR", Vector3.UnitX, Curve.Smooth(0.2f, 0f, 0.7f, 35f)));

        // Over the fissure: crouch, stretch out in the air, gather to land.
        c.AddState("Jump", new AnimationClip("Jump", 0.8f)
            .Move(Rig, Vector3.UnitY, Curve.Smooth(0f, 0f, 0.12f, -0.1f, 0.25f, 0f))
            .Rotate(Rig, Vector3.UnitX, Curve.Smooth(0f, 0f, 0.12f, 5f, 0.3f, -18f, 0.6f, 12f, 0.8f, 0f))
            .Rotate("Rig/LegFL", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.15f, 10f, 0.35f, -75f, 0.65f, -20f, 0.8f, 0f))
            .Rotate("Rig/LegFR", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.15f, 10f, 0.37f, -70f, 0.67f, -15f, 0.8f, 0f))
            .Rotate("Rig/LegBL", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.15f, -15f, 0.35f, 65f, 0.65f, 10f, 0.8f, 0f))
            .Rotate("Rig/LegBR", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.15f, -15f, 0.35f, 65f, 0.65f, 10f, 0.8f, 0f))
            .Rotate(Tail, Vector3.UnitX, Curve.Smooth(0f, 0f, 0.35f, 35f, 0.8f, 0f)));

        // Sat down on its haunches, front legs straight.
        c.AddState("Sit", Breathe(new AnimationClip("Sit", 3f, loop: false), 3f)
            .Rotate(Rig, Vector3.UnitX, Curve.Smooth(0f, 0f, 0.5f, -24f))
            .Move(Rig, Vector3.UnitY, Curve.Smooth(0f, 0f, 0.5f, -0.14f))
            .Rotate(Head, Vector3.UnitX, Curve.Smooth(0f, 0f, 0.5f, 20f))
            .Rotate("Rig/LegFL", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.5f, 22f))
            .Rotate("Rig/LegFR", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.5f, 22f))
            .Rotate("Rig/LegBL", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.5f, -70f))
            .Rotate("Rig/LegBR", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.5f, -70f))
            .Rotate("Rig/LegBL/Knee", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.5f, 95f))
            .Rotate("Rig/LegBR/Knee", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.5f, 95f))
            .Rotate(Tail, Vector3.UnitX, Curve.Smooth(0f, 0f, 0.5f, -20f)));
        c.defaultState = "Wait";

        // Triggers first, so a mishap interrupts any gait. The turn-around comes from anywhere so
        // that the events releasing the run always fire.
        c.AddTransition(AnimatorController.AnyState, "180", C.Trigger("180"), 0.05f);
        c.AddTransition("180", "Idle", C.AtEnd, 0.1f);
        foreach (string state in new[] { "Walk", "Attack", "Eat", "Idle", "Fall", "Dizzy", "Collapse", "Jump", "Sit" })
            c.AddTransition(AnimatorController.AnyState, state, C.Trigger(state), 0.12f);
        foreach (string gait in GaitBools)
        {
            c.AddTransition(AnimatorController.AnyState, gait, C.Bool(gait, true), 0.12f);
            c.AddTransition(gait, "Idle", C.Bool(gait, false), 0.15f);
        }
        c.AddTransition("Attack", "Idle", C.AtEnd, 0.1f);
        return c;
    }

    static AnimationClip Breathe(AnimationClip clip, float period)
    {
        Func<float, float> breath = Wave.Sine(0.03f, period / 2f, offset: 1f);
        return clip.Scale(Body, t => new Vector3(breath(t), 1f, breath(t)))
            .Rotate(Tail, Vector3.UnitY, Wave.Sine(14f, period))
            .Rotate(TailTip, Vector3.UnitY, Wave.Sine(20f, period, 0.2f));
    }

    /// <summary>
    /// Legs swinging by <paramref name="swing"/> degrees in their phases, each knee folding by up to
    /// <paramref name="knee"/> as its paw comes forward, the body bouncing twice a stride.
    /// </summary>
    static AnimationClip Gait(AnimationClip clip, float period, float[] phase, float swing, float knee, float bounce)
    {
        for (int i = 0; i < Legs.Length; i++)
        {
            clip.Rotate(Legs[i], Vector3.UnitX, Wave.Sine(swing, period, phase[i]));
            // The paw lifts while the leg swings forward (its angle falling, from a quarter to
            // three quarters of its sine); fronts fold back at the wrist, hinds forward at the hock.
            bool hind = i >= 2;
            clip.Rotate(Knees[i], Vector3.UnitX, Wave.Lift(hind ? -knee : knee, period, phase[i] + 0.75f));
        }
        return clip.Move(Rig, Vector3.UnitY, Wave.Bounce(bounce, period))
            .Rotate(Tail, Vector3.UnitY, Wave.Sine(10f, period))
            .Rotate(TailTip, Vector3.UnitY, Wave.Sine(14f, period, 0.15f));
    }
}
