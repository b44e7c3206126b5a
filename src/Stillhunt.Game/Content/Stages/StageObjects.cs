using System.Numerics;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Game.Content.Stages;

/// <summary>
/// The objects of the built-in entry types. Each object's own transform carries the entry's place
/// and turn at scale 1; its looks sit in children scaled to the entry's size, so the object's
/// size stays free for the parts that sense or block.
/// </summary>
public static class StageObjects
{
    static readonly Color CoinColor = Color.FromHex("#FFC82E");

    /// <summary>Layer of what hides the player from the prey and cuts its vision cone.</summary>
    public const string ObstacleLayer = "Obstacle";

    /// <summary>Layer of what stops the player's run.</summary>
    public const string BlockLayer = "Block";

    /// <summary>The fields of an entry type that has none beyond those of every entry.</summary>
    public static readonly EntryShape NoFields = new(Array.Empty<EntryField>());

    /// <summary>Cover's kinds; a rock stops the run unless told otherwise, a bush only when told.</summary>
    public static readonly EntryShape CoverShape = new(Array.Empty<EntryField>(), new Dictionary<string, IReadOnlyList<EntryField>>(StringComparer.Ordinal)
    {
        ["bush"] = new[] { EntryField.Flag("blocks", false, "the bush also stops the run") },
        ["rock"] = new[] { EntryField.Flag("blocks", true, "the rock stops the run (false: the animal runs over it)") },
        ["grass"] = Array.Empty<EntryField>(),
    });

    /// <summary>The fields of a gold coin's entry.</summary>
    public static readonly EntryShape GoldShape = new(new[] { EntryField.Number("radius", 0.6f, "how near the animal has to pass to pick the coin up", 0.1f, 5f) });

    /// <summary>The kinds of scenery, in the order the layouts' README lists them.</summary>
    public static readonly string[] DecorKinds = { "tree", "rock", "grass" };

    /// <summary>Scenery's kinds (<see cref="DecorKinds"/>), none with fields of its own.</summary>
    public static readonly EntryShape DecorShape = new(Array.Empty<EntryField>(),
        DecorKinds.ToDictionary(k => k, _ => (IReadOnlyList<EntryField>)Array.Empty<EntryField>(), StringComparer.Ordinal));

    /// <summary>
    /// Bushes, rocks and tall grass on the obstacle layer: they hide the player from the prey and
    /// cut its vision cone. A rock also stops the run (the animal has to steer round it) unless its
    /// entry says "blocks": false; a bush blocks only with "blocks": true; tall grass never does: it
    /// is a stretch the animal runs on through, hidden while the prey looks back.
    /// </summary>
    public static void Cover(StageContext context, StageEntry entry)
    {
        string kind = entry.Kind;
        GameObject go = context.Place(entry, "Cover", Capitalised(kind));
        Vector3 size = entry.Size;
        go.layer = Layer(ObstacleLayer);
        Box(go, size, trigger: false);
        // Tall grass has no say in it: the animal always runs on through it.
        if (kind != "grass" && entry.GetBool("blocks"))
        {
            var blocker = new GameObject("Blocker") { layer = Layer(BlockLayer) };
            blocker.transform.SetParent(go.transform, false);
            Box(blocker, size, trigger: false);
        }
        if (kind == "grass")
        {
            TallGrass(go, size, context.Palette);
        }
        else if (kind == "rock")
        {
            Part(go, PrimitiveType.Sphere, context.Palette.Rock, new Vector3(0f, size.Y * 0.45f, 0f), size * new Vector3(1f, 0.9f, 1f));
            Part(go, PrimitiveType.Sphere, Color.Lerp(context.Palette.Rock, Color.white, 0.15f), new Vector3(size.X * 0.3f, size.Y * 0.25f, -size.Z * 0.2f), size * 0.55f);
        }
        else
        {
            Color leaves = context.Palette.Bush;
            Part(go, PrimitiveType.Sphere, leaves, new Vector3(0f, size.Y * 0.5f, 0f), size);
            Part(go, PrimitiveType.Sphere, Color.Lerp(leaves, Color.white, 0.12f), new Vector3(-size.X * 0.3f, size.Y * 0.35f, -size.Z * 0.15f), size * 0.65f);
            Part(go, PrimitiveType.Sphere, Color.Lerp(leaves, Color.black, 0.12f), new Vector3(size.X * 0.32f, size.Y * 0.3f, size.Z * 0.1f), size * 0.6f);
        }
    }

    // The dry gold every palette's tall grass leans toward.
    static readonly Color Straw = Color.FromHex("#C2AE52");

    /// <summary>
    /// A stand of tall grass filling the entry's footprint: a darker patch of ground under clumps of
    /// flat, leaning blades about as tall as the animal's back, green-gold rather than spiked,
    /// sparse enough for the animal to be seen running through.
    /// </summary>
    static void TallGrass(GameObject go, Vector3 size, StagePalette palette)
    {
        // Green-gold like grass in every palette: toward the ground's own colour it went grey on the
        // snow, the grey of the spiky rock's points.
        Color blade = Color.Lerp(palette.Bush, Straw, 0.35f), light = Color.Lerp(blade, Straw, 0.35f), dark = Color.Lerp(blade, Color.black, 0.15f);
        Part(go, PrimitiveType.Cylinder, Color.Lerp(palette.Bush, palette.Lane, 0.45f), new Vector3(0f, 0.004f, 0f), new Vector3(size.X * 1.05f, 0.008f, size.Z * 1.02f), shadow: false);
        int rows = System.Math.Max(1, (int)MathF.Round(size.X / 0.6f)), columns = System.Math.Max(1, (int)MathF.Round(size.Z / 0.55f));
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                // A steady scatter: each clump shifted and leant by its place, so that no row lines up.
                int k = r * 31 + c * 17;
                float x = -size.X / 2f + (r + 0.5f) * size.X / rows + (k % 5 - 2) * 0.07f;
                float z = -size.Z / 2f + (c + 0.5f) * size.Z / columns + (k % 7 - 3) * 0.05f;
                for (int b = 0; b < 3; b++)
                {
                    float tall = size.Y * (0.7f + ((k + b * 3) % 5) * 0.08f);
                    float leanX = ((k + b * 7) % 9 - 4) * 4f, leanZ = ((k + b * 5) % 7 - 3) * 5f;
                    Vector3 foot = new(x + (b - 1) * 0.1f, 0f, z + (b == 1 ? 0.08f : -0.04f));
                    // A flat blade, not a round spike: thin one way, wide the other, each turned its own way.
                    GameObject blades = Part(go, PrimitiveType.Cone, b == 1 ? light : (k + b) % 2 == 0 ? blade : dark, Vector3.Zero, new Vector3(0.04f, tall, 0.15f), shadow: false);
                    // Leant about its foot, not its middle.
                    Quaternion lean = Rotation.Euler(leanX, (k * 37 + b * 61) % 180, leanZ);
                    blades.transform.localRotation = lean;
                    blades.transform.localPosition = foot + Vector3.Transform(new Vector3(0f, tall / 2f, 0f), lean);
                }
            }
    }

    /// <summary>A gold pickup on a gold stage's course: a coin standing on its edge.</summary>
    public static void Gold(StageContext context, StageEntry entry)
    {
        GameObject go = context.Place(entry, "Gold", "Gold");
        GameObject coin = Part(go, PrimitiveType.Cylinder, CoinColor, Vector3.Zero, new Vector3(0.5f, 0.04f, 0.5f));
        coin.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        SphereCollider sense = go.AddComponent<SphereCollider>();
        sense.isTrigger = true;
        sense.radius = entry.GetFloat("radius");
        go.AddComponent<GoldCollider>();
    }

    /// <summary>The volume where the hunt starts when the player enters it; it draws nothing.</summary>
    public static void HuntingRange(StageContext context, StageEntry entry)
    {
        GameObject go = context.Place(entry, "Hunt", "HuntingRange");
        Box(go, entry.Size, trigger: true);
        if (entry.Name.Length == 0) context.Register("HuntingRange", go);
    }

    /// <summary>A named point of the course (run targets and the like) that other builders look up.</summary>
    public static void Point(StageContext context, StageEntry entry)
    {
        if (entry.Name.Length == 0) throw new FormatException($"{entry.Source}: a \"point\" entry needs a \"name\".");
        context.Place(entry, "Points", entry.Name);
    }

    /// <summary>Scenery beside the lane: trees, rocks and grass; it takes no part in the game.</summary>
    public static void Decor(StageContext context, StageEntry entry)
    {
        GameObject go = context.Place(entry, "Decor", Capitalised(entry.Kind));
        DecorLooks(go, entry.Kind, entry.Size.Y, context.Palette);
    }

    /// <summary>A piece of scenery that no layout entry names (scattered from the layout's seed).</summary>
    public static GameObject DecorPiece(StageContext context, string kind, Vector3 position, float size, float yaw)
    {
        var go = new GameObject(Capitalised(kind));
        go.transform.SetParent(context.Group("Decor").transform, false);
        go.transform.position = position;
        go.transform.rotation = Rotation.Euler(0f, yaw, 0f);
        DecorLooks(go, kind, size, context.Palette);
        return go;
    }

    static void DecorLooks(GameObject go, string kind, float s, StagePalette palette)
    {
        switch (kind)
        {
            case "rock":
                Part(go, PrimitiveType.Sphere, palette.Rock, new Vector3(0f, 0.3f * s, 0f), new Vector3(1.4f, 0.8f, 1.1f) * s);
                break;
            case "grass":
                for (int i = 0; i < 3; i++)
                    Part(go, PrimitiveType.Cone, Color.Lerp(palette.Grass, palette.Bush, 0.5f),
                        new Vector3((i - 1) * 0.18f * s, 0.2f * s, (i % 2) * 0.12f * s), new Vector3(0.16f, 0.45f, 0.16f) * s, shadow: false);
                break;
            default:
                Part(go, PrimitiveType.Cylinder, palette.TreeTrunk, new Vector3(0f, 0.9f * s, 0f), new Vector3(0.35f, 0.9f, 0.35f) * s);
                Part(go, PrimitiveType.Cone, palette.TreeTop, new Vector3(0f, 2.4f * s, 0f), new Vector3(2.2f, 2.4f, 2.2f) * s);
                Part(go, PrimitiveType.Cone, Color.Lerp(palette.TreeTop, Color.white, 0.1f), new Vector3(0f, 3.5f * s, 0f), new Vector3(1.6f, 1.8f, 1.6f) * s);
                break;
        }
    }

    /// <summary>One visible part of an object, casting a blob shadow unless told not to.</summary>
    public static GameObject Part(GameObject parent, PrimitiveType type, Color color, Vector3 localPosition, Vector3 localScale, bool shadow = true)
    {
        GameObject part = Primitives.Create(type, color, localPosition, localScale, parent.transform);
        if (shadow)
        {
            MeshRenderer renderer = part.GetComponent<MeshRenderer>()!;
            renderer.castShadow = true;
            renderer.shadowSize = MathF.Max(localScale.X, localScale.Z);
        }
        return part;
    }

    /// <summary>A box standing on the object's origin, as big as the entry says.</summary>
    static BoxCollider Box(GameObject go, Vector3 size, bool trigger)
    {
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = new Vector3(0f, size.Y / 2f, 0f);
        box.isTrigger = trigger;
        return box;
    }

    static int Layer(string name)
    {
        int layer = LayerMask.NameToLayer(name);
        if (layer < 0) throw new InvalidOperationException($"The physics layer \"{name}\" is not defined.");
        return layer;
    }

    static string Capitalised(string kind) => char.ToUpperInvariant(kind[0]) + kind[1..];
}
