using Stillhunt.Platform.Core;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Storage;

namespace Stillhunt.Game.UI;

/// <summary>
/// Keeps the full-screen choice of this device in the preferences store: asks for it at the start,
/// and saves it whenever it changes, by the settings' switch or by a key of the window's.
/// </summary>
public sealed class DisplaySettings : Behaviour
{
    public const string FullScreenKey = "FullScreen";

    bool mSaved;

    protected override void Start()
    {
        mSaved = PlayerPrefs.GetInt(FullScreenKey, 0) == 1;
        Screen.fullScreen = mSaved;
    }

    protected override void Update()
    {
        if (Screen.fullScreen == mSaved) return;
        mSaved = Screen.fullScreen;
        PlayerPrefs.SetInt(FullScreenKey, mSaved ? 1 : 0);
    }
}
