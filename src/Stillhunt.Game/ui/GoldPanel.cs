using Stillhunt.Platform.UI;

namespace Stillhunt.Game.UI;

/// <summary>The gold counter beside the player's animal, and the stage's gold total.</summary>
public class GoldPanel : UIPanel
{
    public FollowUI mFollowUI = null!;
    public Text mGoldText = null!;
    /// <summary>Pickups in the current streak.</summary>
    public int mGoldCount = 0;
    /// <summary>Pickups on this stage, paid out by the result screens.</summary>
    public int mAllGoldCount = 0;
    /// <summary>Seconds left until the streak ends.</summary>
    public float CD = 2.0f;
}
