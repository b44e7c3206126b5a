/*
 * Concrete UIPanel with no additions; mRoot must be assigned before ShowPanel or HidePanel runs.
 */
namespace Stillhunt.Game.UI;

public class TipsPanel : UIPanel
{
}
