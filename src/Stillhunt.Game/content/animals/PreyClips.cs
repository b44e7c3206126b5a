using System.Numerics;
using Stillhunt.Platform.Animation;
using C = Stillhunt.Platform.Animation.AnimatorCondition;

namespace Stillhunt.Game.Content.Animals;

/// <summary>
/// The prey's animator. Its look-back "Turn" swings the head and the vision cone round over the
/// course behind it, aims the warning line while it looks, and ends with <c>UpdateCD</c>.
/// </summary>
public static class PreyClips
{
    public static readonly string[] Triggers = { "Turn", "Idle", "Run", "Right", "Death" };

    /// <summary>Length of the look-back; the cone covers the course from 0.5 s to 2.5 s of it.</summary>
    public const float TurnLength = 3f;

    static readonly string[] Legs = { "Model/LegFL", "Model/LegFR", "Model/LegBL", "Model/LegBR" };
    static readonly float[] LegPhase = { 0f, 0.5f, 0.5f, 0f };

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Prey animator");
        foreach (string t in Triggers) c.AddTrigger(t);

        c.AddState("Walk", Gait(new AnimationClip("Walk", 1.1f, loop: true), 1.1f, 16f)
            .Rotate("Model/Head", Vector3.UnitX, Wave.Sine(10f, 2.2f, offset: 12f)));
        // The head and the cone turn round together, sweep the course, and turn back.
        var look = Curve.Smooth(0f, 0f, 0.5f, -180f, 1.1f, -200f, 1.9f, -160f, 2.5f, -180f, 3f, 0f);
        c.AddState("Turn", new AnimationClip("Turn", TurnLength)
            .Rotate("LookPivot", Vector3.UnitY, look)
            .Rotate("Model/Head", Vector3.UnitY, t => look.Evaluate(t) * 0.9f)
            .Rotate("Model", Vector3.UnitY, t => look.Evaluate(t) * 0.1f)
            .Event(0.6f, "Warningline_2")
            .Event(1.5f, "Warningline_2")
            .EventAtEnd("UpdateCD"));
        c.AddState("Run", Gait(new AnimationClip("Run", 0.4f, loop: true), 0.4f, 40f)
            .Move("Model", Vector3.UnitY, Wave.Bounce(0.12f, 0.4f)));
        c.AddState("Right", Gait(new AnimationClip("Right", 0.6f), 0.6f, 20f)
            .Rotate("Model", Vector3.UnitY, Curve.Smooth(0f, 0f, 0.3f, 35f, 0.6f, 0f)));
        c.AddState("Death", new AnimationClip("Death", 0.8f)
            .Rotate("Model", Vector3.UnitZ, Curve.Smooth(0f, 0f, 0.8f, 85f))
            .Move("Model", Vector3.UnitY, Curve.Smooth(0f, 0f, 0.8f, -0.45f)));
        c.defaultState = "Walk";

        c.AddTransition(AnimatorController.AnyState, "Death", C.Trigger("Death"), 0.1f);
        c.AddTransition(AnimatorController.AnyState, "Turn", C.Trigger("Turn"), 0.15f);
        c.AddTransition(AnimatorController.AnyState, "Run", C.Trigger("Run"), 0.15f);
        c.AddTransition(AnimatorController.AnyState, "Right", C.Trigger("Right"), 0.15f);
        c.AddTransition(AnimatorController.AnyState, "Walk", C.Trigger("Idle"), 0.15f);
        c.AddTransition("Turn", "Walk", C.AtEnd, 0.15f);
        c.AddTransition("Right", "Run", C.AtEnd, 0.15f);
        return c;
    }

    static AnimationClip Gait(AnimationClip clip, float period, float swing)
    {
        for (int i = 0; i < Legs.Length; i++)
            clip.Rotate(Legs[i], Vector3.UnitX, Wave.Sine(swing, period, LegPhase[i]));
        return clip.Rotate("Model/Tail", Vector3.UnitX, Wave.Sine(15f, period));
    }
}
