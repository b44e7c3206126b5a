using Stillhunt.Platform.Storage;

namespace Stillhunt.Game.UI;

/// <summary>
/// The settings that make the game easier to see and to play, kept in the preferences store:
/// reduced motion (no screen shake, softer camera cuts), large text, and longer warnings (every
/// look-back warns half as long again). A stored value other than 0 or 1 reads as off.
/// </summary>
public readonly record struct AccessSettings(bool ReducedMotion, bool LargeText, bool LongerWarnings)
{
    public const string ReducedMotionKey = "Access.ReducedMotion";
    public const string LargeTextKey = "Access.LargeText";
    public const string LongerWarningsKey = "Access.LongerWarnings";

    /// <summary>How much longer a look-back warns with <see cref="LongerWarnings"/>.</summary>
    public const float LongerWarningFactor = 1.5f;

    /// <summary>The shortest camera blend with <see cref="ReducedMotion"/>, in seconds: no view cuts in at once.</summary>
    public const float SoftestCut = 0.9f;

    /// <summary>The smallest text with <see cref="LargeText"/>, in design units: 12 pixels of x-height in a 540x960 window.</summary>
    public const int LargeTextMinimum = 70;

    /// <summary>The settings as stored now; reads three integers and allocates nothing.</summary>
    public static AccessSettings Load() => new(
        PlayerPrefs.GetInt(ReducedMotionKey, 0) == 1,
        PlayerPrefs.GetInt(LargeTextKey, 0) == 1,
        PlayerPrefs.GetInt(LongerWarningsKey, 0) == 1);

    /// <summary>Stores these settings; the store writes its file at the end of the frame.</summary>
    public void Save()
    {
        PlayerPrefs.SetInt(ReducedMotionKey, ReducedMotion ? 1 : 0);
        PlayerPrefs.SetInt(LargeTextKey, LargeText ? 1 : 0);
        PlayerPrefs.SetInt(LongerWarningsKey, LongerWarnings ? 1 : 0);
    }

    /// <summary>What a look-back's lead is multiplied by: 1.5 with longer warnings, else 1.</summary>
    public float WarningLeadFactor => LongerWarnings ? LongerWarningFactor : 1f;
}
