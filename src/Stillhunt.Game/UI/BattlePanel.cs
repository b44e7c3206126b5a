using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Timing;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.UI;

/// <summary>The in-stage HUD: how much of the distance to the prey has been closed, and a line of help when a trap keeps catching the player.</summary>
public class BattlePanel : UIPanel
{
    /// <summary>How long a hint stays up, in seconds of game time.</summary>
    public const float HintSeconds = 5f;

    /// <summary>The card under the progress bar that a hint is written on; hidden while there is none.</summary>
    public GameObject mHintCard = null!;
    public Text mHint = null!;

    float mHintLeft;

    /// <summary>Chase progress as a fill amount; the failure event reports it as the share completed.</summary>
    public Image mSlider = null!;
    /// <summary>The same progress as a slider value.</summary>
    public Slider mSlider_02 = null!;

    /// <summary>Sets the progress bar from the current distance.</summary>
    public void UpdateUI()
    {
        AnimalManager manager = AnimalManager.mInstance;
        float progress = 1f - manager.mNowDistance / manager.mAllDistance;
        mSlider.fillAmount = progress;
        mSlider_02.value = progress;
        if (manager.isEndGame)
        {
            mSlider.fillAmount = 1f;
            mSlider_02.value = 1f;
        }
    }

    /// <summary>Shows <paramref name="line"/> under the progress bar for <see cref="HintSeconds"/>.</summary>
    public void ShowHint(string line)
    {
        mHint.text = line;
        mHintCard.SetActive(true);
        mHintLeft = HintSeconds;
    }

    /// <summary>Whether a hint is up.</summary>
    public bool HintShown => mHintCard.activeSelf;

    protected override void Update()
    {
        if (!mHintCard.activeSelf) return;
        mHintLeft -= Time.deltaTime;
        if (mHintLeft <= 0f || AnimalManager.mInstance is not { isEndGame: false }) mHintCard.SetActive(false);
    }

    public void ClearUI()
    {
        mHintCard.SetActive(false);
        mSlider.fillAmount = 0f;
        mSlider_02.value = 0f;
    }
}
