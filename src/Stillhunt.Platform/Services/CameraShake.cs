using System.Numerics;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Platform.Services;

/// <summary>
/// A short camera shake that fades out: the desktop's stand-in for haptic pulses. Whoever draws the
/// world adds <see cref="Offset"/> to the camera's position each frame. Main thread only; it runs on
/// unscaled time, so slow motion does not stretch it.
/// </summary>
public static class CameraShake
{
    static ServicePorts.State S => EngineContext.Current.Services;

    /// <summary>Starts a shake of <paramref name="amplitude"/> world units for <paramref name="seconds"/>; a weaker one does not cut a stronger one short.</summary>
    public static void Start(float amplitude, float seconds)
    {
        if (amplitude <= 0f || seconds <= 0f) return;
        float now = Time.unscaledTime;
        ServicePorts.State s = S;
        if (CurrentAmplitude(s, now) > amplitude) return;
        s.ShakeAmplitude = amplitude;
        s.ShakeDuration = seconds;
        s.ShakeStart = now;
    }

    /// <summary>True while a shake is running.</summary>
    public static bool IsShaking => CurrentAmplitude(S, Time.unscaledTime) > 0f;

    /// <summary>The camera's displacement this frame, in world units; zero when no shake runs.</summary>
    public static Vector3 Offset
    {
        get
        {
            float now = Time.unscaledTime;
            ServicePorts.State s = S;
            float a = CurrentAmplitude(s, now);
            if (a <= 0f) return Vector3.Zero;
            float t = now - s.ShakeStart;
            // Two incommensurate frequencies per axis read as a jolt rather than a wobble.
            return new Vector3(
                a * MathF.Sin(t * 91f) * MathF.Cos(t * 23f),
                a * MathF.Sin(t * 67f + 1.7f),
                0f);
        }
    }

    static float CurrentAmplitude(ServicePorts.State s, float now)
    {
        float t = now - s.ShakeStart;
        if (s.ShakeDuration <= 0f || t < 0f || t >= s.ShakeDuration) return 0f;
        return s.ShakeAmplitude * (1f - t / s.ShakeDuration);
    }
}
