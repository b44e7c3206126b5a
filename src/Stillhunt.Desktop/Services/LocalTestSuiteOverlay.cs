/*
 * Draws the ad network's diagnostic page over the whole window and closes it on request. It holds
 * no state beyond the network reference: visibility, settings and the unit list are read from the
 * network whenever they are needed, so a change there shows on the next draw. Back and a press on
 * the X both end in CloseTestSuite, and Visible follows the network's own flag.
 */
using Raylib_cs;
using Stillhunt.Desktop.Overlays;

namespace Stillhunt.Desktop.Services;

/// <summary>The mediation test suite: the network's state and every ad unit with its state, until closed.</summary>
internal sealed class LocalTestSuiteOverlay : IDesktopOverlay
{
    readonly LocalAdNetwork mNetwork;

    public LocalTestSuiteOverlay(LocalAdNetwork network) => mNetwork = network;

    public bool Visible => mNetwork.TestSuiteOpen;

    public bool Modal => true;

    public void Draw(int windowWidth, int windowHeight)
    {
        // The sizes go through AdDrawing.Px with the window's size, and y is the running pen: each
        // row is drawn at y, then y moves down by line, or by two lines to leave a gap.
        int pad = AdDrawing.Px(24, windowWidth, windowHeight), line = AdDrawing.Px(30, windowWidth, windowHeight), size = AdDrawing.Px(20, windowWidth, windowHeight);
        Raylib.DrawRectangle(0, 0, windowWidth, windowHeight, AdDrawing.Backdrop);
        int y = pad;
        Raylib.DrawText("Mediation test suite", pad, y, AdDrawing.Px(30, windowWidth, windowHeight), AdDrawing.Accent);
        y += line * 2;
        Raylib.DrawText("SDK key: " + (mNetwork.HasSdkKey ? "set" : "missing"), pad, y, size, AdDrawing.Text);
        y += line;
        Raylib.DrawText("SDK: " + (mNetwork.IsInitialized ? "initialised" : "not initialised"), pad, y, size, AdDrawing.Text);
        y += line;
        var s = mNetwork.Settings;
        // With the default settings this row shows a latency of 1.5 and a fill rate of 90 percent,
        // as P0 multiplies by 100.
        Raylib.DrawText($"Load latency {s.LoadLatencySeconds:0.##} s, fill rate {s.FillRate:P0}", pad, y, size, AdDrawing.Dim);
        y += line * 2;

        var units = mNetwork.Units;
        if (units.Count == 0) Raylib.DrawText("No ad units requested yet", pad, y, size, AdDrawing.Dim);
        foreach (LocalAdUnit u in units)
        {
            Raylib.DrawText(u.Kind.ToString(), pad, y, size, AdDrawing.Text);
            // The error is added in brackets only when there is one, so LastError must not be null
            // here.
            Raylib.DrawText(u.State + (u.LastError.Length > 0 ? " (" + u.LastError + ")" : ""), windowWidth / 2, y, size, StateColor(u.State));
            y += line;
            Raylib.DrawText(u.Id, pad + AdDrawing.Px(16, windowWidth, windowHeight), y, AdDrawing.Px(16, windowWidth, windowHeight), AdDrawing.Dim);
            y += line;
        }
        AdDrawing.DrawCloseButton(AdDrawing.CloseButton(windowWidth, windowHeight), true, windowWidth, windowHeight);
    }

    /// <summary>
    /// NotLoaded and Loading fall to the default arm and share the plain text colour, as would a
    /// state added later.
    /// </summary>
    static Color StateColor(LocalAdState state) => state switch
    {
        LocalAdState.Ready => new Color(90, 210, 120, 255),
        LocalAdState.LoadFailed => new Color(235, 90, 80, 255),
        LocalAdState.Showing => AdDrawing.Accent,
        _ => AdDrawing.Text,
    };

    /// <summary>Escape or B closes the suite.</summary>
    public bool OnBack()
    {
        if (!Visible) return false;
        mNetwork.CloseTestSuite();
        return true;
    }

    public bool OnPress(float x, float y, int windowWidth, int windowHeight)
    {
        if (!Visible) return false;
        // The rectangle is computed from the window size just as in Draw, so the hit area matches
        // the drawn X. Presses elsewhere still return true and do nothing.
        if (AdDrawing.Contains(AdDrawing.CloseButton(windowWidth, windowHeight), x, y)) mNetwork.CloseTestSuite();
        return true;
    }
}
