using System.Numerics;
using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.Rendering;

/// <summary>
/// Triangles over a list of vertices, with optional normals and vertex colours. A mesh built at run
/// time is cleared and refilled through the Set methods, which copy into storage the mesh keeps,
/// so that rebuilding it every frame allocates nothing once the storage is big enough.
/// Triangles wind clockwise when seen from their front side. <see cref="version"/> changes on
/// every edit, so the renderer uploads a mesh only when it changed.
/// </summary>
public sealed class Mesh
{
    Vector3[] mVertices = Array.Empty<Vector3>();
    Vector3[] mNormals = Array.Empty<Vector3>();
    Color[] mColors = Array.Empty<Color>();
    int[] mTriangles = Array.Empty<int>();
    int mVertexCount;
    int mNormalCount;
    int mColorCount;
    int mIndexCount;
    Vector3 mBoundsMin;
    Vector3 mBoundsMax;

    /// <summary>An empty mesh, to be filled at run time.</summary>
    public Mesh() { }

    /// <summary>An empty, named mesh.</summary>
    public Mesh(string name) { this.name = name; }

    /// <summary>The mesh's name, for logs and tools.</summary>
    public string name { get; set; } = "";

    /// <summary>Changes on every edit of vertices, normals, colours or triangles.</summary>
    public int version { get; private set; }

    /// <summary>True for the shared built-in meshes; <see cref="MeshFilter.mesh"/> hands out a copy of those before edits.</summary>
    public bool isShared { get; internal set; }

    /// <summary>
    /// A stand-in with fewer triangles for when this mesh is drawn small (it may have one of its own),
    /// or null. No point of this mesh's surface lies farther than <see cref="coarserError"/> from the
    /// stand-in's, in this mesh's own units, so a renderer may draw the stand-in once that distance
    /// covers less than a pixel: the switch does not show. An edit of the mesh lets it go.
    /// </summary>
    public Mesh? coarser { get; private set; }

    /// <summary>How far, at most, the surface of <see cref="coarser"/> strays from this mesh's, in this mesh's own units.</summary>
    public float coarserError { get; private set; }

    /// <summary>Gives the mesh a stand-in for when it is drawn small (see <see cref="coarser"/>), or none.</summary>
    public void SetCoarser(Mesh? standIn, float error)
    {
        ThrowIfShared();
        if (standIn == this) throw new ArgumentException($"Mesh \"{name}\" cannot stand in for itself.", nameof(standIn));
        if (error < 0f || float.IsNaN(error)) throw new ArgumentOutOfRangeException(nameof(error), error, "The stand-in's error is a distance: 0 or more.");
        coarser = standIn;
        coarserError = standIn == null ? 0f : error;
    }

    void DropStandIn()
    {
        coarser = null;
        coarserError = 0f;
    }

    /// <summary>Number of vertices.</summary>
    public int vertexCount => mVertexCount;

    /// <summary>Number of triangle indices (three per triangle).</summary>
    public int indexCount => mIndexCount;

    /// <summary>The current vertices, without copying. Valid until the next edit.</summary>
    public ReadOnlySpan<Vector3> vertexSpan => mVertices.AsSpan(0, mVertexCount);

    /// <summary>The normals; empty unless set or recalculated for the current vertices.</summary>
    public ReadOnlySpan<Vector3> normalSpan => mNormalCount == mVertexCount ? mNormals.AsSpan(0, mNormalCount) : ReadOnlySpan<Vector3>.Empty;

    /// <summary>The vertex colours; empty unless set for the current vertices.</summary>
    public ReadOnlySpan<Color> colorSpan => mColorCount == mVertexCount ? mColors.AsSpan(0, mColorCount) : ReadOnlySpan<Color>.Empty;

    /// <summary>The triangle indices, three per triangle.</summary>
    public ReadOnlySpan<int> triangleSpan => mTriangles.AsSpan(0, mIndexCount);

    /// <summary>Smallest corner of the box around the vertices, in the mesh's own space.</summary>
    public Vector3 boundsMin => mBoundsMin;

    /// <summary>Largest corner of the box around the vertices, in the mesh's own space.</summary>
    public Vector3 boundsMax => mBoundsMax;

    /// <summary>How much storage the mesh holds for vertices (for tests of reuse).</summary>
    internal int vertexCapacity => mVertices.Length;

    internal int indexCapacity => mTriangles.Length;

    /// <summary>A copy of the vertices; setting copies them in (prefer <see cref="SetVertices(ReadOnlySpan{Vector3})"/> per frame).</summary>
    public Vector3[] vertices
    {
        get => vertexSpan.ToArray();
        set => SetVertices(value);
    }

    /// <summary>A copy of the normals; setting copies them in.</summary>
    public Vector3[] normals
    {
        get => normalSpan.ToArray();
        set => SetNormals(value);
    }

    /// <summary>A copy of the vertex colours; setting copies them in.</summary>
    public Color[] colors
    {
        get => colorSpan.ToArray();
        set => SetColors(value);
    }

    /// <summary>A copy of the triangle indices; setting checks and copies them in.</summary>
    public int[] triangles
    {
        get => triangleSpan.ToArray();
        set => SetTriangles(value);
    }

    /// <summary>Removes every vertex and triangle, keeping the storage for the next fill.</summary>
    public void Clear()
    {
        ThrowIfShared();
        DropStandIn();
        mVertexCount = mNormalCount = mColorCount = mIndexCount = 0;
        mBoundsMin = mBoundsMax = Vector3.Zero;
        version++;
    }

    /// <summary>Replaces the vertices with a copy of the array.</summary>
    public void SetVertices(Vector3[] vertices) => SetVertices(vertices.AsSpan());

    /// <summary>Replaces the vertices with a copy of the list's contents (the list may be reused at once).</summary>
    public void SetVertices(List<Vector3> vertices) => SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(vertices));

    /// <summary>Replaces the vertices. Triangles that point past the new count are dropped.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        ThrowIfShared();
        DropStandIn();
        EnsureCapacity(ref mVertices, vertices.Length);
        vertices.CopyTo(mVertices);
        mVertexCount = vertices.Length;
        if (mIndexCount > 0 && !IndicesFit(mTriangles.AsSpan(0, mIndexCount), mVertexCount)) mIndexCount = 0;
        ComputeBounds();
        version++;
    }

    /// <summary>Replaces the normals with a copy of the array (one per vertex).</summary>
    public void SetNormals(Vector3[] normals) => SetNormals(normals.AsSpan());

    /// <summary>Replaces the normals with a copy of the list's contents (one per vertex).</summary>
    public void SetNormals(List<Vector3> normals) => SetNormals(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(normals));

    /// <summary>Replaces the normals (one per vertex; a count that differs leaves the mesh without normals).</summary>
    public void SetNormals(ReadOnlySpan<Vector3> normals)
    {
        ThrowIfShared();
        EnsureCapacity(ref mNormals, normals.Length);
        normals.CopyTo(mNormals);
        mNormalCount = normals.Length;
        version++;
    }

    /// <summary>Replaces the vertex colours with a copy of the array.</summary>
    public void SetColors(Color[] colors) => SetColors(colors.AsSpan());

    /// <summary>Replaces the vertex colours with a copy of the list's contents.</summary>
    public void SetColors(List<Color> colors) => SetColors(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(colors));

    /// <summary>Per-vertex colours, multiplied with the material's colour when drawn.</summary>
    public void SetColors(ReadOnlySpan<Color> colors)
    {
        ThrowIfShared();
        EnsureCapacity(ref mColors, colors.Length);
        colors.CopyTo(mColors);
        mColorCount = colors.Length;
        version++;
    }

    /// <summary>Replaces the triangles from a list (see the span overload).</summary>
    public void SetTriangles(List<int> triangles, int submesh = 0) =>
        SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triangles), submesh);

    /// <summary>Replaces the triangles from an array (see the span overload).</summary>
    public void SetTriangles(int[] triangles, int submesh = 0) => SetTriangles(triangles.AsSpan(), submesh);

    /// <summary>
    /// Replaces the triangles: three indices each into the current vertices. Throws if the count is
    /// not a multiple of three or an index is out of range, leaving the mesh as it was.
    /// </summary>
    public void SetTriangles(ReadOnlySpan<int> triangles, int submesh = 0)
    {
        ThrowIfShared();
        if (submesh != 0) throw new ArgumentOutOfRangeException(nameof(submesh), $"Mesh \"{name}\" has one submesh; submesh {submesh} does not exist.");
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"Mesh \"{name}\": {triangles.Length} triangle indices is not a multiple of 3.", nameof(triangles));
        if (!IndicesFit(triangles, mVertexCount))
            throw new ArgumentException($"Mesh \"{name}\": a triangle index is outside the {mVertexCount} vertices; set the vertices first.", nameof(triangles));
        DropStandIn();
        EnsureCapacity(ref mTriangles, triangles.Length);
        triangles.CopyTo(mTriangles);
        mIndexCount = triangles.Length;
        version++;
    }

    /// <summary>Normals from the triangles: each vertex gets the area-weighted mean of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        ThrowIfShared();
        EnsureCapacity(ref mNormals, mVertexCount);
        Span<Vector3> n = mNormals.AsSpan(0, mVertexCount);
        n.Clear();
        ReadOnlySpan<Vector3> v = vertexSpan;
        ReadOnlySpan<int> t = triangleSpan;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            // Clockwise winding in a left-handed space: (b - a) x (c - a) points out of the front.
            Vector3 face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float length = n[i].Length();
            n[i] = length > 1e-12f ? n[i] / length : Vector3.UnitY;
        }
        mNormalCount = mVertexCount;
        version++;
    }

    /// <summary>Bounds follow every vertex change already; kept for callers that ask explicitly.</summary>
    public void RecalculateBounds() => ComputeBounds();

    /// <summary>A deep copy that the caller may edit.</summary>
    public Mesh Clone()
    {
        var copy = new Mesh(name);
        copy.SetVertices(vertexSpan);
        if (mNormalCount == mVertexCount) copy.SetNormals(normalSpan);
        if (mColorCount == mVertexCount) copy.SetColors(colorSpan);
        copy.SetTriangles(triangleSpan);
        return copy;
    }

    /// <summary>The shared built-in mesh of a kind (see <see cref="PrimitiveType"/> for sizes). Do not edit it.</summary>
    public static Mesh GetPrimitive(PrimitiveType type) => PrimitiveMeshes.Get(type);

    void ThrowIfShared()
    {
        if (isShared) throw new InvalidOperationException($"Mesh \"{name}\" is a shared built-in mesh; edit a copy (MeshFilter.mesh or Clone()).");
    }

    static bool IndicesFit(ReadOnlySpan<int> indices, int vertexCount)
    {
        foreach (int i in indices)
            if ((uint)i >= (uint)vertexCount) return false;
        return true;
    }

    static void EnsureCapacity<T>(ref T[] storage, int needed)
    {
        if (storage.Length >= needed) return;
        // Grow with headroom so a mesh whose size wobbles from frame to frame settles quickly.
        int size = System.Math.Max(needed, storage.Length * 2);
        storage = new T[size];
    }

    void ComputeBounds()
    {
        if (mVertexCount == 0) { mBoundsMin = mBoundsMax = Vector3.Zero; return; }
        Vector3 min = mVertices[0], max = mVertices[0];
        for (int i = 1; i < mVertexCount; i++)
        {
            min = Vector3.Min(min, mVertices[i]);
            max = Vector3.Max(max, mVertices[i]);
        }
        mBoundsMin = min;
        mBoundsMax = max;
    }
}
