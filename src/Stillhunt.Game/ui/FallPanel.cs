/*
 * Adds a money text to the panel that UIPanel shows and hides through mRoot.
 */
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.UI;

/// <summary>The failure screen.</summary>
public class FallPanel : UIPanel
{
    public Text mAllMoney_Text = null!;

    public void UpdateUI() { }
}
