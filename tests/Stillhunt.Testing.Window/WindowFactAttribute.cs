namespace Stillhunt.Testing;

/// <summary>
/// A test that opens a real window. Without a display it is skipped, unless
/// STILLHUNT_REQUIRE_DISPLAY=1 (as CI sets it), in which case it runs and fails for want of one.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string RequireDisplayVariable = "STILLHUNT_REQUIRE_DISPLAY";

    public WindowFactAttribute()
    {
        Skip = SkipReason;
    }

    /// <summary>Why a window test is skipped here, or null when it runs.</summary>
    internal static string? SkipReason => !HasDisplay && !DisplayRequired
        ? $"No display (DISPLAY or WAYLAND_DISPLAY); run under xvfb-run, or set {RequireDisplayVariable}=1 to make this fail instead."
        : null;

    public static bool HasDisplay =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool DisplayRequired => Environment.GetEnvironmentVariable(RequireDisplayVariable) == "1";
}
