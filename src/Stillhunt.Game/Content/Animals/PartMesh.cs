using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Rendering;
using Color = Stillhunt.Platform.Math.Color;

namespace Stillhunt.Game.Content.Animals;

/// <summary>
/// Primitives merged into one mesh with their colours in its vertices, so the parts that never
/// move apart (a face, a paw and its shin, a coat's stripes) cost one draw instead of a dozen.
/// </summary>
internal sealed class PartMesh
{
    readonly List<Vector3> mVertices = new();
    readonly List<Vector3> mNormals = new();
    readonly List<Color> mColors = new();
    readonly List<int> mTriangles = new();

    /// <summary>Adds a primitive placed, scaled and turned as a part would be in the mesh's own space.</summary>
    public PartMesh Add(PrimitiveType type, Color color, Vector3 position, Vector3 scale, Quaternion? rotation = null)
    {
        Mesh source = Mesh.GetPrimitive(type);
        Quaternion turn = rotation ?? Quaternion.Identity;
        ReadOnlySpan<Vector3> vertices = source.vertexSpan, normals = source.normalSpan;
        int start = mVertices.Count;
        for (int i = 0; i < vertices.Length; i++)
        {
            mVertices.Add(position + Vector3.Transform(vertices[i] * scale, turn));
            // Normals go through the inverse of the scale, so squashed spheres still shade right.
            mNormals.Add(Vector3.Normalize(Vector3.Transform(normals[i] / scale, turn)));
            mColors.Add(color);
        }
        foreach (int index in source.triangleSpan) mTriangles.Add(start + index);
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
        int start = mVertices.Count, half = rings / 2, rows = 0;
        for (int ring = 0; ring <= rings; ring++)
        {
            float phi = MathF.PI * ring / rings;
            Ring(color, position, scale, turn, segments, phi, ring <= half ? lift : -lift);
            rows++;
            // A capsule's straight middle gets a ring of its own at each end.
            if (ring == half && lift != 0f)
            {
                Ring(color, position, scale, turn, segments, MathF.PI / 2f, -lift);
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
                if (row > 0) { mTriangles.Add(a); mTriangles.Add(c + 1); mTriangles.Add(a + 1); }
                if (row < rows - 2) { mTriangles.Add(a); mTriangles.Add(c); mTriangles.Add(c + 1); }
            }
        return this;
    }

    void Ring(Color color, Vector3 position, Vector3 scale, Quaternion turn, int segments, float phi, float lift)
    {
        for (int side = 0; side <= segments; side++)
        {
            float theta = MathF.Tau * side / segments;
            var unit = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(phi), MathF.Cos(theta) * MathF.Sin(phi));
            mVertices.Add(position + Vector3.Transform((unit * 0.5f + new Vector3(0f, lift, 0f)) * scale, turn));
            mNormals.Add(Vector3.Normalize(Vector3.Transform(unit / scale, turn)));
            mColors.Add(color);
        }
    }

    /// <summary>Adds a flat polygon of <paramref name="sides"/> in its local x-z plane, facing its local +y (a spot on a coat).</summary>
    public PartMesh Disc(Color color, Vector3 position, float radiusX, float radiusZ, Quaternion rotation, int sides = 6)
    {
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        int centre = mVertices.Count;
        mVertices.Add(position);
        mNormals.Add(up);
        mColors.Add(color);
        for (int side = 0; side < sides; side++)
        {
            float theta = MathF.Tau * side / sides;
            mVertices.Add(position + Vector3.Transform(new Vector3(MathF.Sin(theta) * radiusX, 0f, MathF.Cos(theta) * radiusZ), rotation));
            mNormals.Add(up);
            mColors.Add(color);
        }
        for (int side = 0; side < sides; side++)
        {
            // Wound like the built-in discs seen from above.
            mTriangles.Add(centre);
            mTriangles.Add(centre + 1 + side);
            mTriangles.Add(centre + 1 + (side + 1) % sides);
        }
        return this;
    }

    /// <summary>Adds a capsule lying along z, <paramref name="length"/> long end to end.</summary>
    public PartMesh Lying(Color color, Vector3 position, float width, float height, float length) =>
        Capsule(color, position, new Vector3(width, length * 0.5f, height), Stillhunt.Platform.Math.Rotation.Euler(90f, 0f, 0f));

    /// <summary>The merged parts as one object under <paramref name="parent"/>; <paramref name="shadow"/> above 0 gives it a blob shadow.</summary>
    public GameObject Build(GameObject parent, string name, float shadow = 0f)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(mVertices);
        mesh.SetNormals(mNormals);
        mesh.SetColors(mColors);
        mesh.SetTriangles(mTriangles);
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
}
