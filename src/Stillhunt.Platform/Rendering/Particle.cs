using System.Numerics;
using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.Rendering;

/// <summary>One live particle. Position and velocity are in world space or in the system's own space (see its simulation space).</summary>
public struct Particle
{
    /// <summary>Where the particle is.</summary>
    public Vector3 position;
    /// <summary>Units per second.</summary>
    public Vector3 velocity;

    /// <summary>Seconds since the particle was emitted.</summary>
    public float age;

    /// <summary>Seconds it lives in all.</summary>
    public float lifetime;

    /// <summary>Diameter at emission.</summary>
    public float startSize;

    /// <summary>Size now (diameter in world units).</summary>
    public float size;

    /// <summary>Colour now, from the colour over its life.</summary>
    public Color color;

    /// <summary>0 at emission, 1 at the end of its life.</summary>
    public readonly float normalizedAge => lifetime > 0f ? age / lifetime : 1f;
}
