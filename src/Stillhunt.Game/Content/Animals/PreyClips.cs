using System.Numerics;
using Stillhunt.Platform.Animation;
using C = Stillhunt.Platform.Animation.AnimatorCondition;

namespace Stillhunt.Game.Content.Animals;

/// <summary>
/// The prey's animator. It grazes until its look-back "Turn", which swings the head and the vision
/// cone round over the course behind it, aims the warning line while it looks, and ends with
/// <c>UpdateCD</c>; then "Run", "Right" and "Death" for the hunt.
/// </summary>
public static class PreyClips
{
    public static readonly string[] Triggers = { "Turn", "Idle", "Run", "Right", "Death" };

    /// <summary>The bool the prey's walking sets while it walks on between look-backs.</summary>
    public const string WalkBool = "Walk";

    /// <summary>Length of the look-back.</summary>
    public const float TurnLength = 3f;

    /// <summary>Times in the look-back when the warning line swings to a new spot.</summary>
    public static readonly float[] WarningTimes = { 0.9f, 1.6f, 2.3f };

    const string Model = "Model", Neck = "Model/Neck", Bend = "Model/Neck/Bend", Head = "Model/Neck/Bend/Head", Tail = "Model/Tail";
    static readonly string[] Legs = { "Model/LegFL", "Model/LegFR", "Model/LegBL", "Model/LegBR" };
    static readonly string[] Knees = { "Model/LegFL/Knee", "Model/LegFR/Knee", "Model/LegBL/Knee", "Model/LegBR/Knee" };
    static readonly float[] BoundPhase = { 0f, 0.06f, 0.5f, 0.56f };

    /// <summary>
    /// The prey's controller. <paramref name="coneShown"/> gets 1 while the prey grazes or looks
    /// and 0 once it runs or falls: the cone is hidden when it no longer means anything.
    /// </summary>
    public static AnimatorController Controller(Action<float>? coneShown = null)
    {
        var c = new AnimatorController("Prey animator");
        foreach (string t in Triggers) c.AddTrigger(t);

        // Head down in the grass, then up for a look round and a couple of steps, then down again.
        const float graze = 7f;
        var bend = Curve.Smooth(0f, 85f, 3.4f, 85f, 4.0f, -5f, 6.2f, -5f, graze, 85f);
        var nibble = Curve.Linear(0f, 0f, 3.4f, 1f, 4f, 0f, 6.2f, 0f, graze, 1f);
        Func<float, float> chew = Wave.Sine(6f, 0.5f);
        var glance = Curve.Smooth(0f, 0f, 4.2f, 0f, 4.8f, 30f, 5.5f, -25f, 6.1f, 0f, graze, 0f);
        var step = Curve.Linear(0f, 0f, 4.3f, 0f, 4.4f, 1f, 5.4f, 1f, 5.5f, 0f, graze, 0f);
        AnimationClip grazing = new AnimationClip("Graze", graze, loop: true)
            .Rotate(Bend, Vector3.UnitX, bend)
            .Rotate(Head, Vector3.UnitX, t => 25f * MathF.Min(1f, bend.Evaluate(t) / 85f) + chew(t) * nibble.Evaluate(t))
            .Rotate(Neck, Vector3.UnitY, glance)
            .Rotate(Model, Vector3.UnitX, t => 4f * MathF.Max(0f, bend.Evaluate(t) / 85f))
            .Rotate(Tail, Vector3.UnitY, Wave.Sine(20f, 1.4f))
            .Rotate(Tail, Vector3.UnitX, Curve.Smooth(0f, 0f, 4f, 0f, 4.2f, 25f, 4.5f, 0f, graze, 0f));
        for (int i = 0; i < Legs.Length; i++)
        {
            float phase = i == 0 || i == 3 ? 0f : 0.5f;
            Func<float, float> swing = Wave.Sine(14f, 1f, phase);
            grazing.Rotate(Legs[i], Vector3.UnitX, t => swing(t) * step.Evaluate(t));
        }
        c.AddState("Graze", Cone(grazing, coneShown, 1f));

        // Walking on between look-backs (the bool "Walk"): head half up, an unhurried four-beat walk.
        c.AddBool(WalkBool);
        const float stride = 0.9f;
        AnimationClip walking = new AnimationClip("Walk", stride, loop: true)
            .Rotate(Bend, Vector3.UnitX, Wave.Sine(4f, stride, 0f, offset: 30f))
            .Rotate(Head, Vector3.UnitX, _ => 12f)
            .Rotate(Model, Vector3.UnitX, Wave.Sine(1.5f, stride / 2f))
            .Move(Model, Vector3.UnitY, Wave.Bounce(0.03f, stride / 2f))
            .Rotate(Tail, Vector3.UnitY, Wave.Sine(15f, stride * 2f));
        float[] walkPhase = { 0f, 0.5f, 0.75f, 0.25f };
        for (int i = 0; i < Legs.Length; i++)
        {
            walking.Rotate(Legs[i], Vector3.UnitX, Wave.Sine(24f, stride, walkPhase[i]));
            walking.Rotate(Knees[i], Vector3.UnitX, Wave.Lift(i >= 2 ? -25f : 30f, stride, walkPhase[i] + 0.75f));
        }
        c.AddState("Walk", Cone(walking, coneShown, 1f));

        // The tell: a start, the head thrown high and the tail flagged at once, the body drawn up
        // tall; then the whole animal turns to look right back over the course, scanning a little
        // either side, and turns back. The cone turns with the look (LookPivot) and nothing else,
        // so the tell changes what the player sees, not when the cone comes round.
        var look = Curve.Smooth(0f, 0f, 0.3f, -15f, 0.8f, -180f, 1.3f, -198f, 2.0f, -162f, 2.5f, -180f, 2.85f, -10f, TurnLength, 0f);
        AnimationClip turn = new AnimationClip("Turn", TurnLength)
            .Rotate("LookPivot", Vector3.UnitY, look)
            .Rotate(Model, Vector3.UnitY, t => look.Evaluate(t) * 0.3f)
            .Move(Model, Vector3.UnitY, Curve.Smooth(0f, 0f, 0.12f, 0.12f, 0.45f, 0.06f, 2.7f, 0.06f, TurnLength, 0f))
            .Rotate(Neck, Vector3.UnitY, t => look.Evaluate(t) * 0.7f)
            .Rotate(Bend, Vector3.UnitX, Curve.Smooth(0f, 10f, 0.12f, -34f, 0.45f, -18f, 2.7f, -18f, TurnLength, 0f))
            .Rotate(Head, Vector3.UnitX, Curve.Smooth(0f, 0f, 0.12f, -18f, 0.45f, -6f, 2.7f, -6f, TurnLength, 0f))
            .Rotate(Head, Vector3.UnitZ, Curve.Smooth(0.8f, 0f, 1.2f, 10f, 2.0f, -8f, 2.5f, 0f))
            .Rotate(Tail, Vector3.UnitX, Curve.Smooth(0f, 0f, 0.12f, 60f, 0.45f, 40f, 2.7f, 40f, TurnLength, 0f))
            .Rotate("Model/LegFL", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.45f, -12f, 0.65f, 0f, 2.75f, 0f, 2.9f, -10f, TurnLength, 0f))
            .Rotate("Model/LegBR", Vector3.UnitX, Curve.Smooth(0f, 0f, 0.55f, 10f, 0.75f, 0f))
            .EventAtEnd("UpdateCD");
        foreach (float time in WarningTimes) turn.Event(time, "Warningline_2");
        c.AddState("Turn", Cone(turn, coneShown, 1f));

        // Bounding away: all four legs gather and stretch, the white tail flagged up.
        const float bound = 0.42f;
        c.AddState("Run", Cone(Bound(new AnimationClip("Run", bound, loop: true), bound), coneShown, 0f));
        c.AddState("Right", Cone(Bound(new AnimationClip("Right", 0.6f), bound), coneShown, 0f)
            .Rotate(Model, Vector3.UnitY, Curve.Smooth(0f, 0f, 0.3f, 40f, 0.6f, 0f))
            .Rotate(Model, Vector3.UnitZ, Curve.Smooth(0f, 0f, 0.3f, -10f, 0.6f, 0f)));

        // Brought down: it sinks onto its side, neck dropping, legs stiff.
        c.AddState("Death", Cone(new AnimationClip("Death", 0.9f), coneShown, 0f)
            .Rotate(Model, Vector3.UnitZ, Curve.Smooth(0f, 0f, 0.25f, -6f, 0.8f, 86f, 0.9f, 82f))
            .Move(Model, Vector3.UnitY, Curve.Smooth(0f, 0f, 0.8f, 0.26f))
            .Rotate(Bend, Vector3.UnitX, Curve.Smooth(0f, 0f, 0.9f, 70f))
            .Rotate(Head, Vector3.UnitX, Curve.Smooth(0f, 0f, 0.9f, -30f))
            .Rotate("Model/LegFL", Vector3.UnitX, Curve.Smooth(0.2f, 0f, 0.9f, -30f))
            .Rotate("Model/LegFR", Vector3.UnitX, Curve.Smooth(0.2f, 0f, 0.9f, -15f))
            .Rotate("Model/LegBL", Vector3.UnitX, Curve.Smooth(0.2f, 0f, 0.9f, 30f))
            .Rotate("Model/LegBR", Vector3.UnitX, Curve.Smooth(0.2f, 0f, 0.9f, 15f)));
        c.defaultState = "Graze";

        c.AddTransition(AnimatorController.AnyState, "Death", C.Trigger("Death"), 0.1f);
        c.AddTransition(AnimatorController.AnyState, "Turn", C.Trigger("Turn"), 0.2f);
        c.AddTransition(AnimatorController.AnyState, "Run", C.Trigger("Run"), 0.15f);
        c.AddTransition(AnimatorController.AnyState, "Right", C.Trigger("Right"), 0.15f);
        c.AddTransition(AnimatorController.AnyState, "Graze", C.Trigger("Idle"), 0.3f);
        c.AddTransition("Turn", "Graze", C.AtEnd, 0.3f);
        c.AddTransition("Graze", "Walk", C.Bool(WalkBool, true), 0.3f);
        c.AddTransition("Walk", "Graze", C.Bool(WalkBool, false), 0.3f);
        c.AddTransition("Right", "Run", C.AtEnd, 0.15f);
        return c;
    }

    static AnimationClip Cone(AnimationClip clip, Action<float>? coneShown, float shown) =>
        coneShown == null ? clip : clip.Float(coneShown, _ => shown);

    static AnimationClip Bound(AnimationClip clip, float period)
    {
        for (int i = 0; i < Legs.Length; i++)
        {
            bool hind = i >= 2;
            clip.Rotate(Legs[i], Vector3.UnitX, Wave.Sine(50f, period, BoundPhase[i]));
            clip.Rotate(Knees[i], Vector3.UnitX, Wave.Lift(hind ? -50f : 60f, period, BoundPhase[i] + 0.75f));
        }
        return clip.Move(Model, Vector3.UnitY, Wave.Bounce(0.2f, period))
            .Rotate(Model, Vector3.UnitX, Wave.Sine(8f, period, 0.25f))
            .Rotate(Bend, Vector3.UnitX, Wave.Sine(6f, period, 0.25f, offset: 25f))
            .Rotate(Tail, Vector3.UnitX, _ => 70f);
    }
}
