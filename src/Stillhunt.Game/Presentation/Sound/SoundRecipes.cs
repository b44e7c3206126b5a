using Stillhunt.Platform.Audio;
using static Stillhunt.Game.Presentation.Sound.Synth;

namespace Stillhunt.Game.Presentation.Sound;

/// <summary>The pieces several sounds are made of: notes by their distance from A4, bites, arpeggios, birdsong and the music loops.</summary>
public static class SoundRecipes
{
    /// <summary>The pitch <paramref name="semitonesFromA4"/> semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>Three crunchy bites.</summary>
    public static AudioClip Bites(string name)
    {
        var s = new Synth(0.75f);
        for (int i = 0; i < 3; i++) s.Noise(i * 0.24f, 0.14f, 1800f, 700f, 1f, 0.002f, 22f).Tone(i * 0.24f, 0.08f, 180f, 90f, 0.5f, Wave.Sine, 0.002f, 30f);
        return s.Build(name, 0.7f);
    }

    /// <summary>The notes one after the other, <paramref name="step"/> s apart, each ringing <paramref name="ring"/> s with its octave above.</summary>
    public static AudioClip Arpeggio(string name, int[] notes, float step, float ring, Wave wave)
    {
        var s = new Synth(step * (notes.Length - 1) + ring + 0.05f);
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Note(notes[i]);
            s.Tone(i * step, ring, hz, hz, 0.6f, wave, 0.004f, 4f).Tone(i * step, ring, hz * 2f, hz * 2f, 0.15f, Wave.Sine, 0.004f, 6f);
        }
        return s.Build(name, 0.8f);
    }

    /// <summary>Little birds round a dizzy head.</summary>
    public static AudioClip Birds(string name)
    {
        var s = new Synth(1.2f);
        for (int i = 0; i < 5; i++) s.Tone(i * 0.22f, 0.16f, 2600f + 300f * (i % 2), 3400f, 0.5f, Wave.Sine, 0.01f, 8f, 22f, 0.05f);
        return s.Build(name, 0.6f);
    }

    /// <summary>
    /// Sixteen beats of soft plucks on a pentatonic scale over a slow bass, each note ending before
    /// the loop does, so that it loops without a seam. Each level has its key, pace and tune.
    /// </summary>
    public static AudioClip MusicLoop(string name, int root, int bpm, int seed)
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
