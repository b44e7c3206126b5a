using System.Numerics;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Game.Content.Prefabs;

/// <summary>
/// The stage's effects over the player and the prey, each built inactive until the effect
/// manager plays it, and the particle builders other prefabs share.
/// </summary>
public static class StageEffects
{
    /// <summary>Builds every effect over the two animals, inactive, and sets the effect manager's references to them.</summary>
    public static void Build(EffectManager effects, Animal_Player player, Animal_Prey prey)
    {
        Transform model = player.mAnimal.transform;
        effects.mBlood = Burst(prey.transform, "Blood", new Vector3(0f, 0.8f, -0.6f), new Color(0.75f, 0.05f, 0.05f, 1f), new Color(0.4f, 0f, 0f, 0f), 40, 3f, 0.18f, gravity: 1f);
        // The splash rises where the animal went in, on the water, while the animal sinks below it.
        var surface = new GameObject("SplashPoint");
        surface.transform.SetParent(player.transform.parent, false);
        GroundedPoint splashPoint = surface.AddComponent<GroundedPoint>();
        splashPoint.target = model;
        splashPoint.floor = 0f;
        effects.mWater = Burst(surface.transform, "Water", new Vector3(0f, 0.3f, 0f), new Color(0.6f, 0.85f, 1f, 0.9f), new Color(0.8f, 0.95f, 1f, 0f), 50, 4f, 0.2f, gravity: 1.2f);
        effects.mDizziness = Stream(model, "Dizziness", new Vector3(0f, 1.6f, 0.5f), new Color(1f, 0.95f, 0.3f, 1f), new Color(1f, 1f, 1f, 0f), 12f, 0.6f, 0.16f);
        // A ring of stars circling over the stunned animal's head, under the sparkle.
        var stars = new GameObject("Stars");
        stars.transform.SetParent(effects.mDizziness.transform, false);
        stars.AddComponent<Tools.RotateSelf>().mSpeed = 5f;
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            var star = new GameObject("Star" + i);
            star.transform.SetParent(stars.transform, false);
            star.transform.localPosition = new Vector3(MathF.Cos(a) * 0.5f, 0.05f * (i % 2), MathF.Sin(a) * 0.5f);
            foreach (float turn in new[] { 0f, 45f })
            {
                GameObject point = Primitives.Create(PrimitiveType.Cube, new Color(1f, 0.88f, 0.15f, 1f), Vector3.Zero, new Vector3(0.16f, 0.16f, 0.04f), star.transform, "Point");
                point.transform.localRotation = Rotation.Euler(0f, 0f, turn);
                point.GetComponent<MeshRenderer>()!.material.unlit = true;
            }
        }
        effects.mWarning_2 = Burst(prey.transform, "Warning_2", new Vector3(0f, 2.4f, 0.5f), new Color(1f, 0.1f, 0.05f, 1f), new Color(1f, 0.4f, 0.2f, 0f), 30, 2.5f, 0.25f, gravity: 0f);

        // The warning over the prey: a red "!" with a stream of sparks while the prey may look back.
        ParticleSystem warning = Stream(prey.transform, "Warning", new Vector3(0f, 2.6f, 0.6f), new Color(1f, 0.25f, 0.15f, 0.9f), new Color(1f, 0.6f, 0.2f, 0f), 8f, 0.4f, 0.2f);
        GameObject mark = warning.gameObject;
        Primitives.Create(PrimitiveType.Cube, new Color(0.95f, 0.12f, 0.1f, 1f), new Vector3(0f, 0.35f, 0f), new Vector3(0.16f, 0.5f, 0.16f), mark.transform, "Bar").GetComponent<MeshRenderer>()!.material.unlit = true;
        Primitives.Create(PrimitiveType.Sphere, new Color(0.95f, 0.12f, 0.1f, 1f), new Vector3(0f, -0.05f, 0f), new Vector3(0.17f), mark.transform, "Dot").GetComponent<MeshRenderer>()!.material.unlit = true;
        // Small while the prey walks; it flares and beats as a look-back begins.
        mark.AddComponent<WarningPulse>();
        effects.mWarning = warning;

        var trail = new GameObject("TuoWei");
        trail.transform.SetParent(model, false);
        ParticleSystem dust = trail.AddComponent<ParticleSystem>();
        dust.rateOverTime = 30f;
        dust.startLifetime = 0.5f;
        dust.startSpeed = 1.5f;
        dust.startSize = 0.3f;
        dust.endSizeMultiplier = 2f;
        dust.startColor = new Color(1f, 1f, 1f, 0.7f);
        dust.endColor = new Color(1f, 1f, 1f, 0f);
        dust.simulationSpace = ParticleSimulationSpace.World;
        trail.transform.localPosition = new Vector3(0f, 0.2f, -0.9f);
        trail.transform.localRotation = Rotation.Euler(0f, 180f, 0f);
        trail.SetActive(false);
        effects.mTuoWei = trail;

        var mud = new GameObject("Ni");
        mud.transform.SetParent(model, false);
        Primitives.Create(PrimitiveType.Cylinder, Color.FromHex("#5B4630"), new Vector3(0f, 0.05f, 0f), new Vector3(1.6f, 0.04f, 1.6f), mud.transform, "Mud");
        // Splats of mud flung round the feet as the animal climbs out.
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7f;
            Primitives.Create(PrimitiveType.Sphere, Color.FromHex(i % 2 == 0 ? "#4A3826" : "#6A5238"),
                new Vector3(MathF.Cos(a) * 0.75f, 0.08f + 0.12f * (i % 3), MathF.Sin(a) * 0.85f), new Vector3(0.3f, 0.12f, 0.26f), mud.transform, "Splat" + i);
        }
        mud.SetActive(false);
        effects.mNi = mud;
    }

    /// <summary>A one-off burst of <paramref name="count"/> particles from a sphere at <paramref name="at"/> (local to <paramref name="parent"/>), fading from <paramref name="start"/> to <paramref name="end"/> over 0.9 s; inactive until played.</summary>
    public static ParticleSystem Burst(Transform parent, string name, Vector3 at, Color start, Color end, int count, float speed, float size, float gravity)
    {
        ParticleSystem system = Effect(parent, name, at, start, end, size);
        system.loop = false;
        system.duration = 1f;
        system.rateOverTime = 0f;
        system.bursts.Add(new ParticleBurst(0f, count));
        system.startSpeed = speed;
        system.startLifetime = 0.9f;
        system.gravityModifier = gravity;
        system.shape = ParticleShape.Sphere;
        return system;
    }

    /// <summary>A looping stream of <paramref name="rate"/> particles a second at <paramref name="at"/> (local to <paramref name="parent"/>), each living 1 s; inactive until played.</summary>
    public static ParticleSystem Stream(Transform parent, string name, Vector3 at, Color start, Color end, float rate, float speed, float size)
    {
        ParticleSystem system = Effect(parent, name, at, start, end, size);
        system.loop = true;
        system.rateOverTime = rate;
        system.startSpeed = speed;
        system.startLifetime = 1f;
        return system;
    }

    /// <summary>The object and particle system the other builders start from: placed at <paramref name="at"/> under <paramref name="parent"/>, coloured and sized, not playing on its own, inactive.</summary>
    public static ParticleSystem Effect(Transform parent, string name, Vector3 at, Color start, Color end, float size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        ParticleSystem system = go.AddComponent<ParticleSystem>();
        system.playOnAwake = false;
        system.startColor = start;
        system.endColor = end;
        system.startSize = size;
        go.SetActive(false);
        return system;
    }
}
