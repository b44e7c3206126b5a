namespace Stillhunt.Platform.Services;

/// <summary>Haptic pulses. Main thread only.</summary>
public interface IHaptics
{
    /// <summary>One impact pulse of the given strength (a plain vibration where the device has no haptics).</summary>
    void Impact(HapticImpact impact);
}
