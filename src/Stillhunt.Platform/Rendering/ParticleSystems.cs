using System.Numerics;

namespace Stillhunt.Platform.Rendering;

/// <summary>Simulates every particle system in an active object by the frame's scaled time.</summary>
internal static class ParticleSystems
{
    // A source of its own, so that visual effects never shift the game's seeded random sequence.
    static System.Random sRandom = new(1234);

    internal static void Step(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        List<ParticleSystem> systems = ParticleSystem.enabledSystems;
        for (int i = 0; i < systems.Count; i++) systems[i].Simulate(deltaTime);
    }

    internal static void Reset()
    {
        ParticleSystem.ResetAll();
        sRandom = new System.Random(1234);
    }

    internal static float Random01() => (float)sRandom.NextDouble();

    internal static Vector3 RandomUnitVector()
    {
        float z = Random01() * 2f - 1f;
        float a = Random01() * MathF.Tau;
        float r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
