using Stillhunt.Platform.Core;

namespace Stillhunt.Game.UI;

/// <summary>The tutorial of level 1, with the release prompt that freezes the chase until it is tapped.</summary>
public class CoursePanel : UIPanel
{
    /// <summary>While active in the hierarchy, player and prey stand still.</summary>
    public GameObject mRelease = null!;
}
