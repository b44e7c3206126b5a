using Raylib_cs;
using Stillhunt.Desktop.Overlays;
using Stillhunt.Platform.Hosting;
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
    // What Install put in the current engine.
    sealed class Installed
    {
        internal LocalAdNetwork? Network;
    }

    /// <summary>The ad network the last <see cref="Install"/> put in the current engine, if any.</summary>
    public static LocalAdNetwork? AdNetwork => EngineContext.Current.Get<Installed>()?.Network;

    public static void Install(LocalAdSettings? adSettings = null, bool window = true)
    {
        Uninstall();
        var network = new LocalAdNetwork(adSettings ?? LocalAdSettings.FromEnvironment());
        EngineContext.Current.GetOrCreate<Installed>().Network = network;
        ServicePorts.AdMediation = network;
        ServicePorts.Attribution = new JsonlAttribution();
        ServicePorts.SocialEvents = new JsonlSocialEventLogger();
        ServicePorts.Haptics = new CameraShakeHaptics();
        ServicePorts.AppActivity = new DesktopActivity(network);
        if (window) Application.SendToBackground ??= Raylib.MinimizeWindow;

        DesktopOverlays.Add(new LocalBannerOverlay(network));
        DesktopOverlays.Add(new LocalFullScreenAdOverlay(network));
        DesktopOverlays.Add(new LocalTestSuiteOverlay(network));
    }

    /// <summary>
    /// Tells the game which part of the window is its own: all of it but the banner's strip while
    /// a banner is on screen or on its way. Called by the hosts before every frame, so that the
    /// screens keep clear of the banner and take the room back when it is hidden.
    /// </summary>
    public static void LeaveBannerFree(int width, int height) => LeaveBannerFree(AdNetwork, width, height);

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

    /// <summary>Takes the current engine's overlays away and stops its ad network's callback thread.</summary>
    public static void Uninstall() => Uninstall(EngineContext.Current);

    /// <summary>The same for <paramref name="engine"/>, which may have shut down already (the hosts' last step).</summary>
    public static void Uninstall(EngineContext engine)
    {
        if (engine.Get<Installed>() is not { Network: { } network } installed) return;
        DesktopOverlays.Of(engine).RemoveAll(overlay => overlay is LocalBannerOverlay or LocalFullScreenAdOverlay or LocalTestSuiteOverlay);
        network.Dispose();
        installed.Network = null;
    }
}
