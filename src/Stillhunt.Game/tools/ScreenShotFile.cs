using Stillhunt.Platform.Input;

namespace Stillhunt.Game.Tools;

/// <summary>What the two screenshot tools share: the file name from the local time, and the key press that takes one.</summary>
static class ScreenShotFile
{
    /// <summary>"Screenshot_" and the local time to the second: two shots in one second share a name, the second overwriting the first.</summary>
    public static string Name(DateTime localTime) => "Screenshot_" + localTime.ToString("yyyy_MM_dd_HH_mm_ss") + ".png";

    /// <summary>The key went down this frame, with Shift held when <paramref name="withShift"/> and not held otherwise.</summary>
    public static bool Pressed(KeyCode key, bool withShift)
    {
        if (key == KeyCode.None || !Input.GetKeyDown(key)) return false;
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        return shift == withShift;
    }
}
