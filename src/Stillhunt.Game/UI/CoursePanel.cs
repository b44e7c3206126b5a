using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Core;

namespace Stillhunt.Game.UI;

/// <summary>The tutorial of level 1, with the release prompt that freezes the chase until it is tapped.</summary>
public class CoursePanel : UIPanel
{
    /// <summary>Seconds the prey waits after the prompt is tapped before it first looks back.</summary>
    public const float ReleaseCountdown = 4f;

    /// <summary>While active in the hierarchy, player and prey stand still.</summary>
    public GameObject mRelease = null!;

    /// <summary>The release prompt was tapped: the chase goes on, and the prey looks back in 4 s.</summary>
    public void OnClick()
    {
        AnimalManager.mInstance.mPrey.CD = ReleaseCountdown;
        EffectManager.mInstance.PlayWarning();
        mRelease.SetActive(false);
    }
}
