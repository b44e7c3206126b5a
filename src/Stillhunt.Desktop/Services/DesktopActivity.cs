using Stillhunt.Platform.Services;
using Stillhunt.Platform.Storage;

namespace Stillhunt.Desktop.Services;

/// <summary>
/// The back key on the desktop. As on a phone, where a full-screen ad is its own screen that takes
/// the back key, it closes the ad on screen (once it may be closed) or the ad test suite; otherwise
/// the window is sent to the background (minimised).
/// </summary>
internal sealed class DesktopActivity : IAppActivity
{
    readonly LocalAdNetwork mNetwork;

    public DesktopActivity(LocalAdNetwork network) => mNetwork = network;

    public void moveTaskToBack(bool nonRoot)
    {
        if (mNetwork.TestSuiteOpen)
        {
            mNetwork.CloseTestSuite();
            return;
        }
        if (mNetwork.Showing != null)
        {
            mNetwork.CloseFullScreenAd();
            return;
        }
        Application.SendToBackground?.Invoke();
    }
}
