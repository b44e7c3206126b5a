using Stillhunt.Desktop.Rendering;

namespace Stillhunt.Desktop.Tests.Rendering;

/// <summary>The automatic render scale on machines of different speeds, frames simulated at 60 a second.</summary>
public sealed class RenderScaleGovernorTests
{
    const float Budget = 1000f / 60f;

    /// <summary>
    /// Runs <paramref name="seconds"/> of frames whose cost is a fixed part plus a part that grows
    /// with the world's pixels; returns the governor and each scale it went through.
    /// </summary>
    static (RenderScaleGovernor Governor, List<float> Scales) Simulate(float fixedMs, float fullWorldMs, float seconds, RenderScaleGovernor? governor = null, double start = 0)
    {
        governor ??= new RenderScaleGovernor();
        if (start == 0) governor.Restart(0);
        var scales = new List<float> { governor.Scale };
        var random = new Random(7);
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            double now = start + frame / 60.0;
            // A noisy machine: each frame up to 15 % off, now and then a slow one.
            float noise = 1f + (float)(random.NextDouble() - 0.5) * 0.3f + (frame % 97 == 0 ? 1.5f : 0f);
            float cost = (fixedMs + fullWorldMs * governor.Scale * governor.Scale) * noise;
            if (governor.Observe(cost, Budget, now)) scales.Add(governor.Scale);
        }
        return (governor, scales);
    }

    [Theory]
    [InlineData(2f, 6f, 1f)]      // a graphics card: full resolution
    [InlineData(2f, 12f, 1f)]     // the whole frame at 14 ms still fits 16.7
    [InlineData(2f, 20f, 0.7f)]   // 22 ms at full: down to where it fits with room (12 ms)
    [InlineData(2f, 40f, 0.5f)]   // a slow software renderer: as low as it goes
    [InlineData(14f, 40f, 0.5f)]  // over budget whatever the world does: the lowest, no lower
    public void SettlesWhereTheFrameFitsItsBudget_AndStaysThere(float fixedMs, float fullWorldMs, float expected)
    {
        (RenderScaleGovernor governor, List<float> scales) = Simulate(fixedMs, fullWorldMs, 20f);
        Assert.Equal(expected, governor.Scale, 3);
        // Within a few looks, and without going back and forth.
        Assert.True(scales.Count <= 4, "It went through " + string.Join(", ", scales));
        float cost = fixedMs + fullWorldMs * expected * expected;
        if (expected > RenderScaleGovernor.MinScale) Assert.True(cost <= Budget, $"{cost} ms at {expected} is over the budget");
    }

    [Fact]
    public void AMachineThatSpeedsUp_GetsItsResolutionBack_AndOneThatSlowsDown_Loses_It()
    {
        (RenderScaleGovernor governor, _) = Simulate(2f, 40f, 10f);
        Assert.Equal(0.5f, governor.Scale, 3);
        // The heavy load went away (another program stopped drawing).
        Simulate(1f, 5f, 15f, governor, start: 10);
        Assert.Equal(1f, governor.Scale, 3);
        Simulate(2f, 20f, 10f, governor, start: 25);
        Assert.Equal(0.7f, governor.Scale, 3);
    }

    [Fact]
    public void AScaleThatMissedTheBudgetRightAfterGrowing_IsNotTriedAgainForAWhile()
    {
        var governor = new RenderScaleGovernor();
        governor.Restart(0);
        var changes = new List<(double At, float Scale)>();
        // A machine on the edge: 0.65 costs 7.9 ms, room to grow by the rule; 0.8 and up cost 18, over the budget.
        for (int frame = 0; frame < 60 * 70; frame++)
        {
            double now = frame / 60.0;
            float s = governor.Scale;
            float cost = s > 0.75f ? 18f : 2f + 14f * s * s;
            if (governor.Observe(cost, Budget, now)) changes.Add((now, governor.Scale));
        }
        // It tries the slow scale again now and then, never sooner than half a minute after the last try.
        var climbs = changes.Skip(1).Where(c => c.Scale > 0.75f).Select(c => c.At).ToList();
        Assert.True(climbs.Count >= 2, "It never tried again: " + string.Join(", ", changes));
        for (int i = 1; i < climbs.Count; i++) Assert.True(climbs[i] - climbs[i - 1] >= 30, "Back up after " + (climbs[i] - climbs[i - 1]) + " s");
        Assert.Equal(0.65f, governor.Scale, 3);
        Assert.True(changes.Count <= 8, "It pumped: " + string.Join(", ", changes));
    }

    [Fact]
    public void FullScale_IsTriedAgainNowAndThen_WhereItCostsLessThanTheScalesJustUnderIt()
    {
        // A software renderer: below full scale the world is copied over the window, which costs
        // more than the pixels saved, except at exactly half. A burst of load first pushes it down.
        var governor = new RenderScaleGovernor();
        governor.Restart(0);
        var tries = new List<double>();
        for (int frame = 0; frame < 60 * 200; frame++)
        {
            double now = frame / 60.0;
            float s = governor.Scale;
            float cost = s >= 1f ? 12f : s <= 0.5f ? 8f : 20f;
            if (now < 5) cost *= 3f;
            if (governor.Observe(cost, Budget, now) && governor.Scale >= 1f) tries.Add(now);
        }
        Assert.Equal(1f, governor.Scale, 3);
        Assert.True(tries.Count >= 1 && tries[0] < 45, "Full scale was not tried again soon enough: " + string.Join(", ", tries));
    }

    [Fact]
    public void AMachineTooSlowForFullScale_TriesItLessAndLessOften()
    {
        var governor = new RenderScaleGovernor();
        governor.Restart(0);
        var tries = new List<double>();
        for (int frame = 0; frame < 60 * 600; frame++)
        {
            double now = frame / 60.0;
            float s = governor.Scale;
            float cost = s >= 1f ? 30f : s <= 0.5f ? 8f : 20f;
            if (governor.Observe(cost, Budget, now) && governor.Scale >= 1f) tries.Add(now);
        }
        Assert.Equal(0.5f, governor.Scale, 3);
        // Half a minute, a minute, two, four: each gap at least twice the one before.
        for (int i = 2; i < tries.Count; i++)
            Assert.True(tries[i] - tries[i - 1] >= 1.9 * (tries[i - 1] - tries[i - 2]), "Tries at " + string.Join(", ", tries));
        Assert.InRange(tries.Count, 3, 6);
    }
}
