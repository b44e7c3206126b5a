/*
 * Generates a chirp in code and plays it from the object's AudioSource on a countdown, while the
 * object's colour follows the source's playing flag. Start looks up the source and renderer;
 * Update then counts down, restarts the clip and repaints when the flag changes. Without a source
 * Update does nothing, and without a renderer only the colour is lost.
 */
using Stillhunt.Platform.Audio;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Desktop.TestScene;

/// <summary>Plays its source at a steady interval and shows whether the source is playing.</summary>
internal sealed class AudioDemoChirper : Behaviour
{
    public static readonly Color Idle = Color.FromHex("#5A6270");
    public static readonly Color Playing = Color.FromHex("#FFC94A");
    const float Interval = 2f;

    AudioSource? mSource;
    MeshRenderer? mRenderer;
    /// <summary>
    /// Starts below Interval, so the first chirp comes after about half a second and later ones two
    /// seconds apart.
    /// </summary>
    float mCD = 0.5f;
    bool mShownPlaying;

    /// <summary>A short rising two-note chirp, generated: 0.35 s at 22.05 kHz with a soft attack and decay.</summary>
    public static AudioClip MakeChirp()
    {
        const int rate = 22050;
        // 22050 * 0.35 is cut to 7717 samples.
        var samples = new float[(int)(rate * 0.35f)];
        float phase = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / rate;
            float frequency = t < 0.15f ? 660f : 990f;
            // The phase is summed step by step rather than computed from t, so the wave stays
            // continuous when the pitch jumps from 660 to 990 Hz at 0.15 s.
            phase += 2f * MathF.PI * frequency / rate;
            // The gain climbs linearly over the first 10 ms while the exponential decays; by 0.35
            // s that factor is down to about 0.12.
            float envelope = MathF.Min(1f, t / 0.01f) * MathF.Exp(-6f * t);
            samples[i] = 0.5f * envelope * MathF.Sin(phase);
        }
        return AudioClip.Create("AudioDemo Chirp", samples, 1, rate);
    }

    protected override void Start()
    {
        mSource = GetComponent<AudioSource>();
        mRenderer = GetComponent<MeshRenderer>();
    }

    protected override void Update()
    {
        if (mSource == null) return;
        mCD -= Time.deltaTime;
        if (mCD <= 0f)
        {
            mSource.Play();
            mCD = Interval;
        }
        // Compares with the last shown value so the material is written only on a change.
        if (mSource.isPlaying != mShownPlaying)
        {
            mShownPlaying = mSource.isPlaying;
            mRenderer?.material.SetColor(Material.ColorProperty, mShownPlaying ? Playing : Idle);
        }
    }
}
