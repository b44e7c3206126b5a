using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Rendering;
using Color = Stillhunt.Platform.Math.Color;

namespace Stillhunt.Game.Content.Animals;

/// <summary>
/// Primitives merged into one mesh with their colours in its vertices, so the parts that never
/// move apart (a face, a paw and its shin, a coat's stripes) cost one draw instead of a dozen.
/// The mesh comes with coarser stand-ins for when the animal is far off: the same parts with fewer
/// sides and rings each (see <see cref="Mesh.coarser"/>), made only when something draws them.
/// </summary>
internal sealed class PartMesh
{
    /// <summary>The share of a round part's sides and rings each level of detail keeps: the first is the mesh itself.</summary>
    static readonly float[] Details = { 1f, 0.85f, 0.7f, 0.55f, 0.4f };

    /// <summary>Fewest sides and rings a round part keeps.</summary>
    const int FewestSides = 5, FewestRings = 4;

    // Each part, written into the mesh at a level of detail; it returns how far that level's
    // surface may stray from the level before it, in the mesh's units.
    readonly List<Func<Sink, int, float>> mParts = new();

    sealed class Sink
    {
        public readonly List<Vector3> Vertices = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Color> Colors = new();
        public readonly List<int> Triangles = new();
    }

    /// <summary>Adds a primitive placed, scaled and turned as a part would be in the mesh's own space.</summary>
    public PartMesh Add(PrimitiveType type, Color color, Vector3 position, Vector3 scale, Quaternion? rotation = null)
    {
        Quaternion turn = rotation ?? Quaternion.Identity;
        mParts.Add((sink, level) =>
        {
            // The built-in mesh's own stand-ins serve as this part's levels.
            Mesh source = Mesh.GetPrimitive(type);
            float error = 0f;
            for (int i = 0; i < level && source.coarser != null; i++)
            {
                error = source.coarserError;
                source = source.coarser;
            }
            ReadOnlySpan<Vector3> vertices = source.vertexSpan, normals = source.normalSpan;
            int start = sink.Vertices.Count;
            for (int i = 0; i < vertices.Length; i++)
            {
                sink.Vertices.Add(position + Vector3.Transform(vertices[i] * scale, turn));
                // Normals go through the inverse of the scale, so squashed spheres still shade right.
                sink.Normals.Add(Vector3.Normalize(Vector3.Transform(normals[i] / scale, turn)));
                sink.Colors.Add(color);
            }
            foreach (int index in source.triangleSpan) sink.Triangles.Add(start + index);
            return error * Largest(scale);
        });
        return this;
    }

    /// <summary>
    /// Adds a coarse ellipsoid (1 across before <paramref name="scale"/>) of <paramref name="segments"/>
    /// by <paramref name="rings"/> faces: small parts need far fewer triangles than the built-in sphere.
    /// </summary>
    public PartMesh Blob(Color color, Vector3 position, Vector3 scale, Quaternion? rotation = null, int segments = 10, int rings = 6) =>
        Lathe(color, position, scale, rotation ?? Quaternion.Identity, segments, rings, 0f);

    /// <summary>A coarse capsule, 1 across and 2 tall along y before <paramref name="scale"/>, like the built-in one.</summary>
    public PartMesh Capsule(Color color, Vector3 position, Vector3 scale, Quaternion? rotation = null, int segments = 12, int rings = 6) =>
        Lathe(color, position, scale, rotation ?? Quaternion.Identity, segments, rings, 0.5f);

    /// <summary>A sphere of diameter 1 whose upper half is lifted by <paramref name="lift"/> and lower half dropped by as much (a capsule when above 0).</summary>
    PartMesh Lathe(Color color, Vector3 position, Vector3 scale, Quaternion turn, int segments, int rings, float lift)
    {
        mParts.Add((sink, level) =>
        {
            (int sides, int rows) = LatheDetail(segments, rings, level);
            WriteLathe(sink, color, position, scale, turn, sides, rows, lift);
            if (level == 0 || (sides, rows) == LatheDetail(segments, rings, level - 1)) return 0f;
            // Every corner lies on the round surface: the finer level lies between it and this one,
            // which strays from it by no more than its flattest face does, round the axis and along it.
            return 0.5f * Largest(scale) * (1f - MathF.Cos(MathF.PI / sides) * MathF.Cos(MathF.PI / (2 * rows)));
        });
        return this;
    }

    // A coarser part's rings stay even, so that a capsule's straight middle still starts at a ring.
    static (int Sides, int Rings) LatheDetail(int segments, int rings, int level) =>
        level == 0 ? (segments, rings)
            : (System.Math.Min(segments, System.Math.Max(FewestSides, (int)MathF.Round(segments * Details[level]))),
               System.Math.Min(rings, System.Math.Max(FewestRings, 2 * (int)MathF.Round(rings * Details[level] / 2f))));

    static void WriteLathe(Sink sink, Color color, Vector3 position, Vector3 scale, Quaternion turn, int segments, int rings, float lift)
    {
        int start = sink.Vertices.Count, half = rings / 2, rows = 0;
        for (int ring = 0; ring <= rings; ring++)
        {
            float phi = MathF.PI * ring / rings;
            Ring(sink, color, position, scale, turn, segments, phi, ring <= half ? lift : -lift);
            rows++;
            // A capsule's straight middle gets a ring of its own at each end.
            if (ring == half && lift != 0f)
            {
                Ring(sink, color, position, scale, turn, segments, MathF.PI / 2f, -lift);
                rows++;
            }
        }
        int stride = segments + 1;
        for (int row = 0; row < rows - 1; row++)
            for (int side = 0; side < segments; side++)
            {
                int a = start + row * stride + side, c = a + stride;
                // The same winding as the built-in sphere's, and as there, without the triangles
                // that would have two corners on a pole point.
                if (row > 0) { sink.Triangles.Add(a); sink.Triangles.Add(c + 1); sink.Triangles.Add(a + 1); }
                if (row < rows - 2) { sink.Triangles.Add(a); sink.Triangles.Add(c); sink.Triangles.Add(c + 1); }
            }
    }

    static void Ring(Sink sink, Color color, Vector3 position, Vector3 scale, Quaternion turn, int segments, float phi, float lift)
    {
        for (int side = 0; side <= segments; side++)
        {
            float theta = MathF.Tau * side / segments;
            var unit = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(phi), MathF.Cos(theta) * MathF.Sin(phi));
            sink.Vertices.Add(position + Vector3.Transform((unit * 0.5f + new Vector3(0f, lift, 0f)) * scale, turn));
            sink.Normals.Add(Vector3.Normalize(Vector3.Transform(unit / scale, turn)));
            sink.Colors.Add(color);
        }
    }

    /// <summary>Adds a flat polygon of <paramref name="sides"/> in its local x-z plane, facing its local +y (a spot on a coat).</summary>
    public PartMesh Disc(Color color, Vector3 position, float radiusX, float radiusZ, Quaternion rotation, int sides = 6)
    {
        // A spot keeps its few sides at every level: dropping it would change the coat's colour.
        mParts.Add((sink, _) =>
        {
            Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
            int centre = sink.Vertices.Count;
            sink.Vertices.Add(position);
            sink.Normals.Add(up);
            sink.Colors.Add(color);
            for (int side = 0; side < sides; side++)
            {
                float theta = MathF.Tau * side / sides;
                sink.Vertices.Add(position + Vector3.Transform(new Vector3(MathF.Sin(theta) * radiusX, 0f, MathF.Cos(theta) * radiusZ), rotation));
                sink.Normals.Add(up);
                sink.Colors.Add(color);
            }
            for (int side = 0; side < sides; side++)
            {
                // Wound like the built-in discs seen from above.
                sink.Triangles.Add(centre);
                sink.Triangles.Add(centre + 1 + side);
                sink.Triangles.Add(centre + 1 + (side + 1) % sides);
            }
            return 0f;
        });
        return this;
    }

    /// <summary>Adds a capsule lying along z, <paramref name="length"/> long end to end.</summary>
    public PartMesh Lying(Color color, Vector3 position, float width, float height, float length) =>
        Capsule(color, position, new Vector3(width, length * 0.5f, height), Stillhunt.Platform.Math.Rotation.Euler(90f, 0f, 0f));

    /// <summary>The merged parts as one object under <paramref name="parent"/>; <paramref name="shadow"/> above 0 gives it a blob shadow.</summary>
    public GameObject Build(GameObject parent, string name, float shadow = 0f)
    {
        Mesh mesh = BuildMesh(name);
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        MeshRenderer renderer = Primitives.AddRenderer(go, mesh, new Material(Color.white) { name = name });
        if (shadow > 0f)
        {
            renderer.castShadow = true;
            renderer.shadowSize = shadow;
        }
        return go;
    }

    /// <summary>
    /// The merged parts, each coarser level that has fewer triangles than the one before standing in
    /// for it; without a window, which would draw them, the mesh alone.
    /// </summary>
    internal Mesh BuildMesh(string name)
    {
        var levels = new (Mesh Mesh, float Error)[Engine.IsHeadless ? 1 : Details.Length];
        for (int level = 0; level < levels.Length; level++)
        {
            var sink = new Sink();
            float error = 0f;
            foreach (Func<Sink, int, float> part in mParts) error = MathF.Max(error, part(sink, level));
            var mesh = new Mesh(level == 0 ? name : $"{name} (detail {level})");
            mesh.SetVertices(sink.Vertices);
            mesh.SetNormals(sink.Normals);
            mesh.SetColors(sink.Colors);
            mesh.SetTriangles(sink.Triangles);
            levels[level] = (mesh, error);
        }
        Mesh finer = levels[0].Mesh;
        float strays = 0f;
        for (int level = 1; level < levels.Length; level++)
        {
            // A level that saves nothing is skipped; the next one then strays by both steps at most.
            strays += levels[level].Error;
            if (levels[level].Mesh.indexCount >= finer.indexCount) continue;
            finer.SetCoarser(levels[level].Mesh, strays);
            finer = levels[level].Mesh;
            strays = 0f;
        }
        return levels[0].Mesh;
    }

    static float Largest(Vector3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
}
