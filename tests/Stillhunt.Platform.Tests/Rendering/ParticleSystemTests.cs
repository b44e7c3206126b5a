/*
 * Runs particle systems on the test host's stepped clock and compares live particle counts with
 * what rate, bursts and lifetime predict. Every system comes from Make, which finishes the
 * settings before the object becomes active and play starts. Where frame rounding can shift a
 * result, the tests accept a narrow range instead of one number.
 */
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The object is inactive while setup runs, so the first frame of play already sees the
    /// caller's bursts and rates and not the defaults.
    /// </summary>
    static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void Burst_EmitsItsCount_ThenParticlesExpireAfterTheirLifetime()
    {
        using var t = new TestHost();
        ParticleSystem ps = Make(p =>
        {
            p.loop = false;
            p.duration = 1f;
            p.rateOverTime = 0f;
            p.startLifetime = 0.5f;
            p.bursts.Add(new ParticleBurst(0f, 30));
            p.bursts.Add(new ParticleBurst(0.75f, 5));
        });
        // One step is enough for a burst at time 0. The next half second takes these particles
        // past their 0.5 s lifetime.
        t.Host.Step();
        Assert.Equal(30, ps.particleCount);
        t.Host.StepSeconds(0.5f);
        Assert.Equal(0, ps.particleCount);          // the first burst has died
        // The clock is now just past 0.8 s: the burst at 0.75 has fired and its particles live
        // until about 1.25, beyond the 1 s cycle.
        t.Host.StepSeconds(0.3f);
        Assert.Equal(5, ps.particleCount);          // the second fired once
        Assert.True(ps.isPlaying);
        t.Host.StepSeconds(0.6f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);                 // one cycle, nothing left
    }

    [Fact]
    public void Loop_FiresTheBurstEveryCycle_AndRateEmitsSteadily()
    {
        using var t = new TestHost();
        // A 10 s lifetime outlasts the test, so the count equals the number emitted: 3 cycles of 4
        // is 12.
        ParticleSystem burst = Make(p => { p.duration = 0.5f; p.rateOverTime = 0f; p.startLifetime = 10f; p.bursts.Add(new ParticleBurst(0f, 4)); });
        ParticleSystem rate = Make(p => { p.duration = 1f; p.rateOverTime = 60f; p.startLifetime = 10f; });
        t.Host.StepSeconds(1.2f);
        Assert.Equal(12, burst.particleCount);      // cycles starting at 0, 0.5 and 1.0
        // 60 a second for 1.2 s is 72, with some room for a frame more or less.
        Assert.InRange(rate.particleCount, 70, 73);
    }

    [Fact]
    public void Stop_EndsEmissionAndLetsParticlesDie_ClearRemovesThem()
    {
        using var t = new TestHost();
        ParticleSystem ps = Make(p => { p.rateOverTime = 100f; p.startLifetime = 0.5f; });
        t.Host.StepSeconds(0.3f);
        int live = ps.particleCount;
        Assert.True(live > 20);
        ps.Stop();
        Assert.False(ps.isPlaying);
        t.Host.Step();
        // One frame after Stop some particles must still live, but no more than before, since
        // nothing new is emitted.
        Assert.InRange(ps.particleCount, 1, live);
        t.Host.StepSeconds(0.6f);
        Assert.Equal(0, ps.particleCount);

        ps.Play();
        t.Host.StepSeconds(0.2f);
        Assert.True(ps.particleCount > 0);
        // Clear takes effect at once, without a step, and works on a system that is still playing.
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Deactivating_ClearsAndReactivating_PlaysAgain()
    {
        using var t = new TestHost();
        ParticleSystem ps = Make(p => { p.rateOverTime = 0f; p.bursts.Add(new ParticleBurst(0f, 10)); });
        t.Host.Step();
        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        t.Host.Step();
        ps.gameObject.SetActive(true);
        t.Host.Step();
        // Exactly 10 shows that the burst fired again from time 0 and that none of the earlier
        // particles came back.
        Assert.Equal(10, ps.particleCount);
    }

    [Fact]
    public void Gravity_PullsParticlesDown_AndColourFollowsItsLife()
    {
        using var t = new TestHost();
        ParticleSystem ps = Make(p =>
        {
            // No start speed and no radius leave gravity as the only thing that can move the
            // particle away from the origin.
            p.rateOverTime = 0f; p.startSpeed = 0f; p.gravityModifier = 1f; p.startLifetime = 1f; p.shapeRadius = 0f;
            p.simulationSpace = ParticleSimulationSpace.World;
            p.startColor = Platform.Math.Color.white; p.endColor = Platform.Math.Color.clear;
            p.bursts.Add(new ParticleBurst(0f, 1));
        });
        t.Host.StepSeconds(0.5f);
        Particle p = ps.particles[0];
        // 9.81 × 0.25 / 2 is about 1.23 down. Half of the 1 s life is gone too, so alpha is
        // halfway from 1 to 0.
        Assert.InRange(p.position.Y, -1.4f, -1.1f);   // about g t² / 2 after half a second
        Assert.InRange(p.color.a, 0.45f, 0.55f);
    }
}
