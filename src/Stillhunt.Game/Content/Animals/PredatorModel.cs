/*
 * Builds the still model of a predator from simple primitives, with sizes taken from PredatorShape
 * and colours from PredatorSkin. Build works out the trunk, then hands the same rig, skin and
 * shape to Head, Leg and Tail, which hang their own pivots and meshes on the rig. Stripes and
 * Spots differ: they create no objects but add marks to the torso mesh they are given, so they
 * must run before that mesh is built. Positions inside a pivot are relative to it, and most
 * offsets are fractions of the shape's measures, so a change in PredatorShape moves the
 * neighbouring parts along with it.
 */
using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;
using static Stillhunt.Game.Content.Animals.ModelParts;
using Color = Stillhunt.Platform.Math.Color;

namespace Stillhunt.Game.Content.Animals;

/// <summary>
/// The parts of a predator under its "Rig", facing +z with its paws on y 0. Clips turn the pivots:
/// "Head" (at the neck), "Leg??" at the shoulders and hips with a "Knee" below each, "Tail" with
/// its "Tip". Parts that move together are merged into one mesh per pivot.
/// </summary>
internal static class PredatorModel
{
    static readonly Color NoseDark = Color.FromHex("#1C1616");
    static readonly Color NosePink = Color.FromHex("#D8857A");
    /// <summary>
    /// Shared by all kinds; only the pupil's width differs between cats and the others.
    /// </summary>
    static readonly Color Pupil = Color.FromHex("#121214");

    public static void Build(GameObject rig, PredatorSkin skin)
    {
        // The shape depends on the kind alone, so the two skins of a kind share their proportions
        // and differ in colours, stripes and spots.
        PredatorShape s = PredatorShape.Of(skin.Kind);
        float y = s.BodyY, L = s.Length, H = s.Height, W = s.Width;
        bool cat = skin.Kind is PredatorKind.Tiger or PredatorKind.Leopard;

        // The body breathes on its own; everything else of the trunk is one mesh.
        new PartMesh().Lying(skin.Coat, new Vector3(0f, y, 0f), W, H, L).Build(rig, "Body", shadow: L * 1.15f);
        var torso = new PartMesh();
        // The belly sits 0.2 H low and is 0.62 H tall, so its underside reaches 0.51 H below the
        // middle against the body's 0.5 H. It shows only underneath, because it is narrower and
        // shorter than the body.
        torso.Lying(skin.Belly, new Vector3(0f, y - H * 0.2f, 0.03f), W * 0.82f, H * 0.62f, L * 0.84f);
        // The bear's hump replaces the shoulder blob. Its top is at 0.2 + 0.46 = 0.66 H above the
        // middle, where plain shoulders reach 0.525 H.
        if (s.Hump)
            torso.Blob(skin.Coat, new Vector3(0f, y + H * 0.2f, L * 0.2f), new Vector3(W * 0.96f, H * 0.92f, H * 1.05f), segments: 14, rings: 8);
        else
            torso.Blob(skin.Coat, new Vector3(0f, y, L * 0.27f), new Vector3(W * 1.06f, H * 1.05f, H * 1.15f), segments: 14, rings: 8);
        // Shoulders and haunches stand a little proud of the body, so no two surfaces coincide.
        torso.Blob(skin.Coat, new Vector3(0f, y, -L * 0.29f), new Vector3(W * 1.05f, H * 1.05f, H * 1.1f), segments: 14, rings: 8);
        // Marks go in before the torso is built, so they become part of its mesh and need no
        // objects of their own.
        if (skin.Striped) Stripes(torso, skin, s);
        if (skin.Spotted) Spots(torso, skin, s);
        torso.Build(rig, "Torso");

        Head(rig, skin, s, cat);

        // Hips are placed at height s.Leg, below the body's middle, so the tops of the legs are
        // buried in the trunk and leave no gap when they swing.
        float legX = W * 0.3f, legZ = L * 0.3f;
        Leg(rig, "LegFL", skin, s, new Vector3(-legX, s.Leg, legZ), hind: false);
        Leg(rig, "LegFR", skin, s, new Vector3(legX, s.Leg, legZ), hind: false);
        Leg(rig, "LegBL", skin, s, new Vector3(-legX, s.Leg, -legZ), hind: true);
        Leg(rig, "LegBR", skin, s, new Vector3(legX, s.Leg, -legZ), hind: true);

        Tail(rig, skin, s);
    }

    static void Head(GameObject rig, PredatorSkin skin, PredatorShape s, bool cat)
    {
        float hs = s.Head, H = s.Height, W = s.Width;
        // The pivot sits high at the front of the trunk, and the neck blob is centred almost on
        // it, so the joint stays covered as the head turns.
        GameObject head = Pivot(rig, "Head", new Vector3(0f, s.BodyY + H * 0.36f, s.Length * 0.42f));
        var face = new PartMesh();
        face.Blob(skin.Coat, new Vector3(0f, 0f, 0.02f), new Vector3(W * 0.72f, H * 0.78f, H * 0.85f));

        float skullZ = hs * 0.5f, skullY = hs * 0.22f;
        float skullWidth = skin.Kind == PredatorKind.Wolf ? 0.88f : 1f;
        face.Blob(skin.Coat, new Vector3(0f, skullY, skullZ), new Vector3(hs * skullWidth, hs * 0.88f, hs * 0.95f));

        // A longer snout both stretches the muzzle and pushes it forward. The wolf gets 0.18 +
        // 0.36 = 0.54, the tiger 0.22 + 0.18 = 0.40.
        float muzzleLength = hs * 0.5f + s.Snout * 1.2f;
        float muzzleZ = skullZ + hs * 0.22f + s.Snout * 0.45f;
        face.Blob(skin.Belly, new Vector3(0f, skullY - hs * 0.16f, muzzleZ), new Vector3(hs * 0.56f, hs * 0.42f, muzzleLength));
        // The red channel tells light coats from dark ones: the tigers and the leopard are above
        // 0.9 and get a pink nose, while the panther (#2C, about 0.17) keeps a dark one.
        Color nose = cat && skin.Coat.r > 0.5f ? NosePink : NoseDark;
        face.Blob(nose, new Vector3(0f, skullY - hs * 0.06f, muzzleZ + muzzleLength * 0.46f), new Vector3(hs * 0.24f, hs * 0.15f, hs * 0.14f));

        // Side is -1 and then 1; multiplying x offsets and roll angles by it mirrors each feature
        // across the face.
        for (int side = -1; side <= 1; side += 2)
        {
            var eye = new Vector3(side * hs * 0.25f, skullY + hs * 0.12f, skullZ + hs * 0.38f);
            face.Blob(skin.Eyes, eye, new Vector3(hs * 0.17f, hs * 0.15f, hs * 0.12f));
            // The pupil is moved forward so that it breaks through the front of the eye; at the
            // eye's own centre it would be hidden inside. Cats get a narrower one, close to a
            // slit.
            face.Blob(Pupil, eye + new Vector3(0f, 0f, hs * 0.05f), new Vector3(cat ? hs * 0.05f : hs * 0.08f, hs * 0.11f, hs * 0.05f));

            if (s.PointedEars)
                face.Add(PrimitiveType.Cone, skin.Coat, new Vector3(side * hs * 0.26f, skullY + hs * 0.5f, skullZ - hs * 0.08f),
                    new Vector3(s.EarSize * 0.6f, s.EarSize, s.EarSize * 0.35f), Rotation.Euler(-8f, 0f, -side * 14f));
            else
            {
                var at = new Vector3(side * hs * 0.34f, skullY + hs * 0.4f, skullZ - hs * 0.12f);
                // Marks colour the ears of striped cats only; the leopard, the panther and the
                // bears have ears in their coat colour.
                face.Blob(cat && skin.Striped ? skin.Marks : skin.Coat, at, new Vector3(s.EarSize, s.EarSize, s.EarSize * 0.45f));
                face.Blob(skin.Belly, at + new Vector3(0f, -s.EarSize * 0.05f, s.EarSize * 0.12f), new Vector3(s.EarSize * 0.62f, s.EarSize * 0.6f, s.EarSize * 0.3f));
            }
            // The cats' white cheeks widen the face: the tiger's is the first thing that reads.
            if (cat)
                face.Blob(skin.Belly, new Vector3(side * hs * 0.3f, skullY - hs * 0.14f, skullZ + hs * 0.2f), new Vector3(hs * 0.46f, hs * 0.4f, hs * 0.42f));
        }

        if (s.Ruff)
            face.Blob(skin.Belly, new Vector3(0f, -hs * 0.12f, hs * 0.22f), new Vector3(hs * 1.0f, hs * 0.95f, hs * 0.8f));
        if (skin.Striped)
            for (int i = -1; i <= 1; i++)
                face.Blob(skin.Marks, new Vector3(i * hs * 0.16f, skullY + hs * 0.4f, skullZ + hs * 0.12f),
                    new Vector3(hs * 0.07f, hs * 0.1f, hs * 0.45f), Rotation.Euler(-25f, 0f, i * 18f));
        // Four spots at x -0.3, -0.1, 0.1 and 0.3 of the head size. The outer two sit 0.06 of it
        // lower than the inner two, following the curve of the brow.
        if (skin.Spotted)
            for (int i = 0; i < 4; i++)
                face.Blob(skin.Marks, new Vector3((i - 1.5f) * hs * 0.2f, skullY + hs * 0.38f - MathF.Abs(i - 1.5f) * hs * 0.06f, skullZ + hs * 0.05f), new Vector3(hs * 0.1f));
        face.Build(head, "Face");
    }

    /// <summary>
    /// Makes a hip pivot with a knee pivot inside it, each half a leg long, so a straight leg hung
    /// at height s.Leg ends at the ground.
    /// </summary>
    static void Leg(GameObject rig, string name, PredatorSkin skin, PredatorShape s, Vector3 hip, bool hind)
    {
        float leg = s.Leg, t = s.LegThickness;
        // Hind legs bend back at the hock, which keeps the silhouette from looking like a table.
        GameObject pivot = Pivot(rig, name, hip, hind ? Rotation.Euler(-14f, 0f, 0f) : null);
        float upper = hind ? 1.22f : 1.02f;
        new PartMesh().Capsule(skin.Coat, new Vector3(0f, -leg * 0.24f, 0f), new Vector3(t * upper, leg * 0.32f, t * (upper + 0.2f)), segments: 8).Build(pivot, "Upper");
        // The hind angles cancel out: -14 at the hip, 28 at the knee and -14 on the paw add up to
        // 0, which leaves the paw level. Change one and the others must follow.
        GameObject knee = Pivot(pivot, "Knee", new Vector3(0f, -leg * 0.5f, 0f), hind ? Rotation.Euler(28f, 0f, 0f) : null);
        // Lower legs fade towards the belly colour, by 0.35 for the wolf and 0.15 for cats. The
        // bear's stay in coat colour, and its paws take Marks instead of a blend.
        Color lower = skin.Kind == PredatorKind.Bear ? skin.Coat : Color.Lerp(skin.Coat, skin.Belly, skin.Kind == PredatorKind.Wolf ? 0.35f : 0.15f);
        Color paw = skin.Kind == PredatorKind.Bear ? skin.Marks : Color.Lerp(skin.Coat, skin.Belly, 0.6f);
        new PartMesh()
            .Capsule(lower, new Vector3(0f, -leg * 0.24f, 0f), new Vector3(t, leg * 0.28f, t), segments: 8)
            .Blob(paw, new Vector3(0f, -leg * 0.5f + t * 0.28f, t * 0.3f), new Vector3(t * 1.25f, t * 0.6f, t * 1.55f), hind ? Rotation.Euler(-14f, 0f, 0f) : null)
            .Build(knee, "Foot");
    }

    static void Tail(GameObject rig, PredatorSkin skin, PredatorShape s)
    {
        var root = new Vector3(0f, s.BodyY + s.Height * 0.22f, -s.Length * 0.46f);
        if (skin.Kind == PredatorKind.Bear)
        {
            GameObject stub = Pivot(rig, "Tail", root);
            new PartMesh().Blob(skin.Coat, new Vector3(0f, 0f, -0.05f), new Vector3(s.TailThickness * 1.3f)).Build(stub, "Stub");
            // An empty tip keeps the pivots "Tail" and "Tip" present for the bear too, though
            // there is no mesh to bend.
            Pivot(stub, "Tip", Vector3.Zero);
            return;
        }
        bool wolf = skin.Kind == PredatorKind.Wolf;
        float tl = s.TailLength, th = s.TailThickness;
        // A cat's tail hangs and curls up at the end; a wolf's brush droops.
        GameObject tail = Pivot(rig, "Tail", root, Rotation.Euler(wolf ? -50f : -38f, 0f, 0f));
        var stem = new PartMesh().Lying(skin.Coat, new Vector3(0f, 0f, -tl * 0.26f), th, th, tl * 0.58f);
        // The tip's angle adds to the tail's: a cat's ends at -38 + 48 = 10 degrees, slightly
        // raised, a wolf's at -50 + 12 = -38, still drooping. The pivots are 0.5 of the length
        // apart but each piece is 0.58 long, so they overlap at the bend.
        GameObject tip = Pivot(tail, "Tip", new Vector3(0f, 0f, -tl * 0.5f), Rotation.Euler(wolf ? 12f : 48f, 0f, 0f));
        float brush = wolf ? 1.25f : 0.95f;
        var end = new PartMesh().Lying(skin.Coat, new Vector3(0f, 0f, -tl * 0.25f), th * brush, th * brush, tl * 0.58f)
            .Blob(skin.Marks, new Vector3(0f, 0f, -tl * 0.5f), new Vector3(th * (wolf ? 1.1f : 1.05f), th * (wolf ? 1.1f : 1.05f), th * 1.6f));
        if (skin.Striped)
        {
            stem.Blob(skin.Marks, new Vector3(0f, 0f, -tl * 0.35f), new Vector3(th * 1.12f, th * 1.12f, 0.05f));
            // Rings at 0.25 and 0.4 of the tail's length beyond the tip pivot, wider than the tail
            // so that they show around it.
            for (int i = 1; i < 3; i++)
                end.Blob(skin.Marks, new Vector3(0f, 0f, -tl * (0.1f + 0.15f * i)), new Vector3(th * 1.12f, th * 1.12f, 0.05f));
        }
        stem.Build(tail, "Stem");
        end.Build(tip, "End");
    }

    static void Stripes(PartMesh torso, PredatorSkin skin, PredatorShape s)
    {
        float y = s.BodyY, L = s.Length, H = s.Height, W = s.Width;
        const int count = 7;
        for (int i = 0; i < count; i++)
        {
            // Spreads the bands evenly from -0.36 L to 0.28 L; for the tiger that is -0.56 to
            // 0.43, about 0.165 apart.
            float z = -L * 0.36f + i * L * 0.64f / (count - 1);
            // Bands a little wider than the body show as stripes over the back that fade out down the flanks.
            float thickness = i % 2 == 0 ? 0.06f : 0.045f;
            torso.Blob(skin.Marks, new Vector3(0f, y + H * 0.1f, z),
                new Vector3(W * 1.12f, H * 0.98f, thickness), Rotation.Euler(i % 2 == 0 ? 8f : -5f, 0f, 0f), segments: 14, rings: 8);
        }
    }

    static void Spots(PartMesh torso, PredatorSkin skin, PredatorShape s)
    {
        float y = s.BodyY, L = s.Length, H = s.Height, W = s.Width;
        // Angles around the trunk seen from the front or back, with 90 at the spine. They stop at
        // 18 and 162, which leaves the belly bare.
        float[] around = { 18f, 48f, 76f, 104f, 132f, 162f };
        for (int row = 0; row < around.Length; row++)
        {
            float degrees = around[row], a = degrees * Mathf.Deg2Rad;
            for (int col = 0; col < 7; col++)
            {
                // Odd rows shift by half a step, so spots of neighbouring rows are staggered
                // instead of lining up.
                float z = -L * 0.36f + (col + (row % 2) * 0.5f) * L * 0.1f;
                // Flat rosettes lying just proud of the coat, clear of the shoulders' and haunches' bulge.
                var at = new Vector3(MathF.Cos(a) * W * 0.54f, y + MathF.Sin(a) * H * 0.54f, z);
                // Sizes run 0.055, 0.075, 0.095 and repeat along the columns; row * 3 leaves no
                // remainder, so each row starts with the smallest.
                float size = 0.055f + 0.02f * ((row * 3 + col) % 3);
                // Turning by degrees - 90 leaves a disc on the spine flat and tips those on the
                // flanks outwards, so each lies along the coat.
                torso.Disc(skin.Marks, at, size * 0.5f, size * 0.58f, Rotation.Euler(0f, 0f, degrees - 90f));
            }
        }
    }
}
