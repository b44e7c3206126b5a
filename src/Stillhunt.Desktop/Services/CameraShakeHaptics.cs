using Stillhunt.Platform.Services;

namespace Stillhunt.Desktop.Services;

/// <summary>The desktop's haptics: a desk does not buzz, so each pulse shakes the camera instead.</summary>
internal sealed class CameraShakeHaptics : IHaptics
{
    public void Impact(HapticImpact impact)
    {
        (float amplitude, float seconds) = impact switch
        {
            HapticImpact.Light => (0.04f, 0.12f),
            HapticImpact.Medium => (0.09f, 0.2f),
            _ => (0.18f, 0.32f),
        };
        CameraShake.Start(amplitude, seconds);
    }
}
