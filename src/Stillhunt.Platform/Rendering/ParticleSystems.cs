namespace Stillhunt.Platform.Rendering;

/// <summary>Simulates every playing particle system by the frame's scaled time.</summary>
internal static class ParticleSystems
{
    internal static void Step(float deltaTime) { }

    internal static void Reset() { }
}
