using System.Numerics;
using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Animation;
using C = Stillhunt.Platform.Animation.AnimatorCondition;

namespace Stillhunt.Game.Content.Animals;

/// <summary>
/// The prey's animator. It grazes or walks until its look-back "Turn", which swings the head and the
/// vision cone round over the course behind it, aims the warning line while it looks, and ends with
/// <c>UpdateCD</c>; a "Feint" glances back without the cone; then "Run", "Right" and "Death" for the hunt.
/// </summary>
public static class PreyClips
{
    public static readonly string[] Triggers = { "Turn", "Idle", "Run", "Right", "Death", "Feint" };

    /// <summary>The bool the prey's walking sets while it walks on between look-backs.</summary>
    public const string WalkBool = "Walk";

    /// <summary>The look-back as it is keyed, in seconds of its own: <see cref="Turn"/> retimes it to a stage's rhythm.</summary>
    const float KeyedTurnLength = 3f;

    /// <summary>Times in the keyed look-back when the warning line swings to a new spot.</summary>
    static readonly float[] sKeyedWarningTimes = { 0.9f, 1.6f, 2.3f };

    /// <summary>
    /// How far the look turns, keyed: a start (the tell), the swing round to look right back over the
    /// course, a scan a little either side, and the turn back. The cone turns with it.
    /// </summary>
    static readonly Curve sKeyedLook = Curve.Smooth(0f, 0f, 0.3f, -15f, 0.8f, -180f, 1.3f, -198f, 2.0f, -162f, 2.5f, -180f, 2.85f, -10f, KeyedTurnLength, 0f);

    /// <summary>The pace (units a second) the walk is keyed for: one stride of 0.9 s covers about 2 units.</summary>
    public const float KeyedPace = 2.2f;

    /// <summary>Seconds of the feint: a glance back while walking on, head up, the cone left ahead.</summary>
    public const float FeintLength = 1.3f;

    /// <summary>The keyed look-back's own rhythm: when its cone first reaches the lane, and for how long it keeps it.</summary>
    public static LookBackRhythm KeyedRhythm { get; } = MeasureKeyed();

    /// <summary>Length of the look-back timed to <paramref name="rhythm"/>: its lead, its hold and the turn back.</summary>
    public static float TurnLength(LookBackRhythm rhythm) => rhythm.Lead + rhythm.Hold + (KeyedTurnLength - KeyedSeen.To);

    static (float From, float To) KeyedSeen => (KeyedRhythm.Lead, KeyedRhythm.Lead + KeyedRhythm.Hold);

    // The keyed look in steps of a millisecond: where it first turns far enough to reach the lane, and where it last is.
    static LookBackRhythm MeasureKeyed()
    {
        float reach = LookBackRhythm.ReachesLaneAt(60f);
        float from = -1f, to = -1f;
        for (int i = 0; i <= (int)(KeyedTurnLength * 1000f); i++)
        {
            float t = i / 1000f;
            if (MathF.Abs(sKeyedLook.Evaluate(t)) < reach) continue;
            if (from < 0f) from = t;
            to = t;
        }
        return new LookBackRhythm(from, to - from);
    }

    /// <summary>
    /// The keyed time that <paramref name="time"/> into a look-back timed to <paramref name="rhythm"/>
    /// stands for: the tell and swing stretched to the lead, the look to the hold, the turn back as keyed.
    /// </summary>
    public static float KeyedTime(LookBackRhythm rhythm, float time)
    {
        (float from, float to) = KeyedSeen;
        if (time <= rhythm.Lead) return time * from / rhythm.Lead;
        if (time <= rhythm.Lead + rhythm.Hold) return from + (time - rhythm.Lead) * (to - from) / rhythm.Hold;
        return to + (time - rhythm.Lead - rhythm.Hold);
    }

    /// <summary>The time in a look-back timed to <paramref name="rhythm"/> that the keyed <paramref name="keyed"/> falls on.</summary>
    static float Retimed(LookBackRhythm rhythm, float keyed)
    {
        (float from, float to) = KeyedSeen;
        if (keyed <= from) return keyed * rhythm.Lead / from;
        if (keyed <= to) return rhythm.Lead + (keyed - from) * rhythm.Hold / (to - from);
        return rhythm.Lead + rhythm.Hold + (keyed - to);
    }

    /// <summary>Times in a look-back timed to <paramref name="rhythm"/> when the warning line swings to a new spot.</summary>
    public static float[] WarningTimes(LookBackRhythm rhythm) => sKeyedWarningTimes.Select(t => Retimed(rhythm, t)).ToArray();

    const string Model = "Model", Neck = "Model/Neck", Bend = "Model/Neck/Bend", Head = "Model/Neck/Bend/Head", Tail = "Model/Tail";
    static readonly string[] Legs = { "Model/LegFL", "Model/LegFR", "Model/LegBL", "Model/LegBR" };
    static readonly string[] Knees = { "Model/LegFL/Knee", "Model/LegFR/Knee", "Model/LegBL/Knee", "Model/LegBR/Knee" };
    static readonly float[] BoundPhase = { 0f, 0.06f, 0.5f, 0.56f };

    /// <summary>
    /// The prey's controller, its look-back timed to <paramref name="rhythm"/> (the keyed one when
    /// null) and its walk to <paramref name="pace"/>. <paramref name="coneShown"/> gets 1 while the prey grazes, walks or looks and 0 once
    /// it runs or falls: the cone is hidden when it no longer means anything.
    /// </summary>
    public static AnimatorController Controller(LookBackRhythm? rhythm = null, Action<float>? coneShown = null, float pace = KeyedPace)
    {
        rhythm ??= KeyedRhythm;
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
        // Its legs keep up with its pace, so that a prey walking on quickly does not glide.
        c.AddState("Walk", Cone(WalkingLegs(walking, stride), coneShown, 1f), Math.Clamp(pace / KeyedPace, 0.6f, 2.4f));

        c.AddState("Turn", Cone(Turn(rhythm), coneShown, 1f));
        c.AddState("Feint", Cone(Feint(stride), coneShown, 1f));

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
        c.AddTransition(AnimatorController.AnyState, "Feint", C.Trigger("Feint"), 0.2f);
        c.AddTransition("Turn", "Graze", C.AtEnd, 0.3f);
        c.AddTransition("Feint", "Walk", new[] { C.AtEnd, C.Bool(WalkBool, true) }, 0.25f);
        c.AddTransition("Feint", "Graze", C.AtEnd, 0.25f);
        c.AddTransition("Graze", "Walk", C.Bool(WalkBool, true), 0.3f);
        c.AddTransition("Walk", "Graze", C.Bool(WalkBool, false), 0.3f);
        c.AddTransition("Right", "Run", C.AtEnd, 0.15f);
        return c;
    }

    /// <summary>
    /// The look-back. The tell: a start, the head thrown high and the tail flagged at once, the
    /// body drawn up tall; then the whole animal turns to look right back over the course, scanning
    /// a little either side, and turns back. The cone turns with the look (LookPivot) and nothing
    /// else, so the tell changes what the player sees, not when the cone comes round; when it
    /// does is the rhythm's lead after the tell's first frame.
    /// </summary>
    static AnimationClip Turn(LookBackRhythm rhythm)
    {
        Func<float, float> keyed = t => KeyedTime(rhythm, t);
        Func<float, float> look = t => sKeyedLook.Evaluate(keyed(t));
        Func<float, float> At(Curve curve) => t => curve.Evaluate(keyed(t));
        AnimationClip turn = new AnimationClip("Turn", TurnLength(rhythm))
            .Rotate("LookPivot", Vector3.UnitY, look)
            .Rotate(Model, Vector3.UnitY, t => look(t) * 0.3f)
            .Move(Model, Vector3.UnitY, At(Curve.Smooth(0f, 0f, 0.12f, 0.12f, 0.45f, 0.06f, 2.7f, 0.06f, KeyedTurnLength, 0f)))
            .Rotate(Neck, Vector3.UnitY, t => look(t) * 0.7f)
            .Rotate(Bend, Vector3.UnitX, At(Curve.Smooth(0f, 10f, 0.12f, -34f, 0.45f, -18f, 2.7f, -18f, KeyedTurnLength, 0f)))
            .Rotate(Head, Vector3.UnitX, At(Curve.Smooth(0f, 0f, 0.12f, -18f, 0.45f, -6f, 2.7f, -6f, KeyedTurnLength, 0f)))
            .Rotate(Head, Vector3.UnitZ, At(Curve.Smooth(0.8f, 0f, 1.2f, 10f, 2.0f, -8f, 2.5f, 0f)))
            .Rotate(Tail, Vector3.UnitX, At(Curve.Smooth(0f, 0f, 0.12f, 60f, 0.45f, 40f, 2.7f, 40f, KeyedTurnLength, 0f)))
            .Rotate("Model/LegFL", Vector3.UnitX, At(Curve.Smooth(0f, 0f, 0.45f, -12f, 0.65f, 0f, 2.75f, 0f, 2.9f, -10f, KeyedTurnLength, 0f)))
            .Rotate("Model/LegBR", Vector3.UnitX, At(Curve.Smooth(0f, 0f, 0.55f, 10f, 0.75f, 0f)))
            .EventAtEnd("UpdateCD");
        foreach (float time in WarningTimes(rhythm)) turn.Event(time, "Warningline_2");
        return turn;
    }

    /// <summary>
    /// The feint: walking on, the prey lifts its head and glances half round over its shoulder,
    /// then looks ahead again. Its tail stays down and the cone stays ahead (LookPivot does not
    /// turn), so a player who watches the tail and the "!" tells it from a look-back.
    /// </summary>
    static AnimationClip Feint(float stride)
    {
        var glance = Curve.Smooth(0f, 0f, 0.2f, 0f, 0.5f, 65f, 0.9f, 60f, FeintLength, 0f);
        AnimationClip feint = new AnimationClip("Feint", FeintLength)
            .Rotate(Bend, Vector3.UnitX, Curve.Smooth(0f, 30f, 0.2f, -20f, 1.0f, -20f, FeintLength, 30f))
            .Rotate(Head, Vector3.UnitX, Curve.Smooth(0f, 12f, 0.2f, -8f, 1.0f, -8f, FeintLength, 12f))
            .Rotate(Neck, Vector3.UnitY, glance)
            .Rotate(Model, Vector3.UnitY, t => glance.Evaluate(t) * 0.15f)
            .Rotate(Tail, Vector3.UnitY, Wave.Sine(15f, stride * 2f));
        return WalkingLegs(feint, stride);
    }

    /// <summary>An unhurried four-beat walk of the legs, one stride every <paramref name="stride"/> seconds.</summary>
    static AnimationClip WalkingLegs(AnimationClip clip, float stride)
    {
        float[] walkPhase = { 0f, 0.5f, 0.75f, 0.25f };
        for (int i = 0; i < Legs.Length; i++)
        {
            clip.Rotate(Legs[i], Vector3.UnitX, Wave.Sine(24f, stride, walkPhase[i]));
            clip.Rotate(Knees[i], Vector3.UnitX, Wave.Lift(i >= 2 ? -25f : 30f, stride, walkPhase[i] + 0.75f));
        }
        return clip;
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
