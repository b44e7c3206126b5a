using Raylib_cs;
using Stillhunt.Desktop.Overlays;

namespace Stillhunt.Desktop.Services;

/// <summary>The local network's banner: a strip along the bottom of the window that keeps its presses from the game.</summary>
internal sealed class LocalBannerOverlay : IDesktopOverlay
{
    readonly LocalAdNetwork mNetwork;
    string mCachedUnit = "";
    string mCachedText = "";

    public LocalBannerOverlay(LocalAdNetwork network) => mNetwork = network;

    public bool Visible => mNetwork.TryGetVisibleBanner(out _, out _);

    public bool Modal => false;

    public static int Height(int windowWidth) => AdDrawing.Px(64, windowWidth);

    public void Draw(int windowWidth, int windowHeight)
    {
        if (!mNetwork.TryGetVisibleBanner(out string unit, out var background)) return;
        if (unit != mCachedUnit)
        {
            mCachedUnit = unit;
            mCachedText = "Local ad network banner - " + unit;
        }
        int h = Height(windowWidth), top = windowHeight - h;
        Raylib.DrawRectangle(0, top, windowWidth, h, AdDrawing.ToRaylib(background));
        Raylib.DrawRectangle(0, top, windowWidth, AdDrawing.Px(2, windowWidth), AdDrawing.Accent);
        int tag = AdDrawing.Px(18, windowWidth);
        Raylib.DrawText("AD", AdDrawing.Px(10, windowWidth), top + AdDrawing.Px(8, windowWidth), tag, AdDrawing.Accent);
        AdDrawing.Centered(mCachedText, windowWidth / 2, top + (h - AdDrawing.Px(20, windowWidth)) / 2, AdDrawing.Px(20, windowWidth), AdDrawing.Text);
    }

    public bool OnPress(float x, float y, int windowWidth, int windowHeight) =>
        Visible && y >= windowHeight - Height(windowWidth);
}
