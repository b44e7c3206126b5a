namespace Stillhunt.Game.UI;

public class FallPanel : UIPanel
{
}
