using Raylib_cs;
using Stillhunt.Platform.Replay;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Desktop.Overlays;

/// <summary>
/// "REPLAY" in the top left corner while a replay drives the game, with how far it has got, so
/// nobody mistakes it for a live game (the mouse and keys do nothing meanwhile). Once the replay
/// has ended the game is the player's again, and the badge says so.
/// </summary>
internal sealed class ReplayBadgeOverlay : IDesktopOverlay
{
    const string Label = "REPLAY";
    static readonly Raylib_cs.Color sBack = new(160, 20, 30, 220);
    static readonly Raylib_cs.Color sText = new(255, 255, 255, 255);

    // Made once: a figure formatted as it changes would allocate a string every few frames.
    static readonly string[] sPercents = Enumerable.Range(0, 100).Select(p => p + "%").ToArray();
    const string Ended = "ended: your turn";

    readonly ReplayPlayer mPlayer;

    public ReplayBadgeOverlay(ReplayPlayer player) => mPlayer = player;

    public bool Visible => true;

    public bool Modal => false;

    public void Draw(int windowWidth, int windowHeight)
    {
        // Sized as the ad overlays are, by the window's smaller side: a wide window does not make it shout.
        float scale = Services.AdDrawing.Scale(windowWidth, windowHeight);
        int size = (int)(22 * scale), pad = (int)(8 * scale), margin = (int)(10 * scale);
        int width = Raylib.MeasureText(Label, size);
        Raylib.DrawRectangle(margin, margin, width + 2 * pad, size + 2 * pad, sBack);
        Raylib.DrawText(Label, margin + pad, margin + pad, size, sText);

        int percent = mPlayer.EndFrame > 0 ? System.Math.Min(100, Time.frameCount * 100 / mPlayer.EndFrame) : 100;
        string progress = percent >= 100 ? Ended : sPercents[System.Math.Max(0, percent)];
        Raylib.DrawText(progress, margin + pad, margin + size + 3 * pad, (int)(16 * scale), sBack);
    }

    public bool OnPress(float x, float y, int windowWidth, int windowHeight) => false;
}
