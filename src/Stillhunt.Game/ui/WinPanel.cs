using Stillhunt.Platform.UI;

namespace Stillhunt.Game.UI;

/// <summary>The victory screen.</summary>
public class WinPanel : UIPanel
{
    /// <summary>Set by Next (and the failure screen's Retry): the stage loaded next starts at once.</summary>
    public bool isNextOrMenu = false;
    public Text mAllMoney_Text = null!;
    /// <summary>The multiplier of the current gold credit: 1, or 2 after the triple-gold video.</summary>
    public int addMoney = 1;

    public void UpdateUI() { }
}
