namespace Stillhunt.Game.UI;

/// <summary>The main menu, shown over the loaded stage.</summary>
public class MainPanel : UIPanel
{
    /// <summary>Starts the run on the loaded stage.</summary>
    public void OnStartClick()
    {
        HidePanel();
    }
}
