using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.UI;

/// <summary>An on/off switch: a pill that turns green with its knob to the right when on.</summary>
public sealed class SettingsToggle : Behaviour
{
    public Image mBack = null!;
    public RectTransform mKnob = null!;
    public Text mState = null!;
    public Color mOnColor;
    public Color mOffColor;
    /// <summary>How far the knob sits from the middle.</summary>
    public float mTravel = 60f;

    public bool isOn { get; private set; }

    /// <summary>Shows <paramref name="on"/>.</summary>
    public void Show(bool on)
    {
        isOn = on;
        mBack.color = on ? mOnColor : mOffColor;
        mKnob.anchoredPosition = new System.Numerics.Vector2(on ? mTravel : -mTravel, 0f);
        mState.text = on ? "ON" : "OFF";
        mState.rectTransform.anchoredPosition = new System.Numerics.Vector2(on ? -mTravel * 0.55f : mTravel * 0.55f, 0f);
    }
}
