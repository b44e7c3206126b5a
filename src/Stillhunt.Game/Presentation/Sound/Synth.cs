using Stillhunt.Platform.Audio;

namespace Stillhunt.Game.Presentation.Sound;

/// <summary>
/// A tiny synthesiser for the game's own sounds: tones with envelopes, pitch glides and vibrato,
/// filtered noise, mixed into a mono buffer. Everything the game plays is made here, in code.
/// </summary>
public sealed class Synth
{
    /// <summary>Samples a second of every sound the game makes.</summary>
    public const int Rate = 22050;

    readonly float[] mBuffer;
    uint mNoise = 0x9E3779B9u;

    public Synth(float seconds)
    {
        mBuffer = new float[System.Math.Max(1, (int)(seconds * Rate))];
    }

    public enum Wave { Sine, Triangle, Square, Saw }

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="length"/> seconds, gliding from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/>, with a quick attack and an exponential
    /// fall of <paramref name="decay"/> per second, and optional vibrato.
    /// </summary>
    public Synth Tone(float start, float length, float fromHz, float toHz, float level, Wave wave = Wave.Sine,
        float attack = 0.005f, float decay = 6f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int first = (int)(start * Rate), count = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < count && first + i < mBuffer.Length; i++)
        {
            float t = (float)i / Rate;
            float hz = fromHz + (toHz - fromHz) * (t / length);
            if (vibratoHz > 0f) hz *= 1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t);
            phase += hz / Rate;
            float p = (float)(phase - Math.Floor(phase));
            float v = wave switch
            {
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Wave.Square => p < 0.5f ? 0.6f : -0.6f,
                Wave.Saw => (2f * p - 1f) * 0.7f,
                _ => MathF.Sin(MathF.Tau * p),
            };
            mBuffer[first + i] += v * level * Envelope(t, length, attack, decay);
        }
        return this;
    }

    /// <summary>Adds noise through a one-pole low-pass whose cut-off glides from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public Synth Noise(float start, float length, float fromHz, float toHz, float level, float attack = 0.005f, float decay = 6f)
    {
        int first = (int)(start * Rate), count = (int)(length * Rate);
        float low = 0f;
        for (int i = 0; i < count && first + i < mBuffer.Length; i++)
        {
            float t = (float)i / Rate;
            float hz = fromHz + (toHz - fromHz) * (t / length);
            float k = 1f - MathF.Exp(-MathF.Tau * hz / Rate);
            low += (NextNoise() - low) * k;
            mBuffer[first + i] += low * level * Envelope(t, length, attack, decay);
        }
        return this;
    }

    /// <summary>Shapes everything so far by a slow tremolo (a buzz that comes and goes).</summary>
    public Synth Tremolo(float hz, float depth)
    {
        for (int i = 0; i < mBuffer.Length; i++)
        {
            float t = (float)i / Rate;
            mBuffer[i] *= 1f - depth * (0.5f + 0.5f * MathF.Sin(MathF.Tau * hz * t));
        }
        return this;
    }

    /// <summary>The clip, its peak brought to <paramref name="peak"/> (0 to 1).</summary>
    public AudioClip Build(string name, float peak = 0.8f)
    {
        float max = 1e-6f;
        foreach (float v in mBuffer) max = MathF.Max(max, MathF.Abs(v));
        float gain = peak / max;
        for (int i = 0; i < mBuffer.Length; i++) mBuffer[i] *= gain;
        return AudioClip.Create(name, mBuffer, 1, Rate);
    }

    static float Envelope(float t, float length, float attack, float decay)
    {
        float rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        // A short release at the very end, so that nothing stops with a click.
        float release = MathF.Min(1f, (length - t) / 0.01f);
        return rise * MathF.Exp(-decay * t) * MathF.Max(0f, release);
    }

    float NextNoise()
    {
        // xorshift: the same noise every run, so the sounds are the same every time.
        mNoise ^= mNoise << 13;
        mNoise ^= mNoise >> 17;
        mNoise ^= mNoise << 5;
        return (mNoise / (float)uint.MaxValue) * 2f - 1f;
    }
}
