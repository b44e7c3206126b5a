using System.Collections.Concurrent;
using Stillhunt.Platform.Audio;
using static Stillhunt.Game.Presentation.Sound.Synth;

namespace Stillhunt.Game.Presentation.Sound;

/// <summary>
/// Every sound of the game, made by <see cref="Synth"/> the first time it is asked for and kept:
/// the taps, the pickups, the hunt's moments, the effects, the stings and a quiet music loop for
/// each level's palette.
/// </summary>
public static class SoundBank
{
    /// <summary>The names of the sounds <see cref="Get"/> knows, for a listing or an export.</summary>
    public static readonly string[] Names =
    {
        "Tap", "Gold", "PreyLooks", "Seen", "Pounce", "Meal", "Victory", "Failure",
        "Splash", "Dizzy", "Mud", "Collapse", "Bump", "Bees",
        "Music1", "Music2", "Music3", "Music4", "Music5", "Music6",
    };

    // Made once for the process: every engine plays the same sounds.
    static readonly ConcurrentDictionary<string, AudioClip> sMade = new();

    /// <summary>The sound called <paramref name="name"/>, made on first use.</summary>
    /// <exception cref="ArgumentException">No sound has that name.</exception>
    public static AudioClip Get(string name)
    {
        if (sMade.TryGetValue(name, out AudioClip? clip)) return clip;
        clip = Make(name) ?? throw new ArgumentException($"There is no sound called \"{name}\"; the sounds are {string.Join(", ", Names)}.", nameof(name));
        return sMade.GetOrAdd(name, clip);
    }

    public static AudioClip Tap => Get("Tap");
    public static AudioClip Gold => Get("Gold");
    public static AudioClip PreyLooks => Get("PreyLooks");
    public static AudioClip Seen => Get("Seen");
    public static AudioClip Pounce => Get("Pounce");
    public static AudioClip Meal => Get("Meal");
    public static AudioClip Victory => Get("Victory");
    public static AudioClip Failure => Get("Failure");
    public static AudioClip Splash => Get("Splash");
    public static AudioClip Dizzy => Get("Dizzy");
    public static AudioClip Mud => Get("Mud");
    public static AudioClip Collapse => Get("Collapse");
    public static AudioClip Bump => Get("Bump");
    public static AudioClip Bees => Get("Bees");

    /// <summary>The music of <paramref name="level"/>; the levels past 6 replay level 6's stages, and its music.</summary>
    public static AudioClip Music(int level) => Get(MusicNames[System.Math.Clamp(level, 1, MusicNames.Length) - 1]);

    static readonly string[] MusicNames = { "Music1", "Music2", "Music3", "Music4", "Music5", "Music6" };

    static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    static AudioClip? Make(string name) => name switch
    {
        // A soft wooden click.
        "Tap" => new Synth(0.08f).Tone(0f, 0.08f, 1250f, 900f, 0.7f, Wave.Triangle, 0.002f, 45f)
            .Noise(0f, 0.03f, 3000f, 1500f, 0.25f, 0.001f, 80f).Build(name, 0.6f),
        // Two bright notes, a fifth apart.
        "Gold" => new Synth(0.32f).Tone(0f, 0.12f, Note(19), Note(19), 0.6f, Wave.Sine, 0.002f, 14f)
            .Tone(0.07f, 0.25f, Note(26), Note(26), 0.7f, Wave.Sine, 0.002f, 10f).Build(name, 0.7f),
        // A questioning double knock as the prey starts to turn its head.
        "PreyLooks" => new Synth(0.42f).Tone(0f, 0.14f, Note(-17), Note(-17), 0.8f, Wave.Triangle, 0.003f, 18f)
            .Tone(0.2f, 0.22f, Note(-14), Note(-10), 0.8f, Wave.Triangle, 0.003f, 12f).Build(name, 0.75f),
        // A sharp alarm: a falling, shaking cry.
        "Seen" => new Synth(0.6f).Tone(0f, 0.6f, Note(10), Note(-2), 0.7f, Wave.Square, 0.004f, 3.5f, 14f, 0.04f)
            .Tone(0f, 0.6f, Note(3), Note(-9), 0.4f, Wave.Saw, 0.004f, 3.5f, 14f, 0.04f).Build(name, 0.8f),
        // A whoosh with a low thump under it.
        "Pounce" => new Synth(0.5f).Noise(0f, 0.45f, 400f, 4500f, 1f, 0.08f, 3f)
            .Tone(0.3f, 0.2f, 140f, 60f, 0.7f, Wave.Sine, 0.004f, 10f).Build(name, 0.8f),
        // Three crunchy bites.
        "Meal" => Bites(name),
        // A rising fanfare: the hunt is won.
        "Victory" => Arpeggio(name, new[] { 3, 7, 10, 15 }, 0.12f, 0.55f, Wave.Triangle),
        // A falling sigh: it got away.
        "Failure" => Arpeggio(name, new[] { 3, 0, -4, -9 }, 0.18f, 0.6f, Wave.Sine),
        // Water thrown up, then falling back.
        "Splash" => new Synth(0.7f).Noise(0f, 0.7f, 5000f, 600f, 1f, 0.005f, 5f)
            .Tone(0f, 0.12f, 300f, 120f, 0.5f, Wave.Sine, 0.002f, 20f).Build(name, 0.75f),
        // Little birds round a dizzy head.
        "Dizzy" => Birds(name),
        // Thick bubbles.
        "Mud" => new Synth(0.6f).Tone(0f, 0.18f, 160f, 320f, 0.8f, Wave.Sine, 0.01f, 8f)
            .Tone(0.2f, 0.18f, 130f, 280f, 0.7f, Wave.Sine, 0.01f, 8f)
            .Tone(0.4f, 0.2f, 150f, 300f, 0.6f, Wave.Sine, 0.01f, 8f)
            .Noise(0f, 0.6f, 300f, 200f, 0.3f, 0.02f, 2f).Build(name, 0.7f),
        // The ground gives way: a rumble and falling stones.
        "Collapse" => new Synth(1f).Noise(0f, 1f, 250f, 90f, 1f, 0.01f, 2.5f)
            .Tone(0f, 0.9f, 70f, 40f, 0.6f, Wave.Sine, 0.01f, 3f)
            .Noise(0.15f, 0.1f, 2500f, 2000f, 0.35f, 0.002f, 30f)
            .Noise(0.35f, 0.1f, 2000f, 1500f, 0.3f, 0.002f, 30f).Build(name, 0.8f),
        // A dull thud against a rock or a bush.
        "Bump" => new Synth(0.25f).Tone(0f, 0.2f, 120f, 70f, 0.8f, Wave.Sine, 0.002f, 14f)
            .Noise(0f, 0.08f, 900f, 300f, 0.4f, 0.001f, 40f).Build(name, 0.7f),
        // A swarm's buzz that loops.
        "Bees" => new Synth(2f).Tone(0f, 2f, 210f, 210f, 0.5f, Wave.Saw, 0.05f, 0f, 7f, 0.03f)
            .Tone(0f, 2f, 236f, 236f, 0.35f, Wave.Saw, 0.05f, 0f, 5f, 0.04f)
            .Tremolo(3f, 0.5f).Build(name, 0.5f),
        "Music1" => MusicLoop(name, root: -9, bpm: 88, seed: 1),
        "Music2" => MusicLoop(name, root: -7, bpm: 92, seed: 2),
        "Music3" => MusicLoop(name, root: -12, bpm: 84, seed: 3),
        "Music4" => MusicLoop(name, root: -5, bpm: 96, seed: 4),
        "Music5" => MusicLoop(name, root: -10, bpm: 90, seed: 5),
        "Music6" => MusicLoop(name, root: -8, bpm: 100, seed: 6),
        _ => null,
    };

    static AudioClip Bites(string name)
    {
        var s = new Synth(0.75f);
        for (int i = 0; i < 3; i++) s.Noise(i * 0.24f, 0.14f, 1800f, 700f, 1f, 0.002f, 22f).Tone(i * 0.24f, 0.08f, 180f, 90f, 0.5f, Wave.Sine, 0.002f, 30f);
        return s.Build(name, 0.7f);
    }

    static AudioClip Arpeggio(string name, int[] notes, float step, float ring, Wave wave)
    {
        var s = new Synth(step * (notes.Length - 1) + ring + 0.05f);
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Note(notes[i]);
            s.Tone(i * step, ring, hz, hz, 0.6f, wave, 0.004f, 4f).Tone(i * step, ring, hz * 2f, hz * 2f, 0.15f, Wave.Sine, 0.004f, 6f);
        }
        return s.Build(name, 0.8f);
    }

    static AudioClip Birds(string name)
    {
        var s = new Synth(1.2f);
        for (int i = 0; i < 5; i++) s.Tone(i * 0.22f, 0.16f, 2600f + 300f * (i % 2), 3400f, 0.5f, Wave.Sine, 0.01f, 8f, 22f, 0.05f);
        return s.Build(name, 0.6f);
    }

    /// <summary>
    /// Sixteen beats of soft plucks on a pentatonic scale over a slow bass, each note ending before
    /// the loop does, so that it loops without a seam. Each level has its key, pace and tune.
    /// </summary>
    static AudioClip MusicLoop(string name, int root, int bpm, int seed)
    {
        float beat = 60f / bpm;
        var s = new Synth(beat * 16f);
        int[] scale = { 0, 2, 4, 7, 9, 12, 14, 16 };
        var random = new Random(seed);
        int[] bass = { 0, -5, -3, -7 };
        for (int bar = 0; bar < 4; bar++)
        {
            float hz = Note(root - 12 + bass[bar]);
            s.Tone(bar * 4 * beat, 4 * beat - 0.05f, hz, hz, 0.35f, Wave.Sine, 0.08f, 0.6f);
        }
        for (int b = 0; b < 16; b++)
        {
            if (b % 4 == 3 && random.Next(2) == 0) continue;
            float hz = Note(root + scale[random.Next(scale.Length)]);
            s.Tone(b * beat, beat * 0.95f, hz, hz, 0.22f, Wave.Triangle, 0.01f, 3.5f);
            if (random.Next(3) == 0) s.Tone((b + 0.5f) * beat, beat * 0.45f, hz * 1.5f, hz * 1.5f, 0.1f, Wave.Sine, 0.01f, 5f);
        }
        return s.Build(name, 0.35f);
    }
}
