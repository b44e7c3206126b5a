using System.Numerics;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Presentation;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Game.Content.Prefabs.Traps;

/// <summary>
/// A striped hive on a stump with its swarm: a tight yellow-and-black cloud over the hive for 2 s,
/// then a wide angry one for 1 s, over and over. Running into the swarm stuns.
/// </summary>
public static class BeeTrap
{
    static readonly Color Hive = Color.FromHex("#F2B632");
    static readonly Color Band = Color.FromHex("#6B4416");
    static readonly Color Bee = Color.FromHex("#FFD21F");
    static readonly Color Dark = Color.FromHex("#1A1408");

    /// <summary>Builds the hive and its swarm where the entry stands (a trap entry of kind "bee").</summary>
    public static Trap_Bee Build(StageContext context, StageEntry entry)
    {
        GameObject trap = TrapPrefab.Place(context, entry, "Bees");
        Vector3 size = entry.Size;

        StageObjects.Part(trap, PrimitiveType.Cylinder, context.Palette.TreeTrunk, new Vector3(0f, 0.3f, 0f) * size, new Vector3(0.5f, 0.3f, 0.5f) * size);
        float[] widths = { 0.75f, 0.9f, 0.8f, 0.55f };
        for (int i = 0; i < widths.Length; i++)
        {
            StageObjects.Part(trap, PrimitiveType.Sphere, Hive, new Vector3(0f, 0.75f + i * 0.24f, 0f) * size, new Vector3(widths[i], 0.3f, widths[i]) * size, shadow: i == 1);
            if (i < widths.Length - 1)
                StageObjects.Part(trap, PrimitiveType.Cylinder, Band, new Vector3(0f, 0.87f + i * 0.24f, 0f) * size, new Vector3(widths[i] * 0.92f, 0.02f, widths[i] * 0.92f) * size, shadow: false);
        }
        StageObjects.Part(trap, PrimitiveType.Sphere, Dark, new Vector3(0f, 0.85f, -0.42f) * size, new Vector3(0.2f, 0.16f, 0.06f) * size, shadow: false);

        // The swarm's solid covers the hive and the cloud around it.
        GameObject swarm = TrapPrefab.Child(trap, "Swarm", Vector3.Zero);
        TrapPrefab.Solid(swarm, new Vector3(1.8f, 2.2f, 1.6f) * size, new Vector3(0f, 1.1f * size.Y, 0f));
        swarm.AddComponent<Trap_Bee_Collider>();
        // The swarm buzzes where it hangs: a player hears it grow louder on the way in.
        AmbientSound buzz = TrapPrefab.Child(swarm, "Buzz", new Vector3(0f, 1.3f * size.Y, 0f)).AddComponent<AmbientSound>();
        buzz.mClip = Presentation.Sound.SoundBank.Bees.Clip;

        Trap_Bee bees = trap.AddComponent<Trap_Bee>();
        bees.mHe = Cloud(swarm, "He", size, radius: 0.5f, rate: 70f, speed: 0.4f);
        bees.mSan = Cloud(swarm, "San", size, radius: 1.1f, rate: 110f, speed: 1.4f);
        return bees;
    }

    // Bees are yellow dots that darken as they fly; a phase's cloud is off until its turn.
    static ParticleSystem Cloud(GameObject swarm, string name, Vector3 size, float radius, float rate, float speed)
    {
        ParticleSystem cloud = StageEffects.Stream(swarm.transform, name, new Vector3(0f, 1.3f, 0f) * size, Bee, Dark, rate, speed, 0.17f);
        cloud.shape = ParticleShape.Sphere;
        cloud.shapeRadius = radius * size.X;
        cloud.startLifetime = 0.8f;
        cloud.endSizeMultiplier = 0.8f;
        return cloud;
    }
}
