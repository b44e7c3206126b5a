using System.Numerics;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Game.Content.Prefabs.Traps;

/// <summary>
/// A low tangle of bramble canes, purple-brown and bristling with red thorns, 2.2 wide and 1.6
/// deep: knee-high, so it hides nobody, unlike a cover bush. Pushing through it slows the run.
/// </summary>
public static class ThornTrap
{
    /// <summary>The fields a thorn patch's entry may set beyond those of every entry.</summary>
    public static readonly EntryField[] Fields =
    {
        EntryField.Number("mPace", 4f, "how fast the animal pushes through the thorns, units a second", 0.5f, 20f),
    };

    static readonly Color Cane = Color.FromHex("#5A2E3A");
    static readonly Color Thorn = Color.FromHex("#C8372D");
    static readonly Color Berry = Color.FromHex("#2A1430");

    // Each cane's root across the patch, its heading and how far it arches, on a patch 2.2 by 1.6.
    static readonly (float X, float Z, float Yaw, float Reach)[] sCanes =
    {
        (-0.8f, -0.4f, 20f, 1f), (-0.3f, 0.35f, 110f, 0.9f), (0.2f, -0.3f, 70f, 1.1f), (0.75f, 0.3f, 160f, 0.85f),
        (-0.55f, 0.1f, 250f, 0.8f), (0.5f, -0.05f, 300f, 0.95f), (0f, 0.5f, 200f, 0.75f), (-0.1f, -0.1f, 340f, 1.05f),
        (0.85f, -0.45f, 230f, 0.9f), (-0.85f, 0.45f, 60f, 0.85f), (0.35f, 0.55f, 280f, 0.8f), (-0.4f, -0.55f, 150f, 0.95f),
    };

    /// <summary>Builds the thorn patch where the entry stands (a trap entry of kind "thorn").</summary>
    public static Trap_Thorn Build(StageContext context, StageEntry entry)
    {
        GameObject trap = TrapPrefab.Place(context, entry, "Thorns");
        Vector3 size = entry.Size;
        Vector3 footprint = new Vector3(2.2f, 1f, 1.6f) * size;
        TrapPrefab.GroundVolume(trap, footprint);

        // Dead leaves and a low dark mound under the canes.
        StageObjects.Part(trap, PrimitiveType.Cylinder, Color.Lerp(context.Palette.Lane, Cane, 0.35f), new Vector3(0f, 0.01f, 0f), new Vector3(footprint.X, 0.02f, footprint.Z), shadow: false);
        Color leaf = Color.Lerp(context.Palette.Bush, Cane, 0.3f);
        StageObjects.Part(trap, PrimitiveType.Sphere, Color.Lerp(leaf, Color.black, 0.3f), new Vector3(0f, 0.08f, 0f), new Vector3(footprint.X * 0.85f, 0.4f, footprint.Z * 0.8f), shadow: false);
        for (int i = 0; i < sCanes.Length; i++)
        {
            (float x, float z, float yaw, float reach) = sCanes[i];
            // A cane is two tilted pieces: up out of the mound, then over and down, with thorns along it.
            var root = new GameObject("Cane" + i);
            root.transform.SetParent(trap.transform, false);
            root.transform.localPosition = new Vector3(x, 0f, z) * size;
            root.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
            float length = 0.75f * reach * size.Y;
            StageObjects.Part(root, PrimitiveType.Cylinder, Cane, new Vector3(0f, length * 0.45f, length * 0.2f), new Vector3(0.07f, length * 0.5f, 0.07f), shadow: i % 3 == 0)
                .transform.localRotation = Rotation.Euler(25f, 0f, 0f);
            StageObjects.Part(root, PrimitiveType.Cylinder, Cane, new Vector3(0f, length * 0.75f, length * 0.75f), new Vector3(0.06f, length * 0.45f, 0.06f), shadow: false)
                .transform.localRotation = Rotation.Euler(100f, 0f, 0f);
            // A few leaves where the cane bends over.
            StageObjects.Part(root, PrimitiveType.Sphere, leaf, new Vector3(0f, length * 0.8f, length * 0.45f), new Vector3(0.26f, 0.14f, 0.22f), shadow: false);
            for (int t = 0; t < 4; t++)
            {
                float along = 0.2f + t * 0.22f;
                Vector3 at = new(0.04f * (t % 2 == 0 ? 1f : -1f), length * (0.25f + along * 0.7f), length * along * 1.1f);
                StageObjects.Part(root, PrimitiveType.Cone, Thorn, at, new Vector3(0.05f, 0.11f, 0.05f), shadow: false)
                    .transform.localRotation = Rotation.Euler(0f, 0f, t % 2 == 0 ? -70f : 70f);
            }
            if (i % 2 == 0)
                StageObjects.Part(root, PrimitiveType.Sphere, Berry, new Vector3(0.06f, length * 0.95f, length * 1.05f), new Vector3(0.09f), shadow: false);
        }

        Trap_Thorn thorns = trap.AddComponent<Trap_Thorn>();
        thorns.mPace = entry.GetFloat("mPace");
        return thorns;
    }
}
