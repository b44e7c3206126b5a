using Stillhunt.Game.Presentation.Sound;
using Stillhunt.Platform.Audio;
using static Stillhunt.Game.Presentation.Sound.SoundRecipes;
using static Stillhunt.Game.Presentation.Sound.Synth;

namespace Stillhunt.Game.Presentation;

/// <summary>
/// A moment a player hears and feels. Each cue is one row below: its name, the pulse it is felt
/// with, and how its sound is made (by <see cref="Synth"/>, the first time it is asked for). A cue
/// is nothing but its row, so none can lack a sound or a pulse. Scenes, screens and effects play
/// one through <see cref="Feedback.Play(Cue)"/>; traps never do.
/// </summary>
public sealed class Cue
{
    // Filled as the rows below are made, in their order; nothing adds to it afterwards.
    static readonly List<Cue> sAll = new();

    /// <summary>Every cue, in the order of the rows.</summary>
    public static IReadOnlyList<Cue> All => sAll;

    /// <summary>A button pressed: a soft wooden click.</summary>
    public static readonly Cue Tap = new("Tap", Pulse.None, name => new Synth(0.08f).Tone(0f, 0.08f, 1250f, 900f, 0.7f, Wave.Triangle, 0.002f, 45f)
            .Noise(0f, 0.03f, 3000f, 1500f, 0.25f, 0.001f, 80f).Build(name, 0.6f));

    /// <summary>A gold pickup: two bright notes, a fifth apart.</summary>
    public static readonly Cue Gold = new("Gold", Pulse.Light, name => new Synth(0.32f).Tone(0f, 0.12f, Note(19), Note(19), 0.6f, Wave.Sine, 0.002f, 14f)
            .Tone(0.07f, 0.25f, Note(26), Note(26), 0.7f, Wave.Sine, 0.002f, 10f).Build(name, 0.7f));

    /// <summary>The prey starts to look back: a questioning double knock as it turns its head.</summary>
    public static readonly Cue PreyLooks = new("PreyLooks", Pulse.None, name => new Synth(0.42f).Tone(0f, 0.14f, Note(-17), Note(-17), 0.8f, Wave.Triangle, 0.003f, 18f)
            .Tone(0.2f, 0.22f, Note(-14), Note(-10), 0.8f, Wave.Triangle, 0.003f, 12f).Build(name, 0.75f));

    /// <summary>The prey has seen the player: a sharp alarm, a falling, shaking cry.</summary>
    public static readonly Cue Seen = new("Seen", Pulse.Heavy, name => new Synth(0.6f).Tone(0f, 0.6f, Note(10), Note(-2), 0.7f, Wave.Square, 0.004f, 3.5f, 14f, 0.04f)
            .Tone(0f, 0.6f, Note(3), Note(-9), 0.4f, Wave.Saw, 0.004f, 3.5f, 14f, 0.04f).Build(name, 0.8f));

    /// <summary>The predator pounces: a whoosh with a low thump under it.</summary>
    public static readonly Cue Pounce = new("Pounce", Pulse.Heavy, name => new Synth(0.5f).Noise(0f, 0.45f, 400f, 4500f, 1f, 0.08f, 3f)
            .Tone(0.3f, 0.2f, 140f, 60f, 0.7f, Wave.Sine, 0.004f, 10f).Build(name, 0.8f));

    /// <summary>The predator eats: three crunchy bites.</summary>
    public static readonly Cue Meal = new("Meal", Pulse.Light, Bites);

    /// <summary>The hunt is won: a rising fanfare.</summary>
    public static readonly Cue Victory = new("Victory", Pulse.Medium, name => Arpeggio(name, new[] { 3, 7, 10, 15 }, 0.12f, 0.55f, Wave.Triangle));

    /// <summary>The prey got away: a falling sigh.</summary>
    public static readonly Cue Failure = new("Failure", Pulse.None, name => Arpeggio(name, new[] { 3, 0, -4, -9 }, 0.18f, 0.6f, Wave.Sine));

    /// <summary>A fall into water: water thrown up, then falling back.</summary>
    public static readonly Cue Splash = new("Splash", Pulse.Medium, name => new Synth(0.7f).Noise(0f, 0.7f, 5000f, 600f, 1f, 0.005f, 5f)
            .Tone(0f, 0.12f, 300f, 120f, 0.5f, Wave.Sine, 0.002f, 20f).Build(name, 0.75f));

    /// <summary>A stunned animal: little birds round a dizzy head.</summary>
    public static readonly Cue Dizzy = new("Dizzy", Pulse.Medium, Birds);

    /// <summary>Mud thrown up on leaving a swamp: thick bubbles.</summary>
    public static readonly Cue Mud = new("Mud", Pulse.Medium, name => new Synth(0.6f).Tone(0f, 0.18f, 160f, 320f, 0.8f, Wave.Sine, 0.01f, 8f)
            .Tone(0.2f, 0.18f, 130f, 280f, 0.7f, Wave.Sine, 0.01f, 8f)
            .Tone(0.4f, 0.2f, 150f, 300f, 0.6f, Wave.Sine, 0.01f, 8f)
            .Noise(0f, 0.6f, 300f, 200f, 0.3f, 0.02f, 2f).Build(name, 0.7f));

    /// <summary>The ground gives way under the player: a rumble and falling stones.</summary>
    public static readonly Cue Collapse = new("Collapse", Pulse.Medium, name => new Synth(1f).Noise(0f, 1f, 250f, 90f, 1f, 0.01f, 2.5f)
            .Tone(0f, 0.9f, 70f, 40f, 0.6f, Wave.Sine, 0.01f, 3f)
            .Noise(0.15f, 0.1f, 2500f, 2000f, 0.35f, 0.002f, 30f)
            .Noise(0.35f, 0.1f, 2000f, 1500f, 0.3f, 0.002f, 30f).Build(name, 0.8f));

    /// <summary>The running animal meets cover and is stopped: a dull thud against a rock or a bush.</summary>
    public static readonly Cue Bump = new("Bump", Pulse.Light, name => new Synth(0.25f).Tone(0f, 0.2f, 120f, 70f, 0.8f, Wave.Sine, 0.002f, 14f)
            .Noise(0f, 0.08f, 900f, 300f, 0.4f, 0.001f, 40f).Build(name, 0.7f));

    Cue(string name, Pulse pulse, Func<string, AudioClip> make)
    {
        Sound = new GameSound(name, make);
        Pulse = pulse;
        sAll.Add(this);
    }

    /// <summary>The cue's name, which is its sound's ("Gold").</summary>
    public string Name => Sound.Name;

    /// <summary>The cue's sound.</summary>
    public GameSound Sound { get; }

    /// <summary>How hard the cue is felt.</summary>
    public Pulse Pulse { get; }

    public override string ToString() => Name;
}
