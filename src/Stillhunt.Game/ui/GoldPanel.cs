namespace Stillhunt.Game.UI;

public class GoldPanel : UIPanel
{
}
