/*
 * Sets up a looping particle system whose sparks come from a repeated burst alone, with speed,
 * size and lifetime varied within ranges.
 */
using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Desktop.TestScene;

internal static partial class TestScene
{
    /// <summary>A fountain of sparks that bursts once a second, up and falling back, fading from gold to clear.</summary>
    static partial void BuildParticleDemo()
    {
        var go = new GameObject("Sparks");
        go.transform.position = new Vector3(-1.2f, 0.3f, 11f);
        go.transform.rotation = Rotation.Euler(-90f, 0f, 0f); // the cone points up
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.loop = true;
        sparks.duration = 1f;
        // No steady emission: the 40 sparks at time 0 of each one-second loop are the whole
        // output. With lifetimes of 0.8 to 1.2 s, some sparks are still alive when the next burst
        // starts.
        sparks.rateOverTime = 0f;
        sparks.bursts.Add(new ParticleBurst(0f, 40));
        sparks.startLifetime = new FloatRange(0.8f, 1.2f);
        sparks.startSpeed = new FloatRange(3f, 5f);
        sparks.startSize = new FloatRange(0.15f, 0.3f);
        sparks.endSizeMultiplier = 0.4f;
        sparks.startColor = new Color(1f, 0.85f, 0.3f);
        // The zero alpha is what makes sparks fade out instead of vanishing at full strength.
        sparks.endColor = new Color(1f, 0.4f, 0.1f, 0f);
        sparks.gravityModifier = 0.8f;
        sparks.shape = ParticleShape.Cone;
        sparks.shapeAngle = 20f;
        sparks.shapeRadius = 0.1f;
        sparks.simulationSpace = ParticleSimulationSpace.World;
    }
}
