namespace Stillhunt.Platform.Services;

/// <summary>Haptics that do nothing: the headless host has no device to buzz.</summary>
public sealed class NullHaptics : IHaptics
{
    /// <inheritdoc />
    public void Impact(HapticImpact impact) { }
}
