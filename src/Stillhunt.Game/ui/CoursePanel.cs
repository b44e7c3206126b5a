namespace Stillhunt.Game.UI;

public class CoursePanel : UIPanel
{
}
