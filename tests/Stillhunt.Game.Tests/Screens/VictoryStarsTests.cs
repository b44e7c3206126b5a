/*
 * Plays the third stage to a win or a loss and reads the result screens. Whether the prey looks
 * back is steered through its CD: a large value holds the look-back off and a tiny one brings it
 * on at once. That lets one test be seen at a chosen moment and then finish the hunt without a
 * second look.
 */
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.UI;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.Tests.Screens;

/// <summary>The victory screen's stars are earned: unseen through every look-back, and no trap; the strip marks the stage just played.</summary>
public class VictoryStarsTests
{
    [Fact]
    public void CleanHunt_EarnsThreeStars()
    {
        using var s = new ScreenRun();
        s.GoTo(1, 3);
        s.Win();
        HuntStars stars = s.UI.mWinPanel.mStars!;
        Assert.Equal(3, stars.Count);
        Assert.Equal(HuntStars.CleanLine, stars.mLine.text);
    }

    [Fact]
    public void StandingInItsSightDuringALookBack_CostsTheUnseenStar()
    {
        using var s = new ScreenRun();
        s.GoTo(1, 3);
        s.Start();
        AnimalManager m = s.Stage;
        m.mPrey.CD = 1000f;
        // Runs straight ahead until the prey is less than 18 away, near enough for the look-back
        // to count as being seen close.
        s.HoldAndSteer(() => 0f, () => m.PlayerToPrey() < 18f, 10f, "the prey's reach");
        // Frozen in the open while it looks back: not seen, but it was close.
        m.mPrey.CD = 0.01f;
        s.Run.Host.StepUntil(() => m.isRed, 2f, "the look-back");
        s.Run.Host.StepUntil(() => !m.isRed, 5f, "the look-back's end");
        // Standing still keeps the hunt going even in plain view; only the record of having been
        // seen close is left behind.
        Assert.False(m.isEndGame);
        Assert.True(HuntRecord.mInstance!.mSeenClose);

        // Holds off further look-backs, as the run to the end would otherwise be caught by one.
        m.mPrey.CD = 1000f;
        s.HoldUntilDecided();
        s.Run.Host.StepUntil(() => s.UI.mWinPanel.mRoot.activeInHierarchy, 15f, "the victory screen");
        HuntStars stars = s.UI.mWinPanel.mStars!;
        Assert.Equal(2, stars.Count);
        Assert.Equal(HuntStars.SeenLine, stars.mLine.text);
        // Of the three stars the one at index 1 stands for staying unseen, and it alone is lost
        // here.
        Assert.Equal(HuntStars.Missed, stars.mStars[1].color);
    }

    [Fact]
    public void ResultStrips_MarkTheStageJustPlayed_InTheColourOfHowItWent()
    {
        using var s = new ScreenRun();
        s.GoTo(1, 3);
        s.Lose();
        s.Run.Host.Step(30);
        Image lost = Marker(s.UI.mFallPanel.mSliderAni, 3);
        Assert.True(lost.color.r > 0.9f && lost.color.g < 0.6f, $"the lost stage's marker is red ({lost.color})");
        // The stage just played also stands out by size, so it is compared with the marker of the
        // stage before it.
        Assert.True(lost.rectTransform.localScale.X > Marker(s.UI.mFallPanel.mSliderAni, 2).rectTransform.localScale.X);
    }

    static Image Marker(Platform.Animation.Animator strip, int stage) =>
        strip.transform.Find("Stage" + stage)!.gameObject.GetComponent<Image>()!;
}
