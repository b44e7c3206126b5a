using System.Numerics;

namespace Stillhunt.Platform.Rendering;

/// <summary>One engine's particle systems: every one in an active object is simulated by the frame's scaled time.</summary>
internal sealed class ParticleSystems
{
    // A source of its own, so that visual effects never shift the game's seeded random sequence.
    readonly System.Random mRandom = new(1234);

    /// <summary>The systems in active objects, in the order they were enabled.</summary>
    internal readonly List<ParticleSystem> Enabled = new(64);

    internal void Step(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        for (int i = 0; i < Enabled.Count; i++) Enabled[i].Simulate(deltaTime);
    }

    internal float Random01() => (float)mRandom.NextDouble();

    internal Vector3 RandomUnitVector()
    {
        float z = Random01() * 2f - 1f;
        float a = Random01() * MathF.Tau;
        float r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
