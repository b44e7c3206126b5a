using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.UI;

/// <summary>The in-stage HUD: how much of the distance to the prey has been closed.</summary>
public class BattlePanel : UIPanel
{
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

    public void ClearUI()
    {
        mSlider.fillAmount = 0f;
        mSlider_02.value = 0f;
    }
}
