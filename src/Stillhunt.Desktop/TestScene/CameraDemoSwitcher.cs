using Stillhunt.Platform.Cameras;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Desktop.TestScene;

/// <summary>Shows the test scene's views in turn, a few seconds each, as the stage's camera switches do.</summary>
internal sealed class CameraDemoSwitcher : Behaviour
{
    public VirtualCamera[] mViews = Array.Empty<VirtualCamera>();
    public float mHold = 3f;
    float mCD;
    int mShown;

    protected override void Start()
    {
        mCD = mHold;
        // The brain belongs on whatever camera draws the scene; the first switch makes one if none does.
        Camera? camera = Camera.main;
        if (camera == null) camera = new GameObject("Main Camera").AddComponent<Camera>();
        if (camera.GetComponent<CameraBrain>() == null) camera.gameObject.AddComponent<CameraBrain>();
    }

    protected override void Update()
    {
        if (mViews.Length < 2) return;
        mCD -= Time.deltaTime;
        if (mCD > 0f) return;
        mCD = mHold;
        mShown = (mShown + 1) % mViews.Length;
        for (int i = 0; i < mViews.Length; i++)
            if (i != mShown) mViews[i].gameObject.SetActive(false);
        mViews[mShown].gameObject.SetActive(true);
    }
}
