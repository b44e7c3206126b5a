using Raylib_cs;
using Stillhunt.Desktop.Overlays;

namespace Stillhunt.Desktop.Services;

/// <summary>
/// The local network's interstitial and rewarded video, over the whole window. A rewarded video
/// counts down its length and grants the reward at the end; it can be closed at any time, without
/// the reward before the end. An interstitial can be closed once its minimum time has passed.
/// </summary>
internal sealed class LocalFullScreenAdOverlay : IDesktopOverlay
{
    readonly LocalAdNetwork mNetwork;
    (bool, bool, int) mStatusKey;
    string? mStatus;

    public LocalFullScreenAdOverlay(LocalAdNetwork network) => mNetwork = network;

    public bool Visible => mNetwork.Showing != null;

    public bool Modal => true;

    public void Draw(int windowWidth, int windowHeight)
    {
        mNetwork.Tick();
        if (mNetwork.Showing is not { } ad) return;
        var settings = mNetwork.Settings;
        float elapsed = mNetwork.ShowingSeconds;
        bool rewarded = ad.Kind == LocalAdKind.Rewarded;
        float length = rewarded ? settings.RewardedSeconds : settings.InterstitialMinSeconds;
        int cx = windowWidth / 2;

        Raylib.DrawRectangle(0, 0, windowWidth, windowHeight, AdDrawing.Backdrop);
        AdDrawing.Centered(rewarded ? "Rewarded video" : "Interstitial", cx, windowHeight / 3, AdDrawing.Px(40, windowWidth, windowHeight), AdDrawing.Text);
        AdDrawing.Centered(ad.Unit, cx, windowHeight / 3 + AdDrawing.Px(52, windowWidth, windowHeight), AdDrawing.Px(18, windowWidth, windowHeight), AdDrawing.Dim);

        int left = (int)Math.Ceiling(Math.Max(0f, length - elapsed));
        string status = Status(rewarded, ad.RewardGranted, left);
        AdDrawing.Centered(status, cx, windowHeight / 2, AdDrawing.Px(26, windowWidth, windowHeight), rewarded && ad.RewardGranted ? AdDrawing.Accent : AdDrawing.Text);

        int barW = windowWidth * 2 / 3, barH = AdDrawing.Px(10, windowWidth, windowHeight), barX = cx - barW / 2, barY = windowHeight / 2 + AdDrawing.Px(48, windowWidth, windowHeight);
        Raylib.DrawRectangle(barX, barY, barW, barH, AdDrawing.Panel);
        float fill = length <= 0f ? 1f : MathF.Min(1f, elapsed / length);
        Raylib.DrawRectangle(barX, barY, (int)(barW * fill), barH, AdDrawing.Accent);

        AdDrawing.DrawCloseButton(AdDrawing.CloseButton(windowWidth, windowHeight), mNetwork.CanClose, windowWidth, windowHeight);
    }

    // The line changes once a second; build it then, not every frame. Worded for a window (a click,
    // Escape or the pad's B close it), not a phone's tap.
    string Status(bool rewarded, bool granted, int secondsLeft)
    {
        var key = (rewarded, granted, secondsLeft);
        if (key == mStatusKey && mStatus != null) return mStatus;
        mStatusKey = key;
        return mStatus = rewarded
            ? (granted ? "Reward earned - close it, or Esc" : "Reward in " + secondsLeft + " s")
            : (secondsLeft > 0 ? "Close in " + secondsLeft + " s" : "Close at the top right, or Esc");
    }

    /// <summary>Escape or B closes the ad as its X does, once the X may be used; before that the ad keeps the key.</summary>
    public bool OnBack()
    {
        if (!Visible) return false;
        if (mNetwork.CanClose) mNetwork.CloseFullScreenAd();
        return true;
    }

    public bool OnPress(float x, float y, int windowWidth, int windowHeight)
    {
        if (!Visible) return false;
        if (AdDrawing.Contains(AdDrawing.CloseButton(windowWidth, windowHeight), x, y)) mNetwork.CloseFullScreenAd();
        else mNetwork.ClickFullScreenAd();
        return true;
    }
}
