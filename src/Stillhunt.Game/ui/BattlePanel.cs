/*
 * Concrete panel that relies wholly on UIPanel, whose ShowPanel and HidePanel toggle mRoot.
 */
namespace Stillhunt.Game.UI;

public class BattlePanel : UIPanel
{
}
