using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Timing;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.UI;

/// <summary>
/// The gold counter beside the player's animal ("X" and the pickups of the current streak, hidden
/// 2 s after the last one), and the stage's gold total that the result screens pay out.
/// </summary>
public class GoldPanel : UIPanel
{
    /// <summary>How long a streak lasts after its last pickup.</summary>
    public const float StreakSeconds = 2.0f;

    public FollowUI mFollowUI = null!;
    public Text mGoldText = null!;
    /// <summary>Pickups in the current streak.</summary>
    public int mGoldCount = 0;
    /// <summary>Pickups on this stage, paid out by the result screens.</summary>
    public int mAllGoldCount = 0;
    /// <summary>Seconds left until the streak ends.</summary>
    public float CD = StreakSeconds;

    protected override void Update()
    {
        if (mGoldCount < 1 || CD < 0f) return;
        CD -= Time.deltaTime;
        if (CD <= 0f)
        {
            mGoldCount = 0;
            mGoldText.text = "X0";
            mRoot.SetActive(false);
        }
    }

    /// <summary>Run start: the counter follows the player's gold anchor and reads X0.</summary>
    public void InitializeUI()
    {
        mFollowUI.worldPos = AnimalManager.mInstance.mPlayer.mGoldTarget;
        mGoldText.text = "X0";
    }

    /// <summary>Counts one pickup and restarts the streak's window.</summary>
    public void UpdateUI()
    {
        mRoot.SetActive(true);
        mGoldText.gameObject.SetActive(true);
        mGoldCount++;
        mAllGoldCount++;
        mGoldText.text = "X" + ScreenEvents.Number(mGoldCount);
        CD = StreakSeconds;
        Feedback.Play(Cue.Gold, AnimalManager.mInstance.mPlayer.transform.position);
    }

    /// <summary>Clears the stage's gold.</summary>
    public void CliearUI()
    {
        mGoldCount = 0;
        mAllGoldCount = 0;
        mGoldText.text = "X0";
        mFollowUI.gameObject.SetActive(false);
    }
}
