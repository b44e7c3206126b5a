using Stillhunt.Game.Gameplay;

namespace Stillhunt.Game.Tests.Gameplay;

/// <summary>The run speed's owner: boosts and holds ask, and what is given back returns.</summary>
public class RunSpeedTests
{
    [Fact]
    public void TheSlowestHoldWins_AndEachGivenBackLeavesWhatTheOthersAsk_DownToTheBoostedBase()
    {
        var speed = new RunSpeed();
        object thorns = new(), swamp = new();
        Assert.Equal(RunSpeed.Base, speed.Current);

        speed.SetBoost(2);
        Assert.Equal(20f, speed.Current);
        speed.Hold(thorns, 5f, blend: 0f);
        speed.Hold(swamp, 3f, blend: 0f);
        Assert.Equal(3f, speed.Current);
        speed.Release(swamp, blend: 0f);
        Assert.Equal(5f, speed.Current);
        Assert.True(speed.IsHeldBy(thorns));

        // Giving back twice, or what was never held, changes nothing.
        speed.Release(swamp, blend: 0f);
        Assert.Equal(5f, speed.Current);
        speed.Release(thorns, blend: 0f);
        Assert.Equal(20f, speed.Current);
        Assert.Equal((2, swamp), (speed.HoldsAsked, speed.LastHolder));

        speed.Reset();
        Assert.Equal((1, RunSpeed.Base), (speed.Boost, speed.Current));
        Assert.Throws<ArgumentOutOfRangeException>(() => speed.SetBoost(0));
    }
}
