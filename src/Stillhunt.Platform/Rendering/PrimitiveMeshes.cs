using System.Numerics;

namespace Stillhunt.Platform.Rendering;

/// <summary>
/// Builds the built-in meshes once, on first use. Triangles wind clockwise seen from outside. The
/// round ones (sphere, capsule, cylinder, cone) come with coarser stand-ins for when they are drawn
/// small, each with fewer sides (and rings), down to six sides (see <see cref="Mesh.coarser"/>).
/// </summary>
internal static class PrimitiveMeshes
{
    /// <summary>
    /// Sides round the axis, and rings from pole to pole, of each level of detail: the first is the
    /// mesh itself. Rings come in even numbers, so that a capsule's straight middle starts at a ring.
    /// </summary>
    static readonly (int Segments, int Rings)[] Details = { (16, 10), (14, 8), (12, 8), (10, 6), (8, 6), (6, 4) };

    static readonly Mesh?[] sMeshes = new Mesh?[Enum.GetValues<PrimitiveType>().Length];
    static readonly Lock sLock = new();

    internal static Mesh Get(PrimitiveType type)
    {
        Mesh? mesh = sMeshes[(int)type];
        if (mesh != null) return mesh;
        lock (sLock)
        {
            mesh = sMeshes[(int)type];
            if (mesh != null) return mesh;
            bool round = type is PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder or PrimitiveType.Cone;
            // Built coarsest first, so that each finer one can be handed its stand-in.
            Mesh? standIn = null;
            for (int level = round ? Details.Length - 1 : 0; level >= 0; level--)
            {
                var b = new Builder(Details[level].Segments);
                int rings = Details[level].Rings;
                switch (type)
                {
                    case PrimitiveType.Cube: BuildCube(b); break;
                    case PrimitiveType.Sphere: LatheRound(b, 0.5f, 0f, 0f, rings); break;
                    case PrimitiveType.Capsule: LatheRound(b, 0.5f, 0.5f, -0.5f, rings); break;
                    case PrimitiveType.Cylinder: BuildCylinder(b); break;
                    case PrimitiveType.Plane: b.Quad(new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5), Vector3.UnitY); break;
                    case PrimitiveType.Quad: b.Quad(new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), -Vector3.UnitZ); break;
                    case PrimitiveType.Cone: BuildCone(b); break;
                    default: throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown primitive.");
                }
                Mesh built = b.ToMesh(level == 0 ? type.ToString() : $"{type} ({Details[level].Segments} sides)");
                if (standIn != null)
                {
                    // Every corner of both lies on the round surface (radius 0.5): the finer one lies
                    // between it and the coarser one, which strays from it by no more than its
                    // flattest face does, round the axis and along it.
                    (int segments, int ringsThere) = Details[level + 1];
                    float along = type is PrimitiveType.Sphere or PrimitiveType.Capsule ? MathF.Cos(MathF.PI / (2 * ringsThere)) : 1f;
                    built.SetCoarser(standIn, 0.5f * (1f - MathF.Cos(MathF.PI / segments) * along));
                }
                built.isShared = true;
                standIn = built;
                mesh = built;
            }
            sMeshes[(int)type] = mesh;
            return mesh!;
        }
    }

    /// <summary>
    /// Six quads of four corners give 24 vertices rather than 8, because a corner needs a different
    /// normal for each of the three faces it touches.
    /// </summary>
    static void BuildCube(Builder b)
    {
        const float h = 0.5f;
        // Each face listed clockwise as seen from outside, so its normal is the outward axis.
        b.Quad(new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), new(h, -h, -h), -Vector3.UnitZ);
        b.Quad(new(h, -h, h), new(h, h, h), new(-h, h, h), new(-h, -h, h), Vector3.UnitZ);
        b.Quad(new(-h, -h, h), new(-h, h, h), new(-h, h, -h), new(-h, -h, -h), -Vector3.UnitX);
        b.Quad(new(h, -h, -h), new(h, h, -h), new(h, h, h), new(h, -h, h), Vector3.UnitX);
        b.Quad(new(-h, h, -h), new(-h, h, h), new(h, h, h), new(h, h, -h), Vector3.UnitY);
        b.Quad(new(-h, -h, h), new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), -Vector3.UnitY);
    }

    /// <summary>A sphere of radius r whose upper half is lifted to y top and lower half dropped to y bottom (a capsule when they differ).</summary>
    static void LatheRound(Builder b, float r, float top, float bottom, int rings)
    {
        int half = rings / 2;
        int start = b.Count;
        for (int ring = 0; ring <= rings; ring++)
        {
            float phi = MathF.PI * ring / rings; // 0 at the top pole
            float y = MathF.Cos(phi) * r;
            float ringRadius = MathF.Sin(phi) * r;
            float lift = ring <= half ? top : bottom;
            for (int s = 0; s <= b.Segments; s++)
            {
                float theta = 2 * MathF.PI * s / b.Segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(phi), MathF.Cos(theta) * MathF.Sin(phi));
                b.Vertex(new Vector3(MathF.Sin(theta) * ringRadius, y + lift, MathF.Cos(theta) * ringRadius), n);
            }
            // The equator is doubled for a capsule so that the straight middle section has its own ring.
            if (ring == half && top != bottom)
            {
                for (int s = 0; s <= b.Segments; s++)
                {
                    float theta = 2 * MathF.PI * s / b.Segments;
                    var n = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
                    b.Vertex(new Vector3(n.X * r, bottom, n.Z * r), n);
                }
            }
        }
        int ringCount = rings + 1 + (top != bottom ? 1 : 0);
        int stride = b.Segments + 1;
        for (int ring = 0; ring < ringCount - 1; ring++)
            for (int s = 0; s < b.Segments; s++)
            {
                int a = start + ring * stride + s;
                int c = a + stride;
                // Seen from outside, increasing theta runs to the viewer's left, so clockwise is down first.
                // At the poles one of each pair has two corners on the pole point: it is left out.
                if (ring > 0) b.Triangle(a, c + 1, a + 1);
                if (ring < ringCount - 2) b.Triangle(a, c, c + 1);
            }
    }

    static void BuildCylinder(Builder b)
    {
        const float r = 0.5f, h = 1f;
        int start = b.Count;
        for (int s = 0; s <= b.Segments; s++)
        {
            float theta = 2 * MathF.PI * s / b.Segments;
            var n = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
            b.Vertex(new Vector3(n.X * r, h, n.Z * r), n);
            b.Vertex(new Vector3(n.X * r, -h, n.Z * r), n);
        }
        for (int s = 0; s < b.Segments; s++)
        {
            int top = start + s * 2, bottom = top + 1;
            b.Triangle(top, bottom + 2, top + 2);
            b.Triangle(top, bottom, bottom + 2);
        }
        Disc(b, h, r, up: true);
        Disc(b, -h, r, up: false);
    }

    static void BuildCone(Builder b)
    {
        const float r = 0.5f;
        float slope = r / 1f; // the normal leans up by radius over height
        for (int s = 0; s < b.Segments; s++)
        {
            float t0 = 2 * MathF.PI * s / b.Segments, t1 = 2 * MathF.PI * (s + 1) / b.Segments, tm = (t0 + t1) * 0.5f;
            Vector3 N(float t) => Vector3.Normalize(new Vector3(MathF.Sin(t), slope, MathF.Cos(t)));
            int i = b.Count;
            b.Vertex(new Vector3(0, 0.5f, 0), N(tm));
            b.Vertex(new Vector3(MathF.Sin(t0) * r, -0.5f, MathF.Cos(t0) * r), N(t0));
            b.Vertex(new Vector3(MathF.Sin(t1) * r, -0.5f, MathF.Cos(t1) * r), N(t1));
            b.Triangle(i, i + 1, i + 2);
        }
        Disc(b, -0.5f, r, up: false);
    }

    static void Disc(Builder b, float y, float r, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.Count;
        b.Vertex(new Vector3(0, y, 0), n);
        for (int s = 0; s <= b.Segments; s++)
        {
            float theta = 2 * MathF.PI * s / b.Segments;
            b.Vertex(new Vector3(MathF.Sin(theta) * r, y, MathF.Cos(theta) * r), n);
        }
        for (int s = 0; s < b.Segments; s++)
        {
            // Increasing theta turns clockwise seen from above.
            if (up) b.Triangle(centre, centre + 1 + s, centre + 2 + s);
            else b.Triangle(centre, centre + 2 + s, centre + 1 + s);
        }
    }

    sealed class Builder(int segments)
    {
        /// <summary>Sides round the axis of what is built.</summary>
        public readonly int Segments = segments;

        readonly List<Vector3> mPositions = new();
        readonly List<Vector3> mNormals = new();
        readonly List<int> mIndices = new();

        public int Count => mPositions.Count;

        public void Vertex(Vector3 p, Vector3 n)
        {
            mPositions.Add(p);
            mNormals.Add(n);
        }

        public void Triangle(int a, int b, int c)
        {
            mIndices.Add(a);
            mIndices.Add(b);
            mIndices.Add(c);
        }

        /// <summary>Four corners in clockwise order seen from the front.</summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            int i = Count;
            Vertex(a, normal);
            Vertex(b, normal);
            Vertex(c, normal);
            Vertex(d, normal);
            Triangle(i, i + 1, i + 2);
            Triangle(i, i + 2, i + 3);
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh(name);
            mesh.SetVertices(mPositions);
            mesh.SetNormals(mNormals);
            mesh.SetTriangles(mIndices);
            return mesh;
        }
    }
}
