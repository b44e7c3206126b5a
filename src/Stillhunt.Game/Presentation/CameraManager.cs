using Stillhunt.Platform.Cameras;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Game.Presentation;

/// <summary>
/// Switches the stage's view between its ten virtual cameras. Each switch activates one camera's
/// object and deactivates the nine others, whatever was live before, so exactly one is live.
/// </summary>
public sealed class CameraManager : Behaviour
{
    public static CameraManager mInstance
    {
        get => EngineContext.Current.Get<CameraManager>()!;
        set => EngineContext.Current.Set(value);
    }

    /// <summary>The rendering camera; screen elements place themselves over world points with it.</summary>
    public Camera mCamera = null!;
    public VirtualCamera mUICamera = null!;
    public VirtualCamera mStartCamera = null!;
    public VirtualCamera mFollowCamera = null!;
    public VirtualCamera mPreyCamera = null!;
    public VirtualCamera mPreyCamera_2 = null!;
    public VirtualCamera mHuntingCamera = null!;
    public VirtualCamera mEatCamera = null!;
    public VirtualCamera mJumpCamera = null!;
    public VirtualCamera mHuntingCamera_2 = null!;
    public VirtualCamera mHuntingCamera_3 = null!;

    public CameraManager()
    {
        mInstance = this;
    }

    protected override void OnDestroy()
    {
        if (mInstance == this) mInstance = null!;
    }

    public void ShowUICamera() => Show(mUICamera, "UICamera");
    public void ShowStartCamera() => Show(mStartCamera, "StartCamera");
    public void ShowFollowCamera() => Show(mFollowCamera, "FollowCamera");
    public void ShowPreyCamera() => Show(mPreyCamera, "PreyCamera");
    public void ShowPrey_2Camera() => Show(mPreyCamera_2, "Prey_2Camera");
    public void ShowHuntingCamera() => Show(mHuntingCamera, "HuntingCamera");
    public void ShowHunting_2Camera() => Show(mHuntingCamera_2, "Hunting_2Camera");
    public void ShowHunting_3Camera() => Show(mHuntingCamera_3, "Hunting_3Camera");
    public void ShowEatCamera() => Show(mEatCamera, "EatCamera");
    public void ShowJumpCamera() => Show(mJumpCamera, "JumpCamera");

    void Show(VirtualCamera live, string logLine)
    {
        Debug.Log(logLine);
        // Deactivate first, so that activating the live one last makes it the newest live camera.
        SetLive(mUICamera, live);
        SetLive(mStartCamera, live);
        SetLive(mFollowCamera, live);
        SetLive(mPreyCamera, live);
        SetLive(mPreyCamera_2, live);
        SetLive(mHuntingCamera, live);
        SetLive(mEatCamera, live);
        SetLive(mJumpCamera, live);
        SetLive(mHuntingCamera_2, live);
        SetLive(mHuntingCamera_3, live);
        live.gameObject.SetActive(true);
    }

    static void SetLive(VirtualCamera camera, VirtualCamera live)
    {
        if (camera != live) camera.gameObject.SetActive(false);
    }
}
