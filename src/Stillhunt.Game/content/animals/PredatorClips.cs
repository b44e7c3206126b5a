/*
 * Assembles a predator's animator controller in code: first its parameters, then one state with a
 * procedural clip for each action, then the transitions between them. Breathe and Gait lay down
 * the motion that several clips share, and each state adds its own curves on top. The course of a
 * stage is Wait, then "180", then Idle, from where triggers and gait bools choose the state. Clip
 * paths start at the object that carries the animator, so they must match the names AnimalModels
 * gives the parts.
 */
using System.Numerics;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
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

    const string Rig = "Rig";
    /// <summary>
    /// Matched by index with LegPhase, so the two arrays must keep the same order and length.
    /// </summary>
    static readonly string[] Legs = { "Rig/LegFL", "Rig/LegFR", "Rig/LegBL", "Rig/LegBR" };
    // Diagonal pairs move together, as a trot does.
    static readonly float[] LegPhase = { 0f, 0.5f, 0.5f, 0f };

    public static AnimatorController Controller(PredatorKind kind)
    {
        // Stretches the bear's Trot, Run and Walk cycles: its run takes 0.42 × 1.2 = 0.504 s. The
        // clip's length and the wave's period are scaled together, or the loop would jump at its
        // seam.
        float pace = kind == PredatorKind.Bear ? 1.2f : 1f;
        var c = new AnimatorController(kind + " animator");
        foreach (string b in GaitBools) c.AddBool(b);
        foreach (string t in Triggers) c.AddTrigger(t);

        // Held at 180° throughout, the same angle at which the "180" clip starts, so the blend
        // between them does not turn the animal.
        c.AddState("Wait", Breathe(new AnimationClip("Wait", 2f, loop: true)).Rotate(Rig, _ => new Vector3(0f, 180f, 0f)));
        // Two strides of 0.5 s fit the 1 s clip. Curve.Smooth takes time and value in pairs: the
        // rig stays at 180° until 0.15 s, has turned to 0° by 0.9 s and holds there to the end,
        // when the events fire.
        c.AddState("180", Gait(new AnimationClip("180", 1f), 0.5f, 18f, 0.03f)
            .Rotate(Rig, Vector3.UnitY, Curve.Smooth(0f, 180f, 0.15f, 180f, 0.9f, 0f, 1f, 0f))
            .EventAtEnd("StartGame")
            .EventAtEnd("AnimalRotation"));
        c.AddState("Idle", Breathe(new AnimationClip("Idle", 2f, loop: true)));
        c.AddState("Trot", Gait(new AnimationClip("Trot", 0.6f * pace, loop: true), 0.6f * pace, 28f, 0.05f));
        c.AddState("Run", Gait(new AnimationClip("Run", 0.42f * pace, loop: true), 0.42f * pace, 45f, 0.1f)
            .Rotate(Rig, Vector3.UnitX, Wave.Sine(4f, 0.42f * pace)));
        c.AddState("Move", Gait(new AnimationClip("Move", 1f, loop: true), 1f, 14f, 0.03f)
            .Move(Rig, Vector3.UnitY, _ => -0.08f));
        c.AddState("Walk", Gait(new AnimationClip("Walk", 0.9f * pace, loop: true), 0.9f * pace, 18f, 0.02f));
        // All the curves come back to 0 at 0.6 s, the clip's end, so the transition to Idle starts
        // from the rest pose.
        c.AddState("Attack", new AnimationClip("Attack", 0.6f)
            .Rotate(Rig, Vector3.UnitX, Curve.Smooth(0f, 0f, 0.15f, 18f, 0.35f, -22f, 0.6f, 0f))
            .Rotate("Rig/LegFL", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.3f, -70f, 0.6f, 0f))
            .Rotate("Rig/LegFR", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.3f, -70f, 0.6f, 0f))
            .Rotate("Rig/LegBL", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.3f, 50f, 0.6f, 0f))
            .Rotate("Rig/LegBR", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.3f, 50f, 0.6f, 0f)));
        // The head nods between 28° and 52°, twice in each 1.2 s loop.
        c.AddState("Eat", new AnimationClip("Eat", 1.2f, loop: true)
            .Rotate("Rig/Head", Vector3.UnitX, Wave.Sine(12f, 0.6f, offset: 40f))
            .Rotate(Rig, Vector3.UnitX, _ => 8f));
        c.AddState("Dizzy", new AnimationClip("Dizzy", 0.8f, loop: true)
            .Rotate("Rig/Head", Vector3.UnitZ, Wave.Sine(18f, 0.8f))
            .Rotate(Rig, Vector3.UnitY, Wave.Sine(8f, 0.8f, 0.25f)));
        // Does not loop and has no transition at its end, so the animal leaves this state only
        // when a trigger or a gait bool calls for another one. Collapse, Jump and Sit work the
        // same way.
        c.AddState("Fall", new AnimationClip("Fall", 0.6f)
            .Rotate(Rig, Vector3.UnitX, Curve.Smooth(0f, 0f, 0.6f, 35f)));
        c.AddState("Collapse", new AnimationClip("Collapse", 0.6f)
            .Rotate(Rig, Vector3.UnitZ, Curve.Smooth(0f, 0f, 0.6f, 80f))
            .Move(Rig, Vector3.UnitY, Curve.Smooth(0f, 0f, 0.6f, -0.2f)));
        c.AddState("Jump", new AnimationClip("Jump", 0.8f)
            .Rotate(Rig, Vector3.UnitX, Curve.Smooth(0f, -20f, 0.4f, 0f, 0.8f, 20f))
            .Rotate("Rig/LegFL", Vector3.UnitX, _ => -60f)
            .Rotate("Rig/LegFR", Vector3.UnitX, _ => -60f)
            .Rotate("Rig/LegBL", Vector3.UnitX, _ => 60f)
            .Rotate("Rig/LegBR", Vector3.UnitX, _ => 60f));
        c.AddState("Sit", new AnimationClip("Sit", 1f)
            .Rotate(Rig, Vector3.UnitX, Curve.Smooth(0f, 0f, 0.5f, -22f))
            .Rotate("Rig/LegBL", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.5f, -75f))
            .Rotate("Rig/LegBR", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.5f, -75f)));
        c.defaultState = "Wait";

        // Triggers first, so a mishap interrupts any gait.
        c.AddTransition("Wait", "180", C.Trigger("180"), 0.05f);
        c.AddTransition("180", "Idle", C.AtEnd, 0.1f);
        // "180" is left out because it may start only from Wait; from any state, it would swing a
        // running animal round to face backward.
        foreach (string state in new[] { "Walk", "Attack", "Eat", "Idle", "Fall", "Dizzy", "Collapse", "Jump", "Sit" })
            c.AddTransition(AnimatorController.AnyState, state, C.Trigger(state), 0.12f);
        // Each gait is entered from any state while its bool is true, and falls back to Idle when
        // the bool goes false.
        foreach (string gait in GaitBools)
        {
            c.AddTransition(AnimatorController.AnyState, gait, C.Bool(gait, true), 0.12f);
            c.AddTransition(gait, "Idle", C.Bool(gait, false), 0.15f);
        }
        c.AddTransition("Attack", "Idle", C.AtEnd, 0.1f);
        return c;
    }

    /// <summary>
    /// The wave periods equal the 2 s length of the Wait and Idle clips; a looping clip of a length
    /// that is no multiple of 2 s would jump at its seam.
    /// </summary>
    static AnimationClip Breathe(AnimationClip clip) =>
        clip.Scale("Rig/Body", Wave.Sine(0.03f, 2f, offset: 1f))
            .Rotate("Rig/Tail", Vector3.UnitY, Wave.Sine(12f, 2f));

    /// <summary>
    /// Adds the leg swing, body bounce, tail and head motion of a stride to the clip and returns it
    /// for chaining. The loop drops the result of Rotate, so it relies on Rotate changing the clip
    /// itself. For a seamless loop the clip's length must be a whole number of periods.
    /// </summary>
    static AnimationClip Gait(AnimationClip clip, float period, float swing, float bounce)
    {
        for (int i = 0; i < Legs.Length; i++)
            clip.Rotate(Legs[i], Vector3.UnitX, Wave.Sine(swing, period, LegPhase[i]));
        return clip.Move(Rig, Vector3.UnitY, Wave.Bounce(bounce, period))
            .Rotate("Rig/Tail", Vector3.UnitY, Wave.Sine(10f, period))
            .Rotate("Rig/Head", Vector3.UnitX, Wave.Sine(3f, period, 0.25f));
    }
}
