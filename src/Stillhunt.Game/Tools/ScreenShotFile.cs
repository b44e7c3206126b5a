using System.Globalization;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Storage;

namespace Stillhunt.Game.Tools;

/// <summary>What the two screenshot tools share: the file from the local time, and the key press that takes one.</summary>
static class ScreenShotFile
{
    /// <summary>The folder in the data folder that screenshots go to, where a player finds them beside the log.</summary>
    public const string FolderName = "Screenshots";

    /// <summary>"Screenshot_" and the local time to the second: two shots in one second share a name, the second overwriting the first.</summary>
    public static string Name(DateTime localTime) => "Screenshot_" + localTime.ToString("yyyy_MM_dd_HH_mm_ss", CultureInfo.InvariantCulture) + ".png";

    /// <summary>
    /// The file a screenshot taken at <paramref name="localTime"/> goes to, in <see cref="FolderName"/>
    /// in the data folder, which is made if need be; null, and said in the log, when it cannot be.
    /// </summary>
    public static string? PathFor(DateTime localTime)
    {
        string folder = Path.Combine(Application.persistentDataPath, FolderName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"No screenshot: the folder {folder} cannot be made ({e.Message}).");
            return null;
        }
        return Path.Combine(folder, Name(localTime));
    }

    /// <summary>The key went down this frame, with Shift held when <paramref name="withShift"/> and not held otherwise.</summary>
    public static bool Pressed(KeyCode key, bool withShift)
    {
        if (key == KeyCode.None || !Input.GetKeyDown(key)) return false;
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        return shift == withShift;
    }
}
