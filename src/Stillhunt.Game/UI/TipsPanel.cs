namespace Stillhunt.Game.UI;

/// <summary>The tip shown over the player's animal when the prey spots it; the sighting drives it.</summary>
public class TipsPanel : UIPanel
{
    public FollowUI mFollowUI = null!;
}
