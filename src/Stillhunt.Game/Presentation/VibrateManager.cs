using Stillhunt.Game.Persistence;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Services;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Presentation;

/// <summary>
/// Haptic pulses in three strengths, with a switch and a least spacing for the two lighter ones so
/// that quick repeats do not blur into a buzz. Heavy pulses are never held back.
/// </summary>
public sealed class VibrateManager : Behaviour
{
    public static VibrateManager? mInstance
    {
        get => EngineContext.Current.Get<VibrateManager>();
        set => EngineContext.Current.Set(value);
    }

    /// <summary>Off silences every strength; the settings save it in the account ("Account.VibrateOn"), read at the start.</summary>
    public bool mIsVibrateOn = true;
    public float mLightCD = 0.2f;
    public float mLastLightVibrateTime;
    public float mMediumCD = 0.5f;
    public float mLastMediumVibrateTime;

    public VibrateManager()
    {
        mInstance = this;
    }

    protected override void Awake() { }

    protected override void Start()
    {
        if (DataManager.mInstance != null) mIsVibrateOn = Account.GetVibrateOn();
    }

    /// <summary>Turns the pulses on or off and saves it in the account.</summary>
    public void SetVibrateOn(bool on)
    {
        mIsVibrateOn = on;
        Account.SetVibrateOn(on);
    }

    protected override void OnDestroy()
    {
        if (mInstance == this) mInstance = null;
    }

    // On the desktop a pulse is a shake of the camera: reduced motion keeps it still whatever the switch says.
    bool Pulses => mIsVibrateOn && !UI.AccessSettings.Load().ReducedMotion;

    public void VibrateLight()
    {
        if (!Pulses || Time.time - mLastLightVibrateTime < mLightCD) return;
        mLastLightVibrateTime = Time.time;
        ServicePorts.Haptics.Impact(HapticImpact.Light);
    }

    public void VibrateMedium()
    {
        if (!Pulses || Time.time - mLastMediumVibrateTime < mMediumCD) return;
        mLastMediumVibrateTime = Time.time;
        ServicePorts.Haptics.Impact(HapticImpact.Medium);
    }

    public void VibrateHeavy()
    {
        if (Pulses) ServicePorts.Haptics.Impact(HapticImpact.Heavy);
    }

    /// <summary>Kept for a settings screen to call; the switch is read at every pulse, so there is nothing to refresh.</summary>
    public void UpdateVibrateSetting() { }
}
