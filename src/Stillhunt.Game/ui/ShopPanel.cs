namespace Stillhunt.Game.UI;

public class ShopPanel : UIPanel
{
}
