using Stillhunt.Game.Autoplay;
using Stillhunt.Game.Gameplay;

namespace Stillhunt.Playtest.Tests;

/// <summary>The player that plays itself: its tries differ as a person's do, and it lets go within its reaction of the prey's turn.</summary>
public class AutoPlayerTests
{
    [Fact]
    public void TheSameSeed_PlaysTheSameTry_AndOtherSeedsPlayOthers()
    {
        using var s = new ScreenRun();
        var seconds = new List<float>();
        foreach (int seed in new[] { 1, 1, 2, 3 })
        {
            s.GoTo(2, 3);
            seconds.Add(s.Run.Driver.Play(new AutoPlayer(AutoplayPolicy.Careful, seed)).Seconds);
        }
        // The game's own draws (the hunt's variant) go on between tries; the player's part is the same.
        Assert.Equal(seconds[0], seconds[1], 0.1f);
        Assert.True(seconds.Skip(1).Distinct().Count() == 3, "three seeds, three different tries: " + string.Join(", ", seconds));
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.6f)]
    [InlineData(1.2f)]
    public void Careful_LetsGoWithinItsReactionOfThePreysTurn(float reaction)
    {
        using var s = new ScreenRun();
        s.GoTo(2, 2);
        var player = new AutoPlayer(AutoplayPolicy.Careful, 5, reaction);
        var host = s.Run.Host;
        host.BeforeFrame = () => player.Frame(host.Feed);
        AnimalManager m = s.Stage;
        host.StepUntil(() => m.isStartGame && host.Feed.PointerHeld && m.mPlayer.PlayerType == PlayerType.Run, 10f, "the run");
        host.StepUntil(() => m.mPrey.mAni.IsInState("Turn"), 10f, "the prey's turn");
        int frames = host.StepUntil(() => !host.Feed.PointerHeld, 2f, "the finger to lift");
        // Spread round the mean by up to a quarter of it, within 0.2 to 1.2 s; and the frame or two in
        // which the turn is first seen and the lift is felt.
        float slowest = MathF.Min(PlayerStyle.MaxReaction, reaction * 1.25f), fastest = MathF.Max(PlayerStyle.MinReaction, reaction * 0.75f);
        Assert.InRange(frames * host.FrameTime, fastest - 0.05f, slowest + 0.05f);
        // Quicker than the course's warning, it is never seen.
        if (slowest + 0.05f < m.mPrey.mRhythm.Lead) Assert.False(m.isEndGame);
        host.BeforeFrame = null;
    }
}
