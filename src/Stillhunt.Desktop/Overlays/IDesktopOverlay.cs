namespace Stillhunt.Desktop.Overlays;

/// <summary>
/// Something the desktop draws over the game in window pixels (the local ad network's banner and
/// full-screen ads, the replay badge). Overlays are drawn after the UI, in the order added.
/// </summary>
internal interface IDesktopOverlay
{
    /// <summary>While true, the overlay is drawn; a modal one also takes every pointer press.</summary>
    bool Visible { get; }

    /// <summary>A modal overlay keeps pointer input away from the game while it is visible.</summary>
    bool Modal { get; }

    /// <summary>Draws the overlay; called between raylib's BeginDrawing and EndDrawing.</summary>
    void Draw(int windowWidth, int windowHeight);

    /// <summary>
    /// A press at window pixels (origin top left). Returns true when the overlay used it, in which
    /// case the game does not see it.
    /// </summary>
    bool OnPress(float x, float y, int windowWidth, int windowHeight);

    /// <summary>
    /// Escape or the gamepad's B was pressed. Returns true when the overlay used it (a full-screen ad
    /// closes once its close control shows, the test suite closes); the game then does not see it.
    /// </summary>
    bool OnBack() => false;
}
