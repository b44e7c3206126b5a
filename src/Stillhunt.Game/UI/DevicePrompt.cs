using Stillhunt.Platform.Core;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.UI;

/// <summary>
/// A prompt that names the controls of the device the player used last: its texts are worded
/// for that device (<see cref="InputPrompts"/>), and of its three pictures the one for that device
/// shows (a hand on touch or mouse, a key cap on the keyboard, a pad's button on a gamepad). It
/// rewords itself only when the device or the key bindings change.
/// </summary>
public sealed class DevicePrompt : Behaviour
{
    /// <summary>The texts to word, each with the words for a device.</summary>
    public readonly List<(Text Text, Func<InputDevice, string> Words)> mTexts = new();

    /// <summary>The picture for each device (any may be null).</summary>
    public GameObject? mHand, mKey, mPad;

    InputDevice mShownDevice;
    KeyCode mShownRun, mShownLeft, mShownRight;
    bool mShown;

    /// <summary>Adds a text worded by <paramref name="words"/>.</summary>
    public DevicePrompt Word(Text text, Func<InputDevice, string> words)
    {
        mTexts.Add((text, words));
        mShown = false;
        return this;
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    void Refresh()
    {
        InputDevice device = Input.lastInputDevice;
        InputBindings keys = Input.bindings;
        if (mShown && device == mShownDevice && keys[InputAction.Run] == mShownRun
            && keys[InputAction.Left] == mShownLeft && keys[InputAction.Right] == mShownRight) return;
        mShown = true;
        mShownDevice = device;
        mShownRun = keys[InputAction.Run];
        mShownLeft = keys[InputAction.Left];
        mShownRight = keys[InputAction.Right];
        for (int i = 0; i < mTexts.Count; i++) mTexts[i].Text.text = mTexts[i].Words(device);
        PromptPicture picture = InputPrompts.Picture(device);
        mHand?.SetActive(picture == PromptPicture.Hand);
        mKey?.SetActive(picture == PromptPicture.Key);
        mPad?.SetActive(picture == PromptPicture.Pad);
    }
}
