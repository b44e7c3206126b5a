namespace Stillhunt.Desktop.Services;

/// <summary>The full-screen ad on screen: its kind and unit, when it started (unscaled seconds) and whether its reward was granted.</summary>
internal readonly record struct LocalAdShowing(LocalAdKind Kind, string Unit, float StartedAt, bool RewardGranted);
