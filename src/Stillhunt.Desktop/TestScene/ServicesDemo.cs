/*
 * Polls the ad manager each frame, keeps the button's colour and label in step with whether a
 * rewarded video is available, and turns key presses into service calls. Update handles the keys,
 * while WatchVideo is public so that it can also be called from outside; both look up
 * AdManager.mInstance themselves and do nothing while it is null.
 */
using Stillhunt.Game.Services;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Services;
using Stillhunt.Platform.UI;
using PlatformInput = Stillhunt.Platform.Input.Input;

namespace Stillhunt.Desktop.TestScene;

/// <summary>
/// Trying the services in the test scene: the button (or V) watches a rewarded video, I asks for an
/// interstitial, T opens the mediation test suite, H gives a heavy haptic pulse. What happens goes
/// to the log.
/// </summary>
internal sealed class ServicesDemo : Behaviour
{
    static readonly Color Ready = new(0.95f, 0.62f, 0.1f);
    static readonly Color Waiting = new(0.35f, 0.37f, 0.42f);

    public Image? mButtonFace;
    public Text? mButtonLabel;
    /// <summary>
    /// The readiness last painted on the button; it means something only once mLabelSet is true.
    /// </summary>
    bool mShownReady;
    bool mLabelSet;

    protected override void Start() =>
        Debug.Log("Services demo: the button or V plays a rewarded video; I interstitial, T ad test suite, H heavy haptic pulse.");

    protected override void Update()
    {
        AdManager? ads = AdManager.mInstance;
        if (ads == null) return;
        bool ready = ads.HaveRewardVideo();
        // Repaints only on a change. mShownReady starts false, so without mLabelSet a first result
        // of false would count as no change and the button would never get its "Loading video..."
        // look.
        if (ready != mShownReady || !mLabelSet)
        {
            mShownReady = ready;
            mLabelSet = true;
            if (mButtonFace != null) mButtonFace.color = ready ? Ready : Waiting;
            if (mButtonLabel != null) mButtonLabel.text = ready ? "Watch video" : "Loading video...";
        }
        if (PlatformInput.GetKeyDown(KeyCode.V)) WatchVideo();
        if (PlatformInput.GetKeyDown(KeyCode.I))
        {
            // mWhere is set before the call so that it already holds this placement when the
            // manager runs.
            ads.mWhere = "Win";
            ads.ShowInterstitials();
        }
        if (PlatformInput.GetKeyDown(KeyCode.T)) ads.ShowTestSuite();
        if (PlatformInput.GetKeyDown(KeyCode.H)) ServicePorts.Haptics.Impact(HapticImpact.Heavy);
    }

    public void WatchVideo()
    {
        AdManager? ads = AdManager.mInstance;
        if (ads == null) return;
        ads.mWhere = "SpeedUpReward";
        // Readiness is not checked first, so V works while the button still says loading; the
        // second callback then logs that there is nothing to show. The haptic pulse belongs to the
        // reward callback, not to the closing one.
        ads.ShowRewardVideo(
            () =>
            {
                Debug.Log("Services demo: reward granted.");
                ServicePorts.Haptics.Impact(HapticImpact.Medium);
            },
            () => Debug.Log("Services demo: no rewarded video to show yet."),
            () => Debug.Log("Services demo: rewarded video closed."));
    }
}
