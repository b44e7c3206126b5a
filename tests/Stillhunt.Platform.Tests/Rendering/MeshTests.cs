/*
 * Pins down the rules of Mesh: storage is reused on a rebuild, bad indices change nothing, and an
 * edit drops whatever no longer fits the vertices. The built-in primitives are shared and locked,
 * so tests that edit one go through Clone or the filter's own copy. Round primitives also link to
 * ever coarser meshes through coarser, each link with its error in coarserError, and StandIns
 * walks that chain for the winding and error checks.
 */
using System.Numerics;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Platform.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Rebuilds the mesh as a flat 90 degree fan around +Z with radius 5, its centre at vertex 0.
    /// It makes steps + 2 vertices and steps triangles, and the lists are cleared and reused by the
    /// caller. steps must be at least 1, since 0 would make the angle 0/0.
    /// </summary>
    static void Fan(Mesh mesh, List<Vector3> vertices, List<int> triangles, int steps)
    {
        vertices.Clear();
        triangles.Clear();
        vertices.Add(Vector3.Zero);
        for (int i = 0; i <= steps; i++)
        {
            float a = (-45f + 90f * i / steps) * MathF.PI / 180f;
            vertices.Add(new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 5f);
        }
        // The rim runs from -X to +X, so centre, i + 1, i + 2 winds clockwise seen from above and
        // the normals point up.
        for (int i = 0; i < steps; i++) { triangles.Add(0); triangles.Add(i + 1); triangles.Add(i + 2); }
        // Vertices go in before triangles because SetTriangles checks its indices against the
        // current vertex count.
        mesh.Clear();
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles);
        mesh.RecalculateNormals();
    }

    [Fact]
    public void Rebuild_SameOrSmallerSize_KeepsStorageAndBumpsVersion()
    {
        var mesh = new Mesh("View Mesh");
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        Fan(mesh, vertices, triangles, 120);
        int vertexCapacity = mesh.vertexCapacity, indexCapacity = mesh.indexCapacity, version = mesh.version;

        // 90 steps need less room than 120, so the capacities must stay as they were while the
        // version still rises to show that the contents changed.
        Fan(mesh, vertices, triangles, 90);
        Assert.True(mesh.version > version);
        Assert.Equal(vertexCapacity, mesh.vertexCapacity);
        Assert.Equal(indexCapacity, mesh.indexCapacity);
        // 90 steps give 1 centre and 91 rim points, 92 vertices, and 90 triangles of 3 indices,
        // 270.
        Assert.Equal(92, mesh.vertexCount);
        Assert.Equal(270, mesh.indexCount);
    }

    [Fact]
    public void RecalculateNormals_FlatQuadWoundClockwiseFromAbove_PointsUp()
    {
        var mesh = new Mesh();
        // The first triangle has edges (0,0,1) and (1,0,1) from its first corner; their cross
        // product is (0,1,0), which is up.
        mesh.SetVertices(new Vector3[] { new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0) });
        mesh.SetTriangles(new[] { 0, 1, 2, 0, 2, 3 });
        mesh.RecalculateNormals();
        Assert.Equal(4, mesh.normalSpan.Length);
        foreach (Vector3 n in mesh.normalSpan)
            Assert.True(Vector3.Distance(n, Vector3.UnitY) < 1e-6f, $"normal {n}");
    }

    [Fact]
    public void SetTriangles_BadIndices_ThrowAndKeepTheMesh()
    {
        var mesh = new Mesh("m");
        mesh.SetVertices(new Vector3[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ });
        mesh.SetTriangles(new[] { 0, 2, 1 });
        // With three vertices the highest valid index is 2, so 3 is out of range; the next call
        // fails because two indices make no whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new[] { 0, 1 }));
        // Both calls must check before they write, or the earlier triangles would be lost here.
        Assert.Equal(new[] { 0, 2, 1 }, mesh.triangles);
    }

    [Fact]
    public void SetVertices_FewerThanTheTrianglesUse_DropsTheTriangles()
    {
        var mesh = new Mesh();
        mesh.SetVertices(new Vector3[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ });
        mesh.SetTriangles(new[] { 0, 2, 1 });
        // Two vertices remain but the triangle still names index 2, so keeping it would read past
        // the end of the vertices.
        mesh.SetVertices(new Vector3[] { Vector3.Zero, Vector3.UnitX });
        Assert.Equal(0, mesh.indexCount);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Quad)]
    [InlineData(PrimitiveType.Cone)]
    public void Primitive_EveryTriangleFacesTheWayItsNormalsPoint(PrimitiveType type)
    {
        // A face wound the wrong way is culled by the renderer: it would show as a hole. So in every stand-in too.
        foreach (Mesh mesh in StandIns.Chain(Mesh.GetPrimitive(type)))
        {
            ReadOnlySpan<Vector3> v = mesh.vertexSpan, n = mesh.normalSpan;
            ReadOnlySpan<int> t = mesh.triangleSpan;
            // Six indices are two triangles, the least a quad needs. An empty mesh would otherwise
            // skip the loop and pass.
            Assert.True(t.Length >= 6);
            for (int i = 0; i < t.Length; i += 3)
            {
                Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                if (face.LengthSquared() < 1e-12f) continue; // the degenerate slivers at a pole
                // The sum needs no normalising, as only the sign of the dot product counts.
                Vector3 normal = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
                Assert.True(Vector3.Dot(face, normal) > 0f, $"{mesh.name} triangle {i / 3} faces inward");
            }
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Sphere, 288)]
    [InlineData(PrimitiveType.Capsule, 320)]
    [InlineData(PrimitiveType.Cylinder, 64)]
    [InlineData(PrimitiveType.Cone, 32)]
    public void RoundPrimitives_HaveStandInsDownToSixSides_EachWithinTheErrorItGives(PrimitiveType type, int triangles)
    {
        Mesh mesh = Mesh.GetPrimitive(type);
        Assert.Equal(triangles, mesh.indexCount / 3);
        List<Mesh> chain = StandIns.Chain(mesh);
        Assert.Equal(6, chain.Count);
        StandIns.AssertFaithful(mesh);
        // Not a bound so loose that it would keep every stand-in from being drawn: a tenth of the size at most.
        Assert.All(chain.Take(5), m => Assert.InRange(m.coarserError, 0.001f, 0.1001f));
        // The factors 4 and 2 ask for fewer than half the triangles: a cone of 32 must end below
        // 16.
        Assert.True(chain[^1].indexCount * 4 < mesh.indexCount * 2, $"the coarsest has {chain[^1].indexCount / 3} triangles");
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Quad)]
    public void FlatFacedPrimitives_HaveNoStandIn(PrimitiveType type) => Assert.Null(Mesh.GetPrimitive(type).coarser);

    [Fact]
    public void AStandIn_IsLetGoByAnEditOfTheMesh_AndMustBeAnotherMeshWithAnError()
    {
        Mesh mesh = Mesh.GetPrimitive(PrimitiveType.Sphere).Clone(), standIn = Mesh.GetPrimitive(PrimitiveType.Sphere).coarser!;
        Assert.Null(mesh.coarser); // a copy is for editing: what stood in for the original no longer fits it
        mesh.SetCoarser(standIn, 0.01f);
        Assert.Same(standIn, mesh.coarser);
        // Writing back the very same vertices still counts as an edit and must drop both the link
        // and its error.
        mesh.SetVertices(mesh.vertexSpan.ToArray());
        Assert.Null(mesh.coarser);
        Assert.Equal(0f, mesh.coarserError);

        // A mesh that stood in for itself would make the chain endless.
        Assert.Throws<ArgumentException>(() => mesh.SetCoarser(mesh, 0.01f));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetCoarser(standIn, -1f));
        Assert.Throws<InvalidOperationException>(() => Mesh.GetPrimitive(PrimitiveType.Cube).SetCoarser(standIn, 0.01f));
    }

    [Fact]
    public void Primitive_IsSharedAndTheFilterHandsOutACopyToEdit()
    {
        using var t = new TestHost();
        var go = Primitives.Create(PrimitiveType.Cube, Platform.Math.Color.red);
        MeshFilter filter = go.GetComponent<MeshFilter>()!;
        // sharedMesh is the primitive itself, used by every cube, so clearing it must throw.
        Assert.Throws<InvalidOperationException>(() => filter.sharedMesh!.Clear());
        Mesh own = filter.mesh!;
        own.Clear();
        Assert.Equal(0, own.vertexCount);
        // Six faces of four vertices are still there, so the cleared mesh was a copy.
        Assert.Equal(24, Mesh.GetPrimitive(PrimitiveType.Cube).vertexCount);
    }
}
