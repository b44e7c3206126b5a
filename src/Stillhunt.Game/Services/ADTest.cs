using Stillhunt.Platform.Core;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Services;

/// <summary>A hidden control: ten quick clicks after a first one open the ad SDK's test suite.</summary>
public sealed class ADTest : Behaviour
{
    const float QuickClickSeconds = 0.3f;
    const int ClicksToOpen = 10;

    public float mLastClickTime;
    public int mClickCount;

    public void OnClickADTest()
    {
        if (Time.time - mLastClickTime <= QuickClickSeconds)
        {
            mClickCount++;
            if (mClickCount >= ClicksToOpen) AdManager.mInstance!.ShowTestSuite();
        }
        else
        {
            mClickCount = 0;
        }
        mLastClickTime = Time.time;
    }
}
