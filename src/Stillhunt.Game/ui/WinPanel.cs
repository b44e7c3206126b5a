namespace Stillhunt.Game.UI;

/// <summary>The victory screen.</summary>
public class WinPanel : UIPanel
{
    /// <summary>Set by Next (and the failure screen's Retry): the stage loaded next starts at once.</summary>
    public bool isNextOrMenu = false;
}
