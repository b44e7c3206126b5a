using Raylib_cs;
using Stillhunt.Desktop.Overlays;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Services;
using Stillhunt.Platform.Storage;

namespace Stillhunt.Desktop.Services;

/// <summary>
/// Puts the desktop's stand-ins for the phone's services in place: the local ad network with its
/// overlays, analytics written to the events file, haptics as camera shake, and the back key's
/// send-to-background as minimising the window. The host calls <see cref="Install"/> once, on the
/// main thread, before the first scene loads. Without a window (the windowless program) the
/// overlays are still there to take the presses of a replay, but nothing draws them and the back
/// key has no window to minimise.
/// </summary>
internal static class DesktopServices
{
    static LocalAdNetwork? sNetwork;

    /// <summary>The ad network installed by the last <see cref="Install"/>, if any.</summary>
    public static LocalAdNetwork? AdNetwork => sNetwork;

    public static void Install(LocalAdSettings? adSettings = null, bool window = true)
    {
        Uninstall();
        sNetwork = new LocalAdNetwork(adSettings ?? LocalAdSettings.FromEnvironment());
        ServicePorts.AdMediation = sNetwork;
        ServicePorts.Attribution = new JsonlAttribution();
        ServicePorts.SocialEvents = new JsonlSocialEventLogger();
        ServicePorts.Haptics = new CameraShakeHaptics();
        ServicePorts.AppActivity = new DesktopActivity(sNetwork);
        if (window) Application.SendToBackground ??= Raylib.MinimizeWindow;

        DesktopOverlays.Add(new LocalBannerOverlay(sNetwork));
        DesktopOverlays.Add(new LocalFullScreenAdOverlay(sNetwork));
        DesktopOverlays.Add(new LocalTestSuiteOverlay(sNetwork));
    }

    /// <summary>
    /// Tells the game which part of the window is its own: all of it but the banner's strip while
    /// a banner is on screen or on its way. Called by the hosts before every frame, so that the
    /// screens keep clear of the banner and take the room back when it is hidden.
    /// </summary>
    public static void LeaveBannerFree(int width, int height) => LeaveBannerFree(sNetwork, width, height);

    /// <summary>The same for the banner of <paramref name="network"/> (tests run one of their own).</summary>
    public static void LeaveBannerFree(LocalAdNetwork? network, int width, int height)
    {
        if (network == null || !network.BannerHoldsItsRoom)
        {
            Screen.SetSafeArea(null);
            return;
        }
        int banner = LocalBannerOverlay.Height(width, height);
        Screen.SetSafeArea(new Rect(0f, banner, width, height - banner));
    }

    /// <summary>Takes the overlays away and stops the ad network's callback thread.</summary>
    public static void Uninstall()
    {
        if (sNetwork == null) return;
        foreach (IDesktopOverlay overlay in DesktopOverlays.All.ToArray())
            if (overlay is LocalBannerOverlay or LocalFullScreenAdOverlay or LocalTestSuiteOverlay) DesktopOverlays.Remove(overlay);
        sNetwork.Dispose();
        sNetwork = null;
    }
}
