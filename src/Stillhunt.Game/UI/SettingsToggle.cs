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

    // The knob keeps this far in from the pill's ends, and the state word from the far end.
    const float KnobInset = 10f;
    const float WordInset = 8f;

    public bool isOn { get; private set; }

    /// <summary>Shows <paramref name="on"/>: the knob at the pill's end, the word in the room left beside it.</summary>
    public void Show(bool on)
    {
        isOn = on;
        mBack.color = on ? mOnColor : mOffColor;
        // From the sizes now, so that a switch made wider for large text places its parts to match.
        float half = mBack.rectTransform.rect.width * 0.5f, knob = mKnob.rect.width * 0.5f;
        float travel = half - knob - KnobInset;
        mKnob.anchoredPosition = new System.Numerics.Vector2(on ? travel : -travel, 0f);
        mState.text = on ? "ON" : "OFF";
        float word = (travel - knob - (half - WordInset)) * 0.5f;
        mState.rectTransform.anchoredPosition = new System.Numerics.Vector2(on ? word : -word, 0f);
    }
}
