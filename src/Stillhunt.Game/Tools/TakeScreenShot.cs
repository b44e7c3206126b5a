using Stillhunt.Platform.Core;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Tools;

/// <summary>Saves the screen as a PNG, at <see cref="mSize"/> times its resolution, when its key goes down, into the data folder's "Screenshots".</summary>
public sealed class TakeScreenShot : Behaviour
{
    public KeyCode mTakeKey;
    /// <summary>Resolution multiplier.</summary>
    public int mSize = 1;
    /// <summary>The key counts only with Shift held (true) or only without it (false), so two tools can share a key.</summary>
    public bool mWithShift;

    protected override void Update()
    {
        if (!ScreenShotFile.Pressed(mTakeKey, mWithShift)) return;
        if (ScreenShotFile.PathFor(WallClock.Now.DateTime) is string path) ScreenCapture.CaptureScreenshot(path, mSize);
    }
}
