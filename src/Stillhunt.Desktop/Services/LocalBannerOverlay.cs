using Raylib_cs;
using Stillhunt.Desktop.Overlays;

namespace Stillhunt.Desktop.Services;

/// <summary>
/// The local network's banner: a strip along the bottom of the window that keeps its presses from
/// the game. Like a phone's banner it is sized by the screen's density, not by its width (see
/// <see cref="AdDrawing"/>), so a wide window does not give a quarter of its height to the banner.
/// </summary>
internal sealed class LocalBannerOverlay : IDesktopOverlay
{
    readonly LocalAdNetwork mNetwork;
    string mCachedUnit = "";
    string mCachedText = "";

    public LocalBannerOverlay(LocalAdNetwork network) => mNetwork = network;

    public bool Visible => mNetwork.TryGetVisibleBanner(out _, out _);

    public bool Modal => false;

    /// <summary>The strip's height in pixels in a window of this size.</summary>
    public static int Height(int windowWidth, int windowHeight) => Px(64, windowWidth, windowHeight);

    static int Px(float value, int windowWidth, int windowHeight) => AdDrawing.Px(value, windowWidth, windowHeight);

    public void Draw(int windowWidth, int windowHeight)
    {
        if (!mNetwork.TryGetVisibleBanner(out string unit, out var background)) return;
        if (unit != mCachedUnit)
        {
            mCachedUnit = unit;
            mCachedText = "Local ad network banner - " + unit;
        }
        int h = Height(windowWidth, windowHeight), top = windowHeight - h;
        Raylib.DrawRectangle(0, top, windowWidth, h, AdDrawing.ToRaylib(background));
        Raylib.DrawRectangle(0, top, windowWidth, Px(2, windowWidth, windowHeight), AdDrawing.Accent);
        int tag = Px(18, windowWidth, windowHeight);
        Raylib.DrawText("AD", Px(10, windowWidth, windowHeight), top + Px(8, windowWidth, windowHeight), tag, AdDrawing.Accent);
        int text = Px(20, windowWidth, windowHeight);
        AdDrawing.Centered(mCachedText, windowWidth / 2, top + (h - text) / 2, text, AdDrawing.Text);
    }

    public bool OnPress(float x, float y, int windowWidth, int windowHeight) =>
        Visible && y >= windowHeight - Height(windowWidth, windowHeight);
}
