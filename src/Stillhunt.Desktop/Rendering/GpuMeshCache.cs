using System.Numerics;
using System.Runtime.InteropServices;
using Stillhunt.Platform.Logging;
using Mesh = Stillhunt.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Stillhunt.Desktop.Rendering;

/// <summary>
/// The GPU copies of meshes. A mesh is uploaded when its version changes; a rebuilt mesh that still
/// fits its buffers is written into them in place. Copies of meshes no longer drawn are freed after a while.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    const int MaxVertices = ushort.MaxValue; // raylib indexes with 16 bits
    const int SweepFrames = 600;

    sealed class Entry
    {
        public RlMesh Mesh;
        public int Version = int.MinValue;
        public int VertexCapacity;
        public int IndexCapacity;
        public int LastUsedFrame;
        public bool Drawable;
        public bool Uploaded;
    }

    readonly Dictionary<Mesh, Entry> mEntries = new();
    readonly List<Mesh> mStale = new();
    int mFrame;

    /// <summary>Number of uploads made so far (buffers created), for tests.</summary>
    public int Uploads { get; private set; }

    /// <summary>Number of in-place buffer updates so far, for tests.</summary>
    public int Updates { get; private set; }

    public void BeginFrame()
    {
        mFrame++;
        if (mFrame % SweepFrames != 0) return;
        foreach ((Mesh mesh, Entry e) in mEntries)
            if (!mesh.isShared && mFrame - e.LastUsedFrame > SweepFrames) mStale.Add(mesh);
        foreach (Mesh mesh in mStale)
        {
            Free(mEntries[mesh]);
            mEntries.Remove(mesh);
        }
        mStale.Clear();
    }

    /// <summary>The GPU mesh to draw, or false when the mesh is empty or too big to draw.</summary>
    public bool TryGet(Mesh mesh, out RlMesh gpu)
    {
        if (!mEntries.TryGetValue(mesh, out Entry? e))
        {
            e = new Entry();
            mEntries.Add(mesh, e);
        }
        e.LastUsedFrame = mFrame;
        if (e.Version != mesh.version) Sync(mesh, e);
        gpu = e.Mesh;
        return e.Drawable;
    }

    void Sync(Mesh mesh, Entry e)
    {
        e.Version = mesh.version;
        int vertices = mesh.vertexCount, indices = mesh.indexCount;
        if (vertices > MaxVertices)
        {
            if (e.Drawable || !e.Uploaded) Debug.LogWarning($"Mesh \"{mesh.name}\" has {vertices} vertices, more than the {MaxVertices} that can be drawn; it is skipped.");
            e.Drawable = false;
            return;
        }
        e.Drawable = vertices > 0 && indices > 0;
        if (!e.Drawable) return;

        bool fits = e.Uploaded && vertices <= e.VertexCapacity && indices <= e.IndexCapacity;
        if (!fits)
        {
            Free(e);
            // Run-time meshes get headroom so a size that wobbles settles into one set of buffers.
            e.VertexCapacity = mesh.isShared ? vertices : System.Math.Max(vertices, e.VertexCapacity * 2);
            e.IndexCapacity = mesh.isShared ? indices : System.Math.Max(indices, e.IndexCapacity * 2);
            e.IndexCapacity -= e.IndexCapacity % 3;
            RlMesh m = default;
            m.VertexCount = e.VertexCapacity;
            m.TriangleCount = e.IndexCapacity / 3;
            m.Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(e.VertexCapacity * 3 * sizeof(float)));
            m.Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(e.VertexCapacity * 3 * sizeof(float)));
            m.Colors = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(e.VertexCapacity * 4));
            m.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(e.IndexCapacity * sizeof(ushort)));
            e.Mesh = m;
            Fill(mesh, ref e.Mesh);
            Raylib_cs.Raylib.UploadMesh(ref e.Mesh, !mesh.isShared);
            e.Uploaded = true;
            Uploads++;
        }
        else
        {
            Fill(mesh, ref e.Mesh);
            RlMesh m = e.Mesh;
            Raylib_cs.Raylib.UpdateMeshBuffer(m, 0, m.Vertices, vertices * 3 * sizeof(float), 0);
            Raylib_cs.Raylib.UpdateMeshBuffer(m, 2, m.Normals, vertices * 3 * sizeof(float), 0);
            Raylib_cs.Raylib.UpdateMeshBuffer(m, 3, m.Colors, vertices * 4, 0);
            Raylib_cs.Raylib.UpdateMeshBuffer(m, 6, m.Indices, indices * sizeof(ushort), 0);
            Updates++;
        }
        e.Mesh.VertexCount = vertices;
        e.Mesh.TriangleCount = indices / 3;
    }

    static void Fill(Mesh mesh, ref RlMesh m)
    {
        int vertices = mesh.vertexCount;
        MemoryMarshal.AsBytes(mesh.vertexSpan).CopyTo(new Span<byte>(m.Vertices, vertices * 12));
        var normals = new Span<Vector3>(m.Normals, vertices);
        ReadOnlySpan<Vector3> source = mesh.normalSpan;
        if (source.Length == vertices) source.CopyTo(normals);
        else normals.Clear(); // the shader shows such a mesh unlit

        var colors = new Span<byte>(m.Colors, vertices * 4);
        ReadOnlySpan<Platform.Math.Color> vc = mesh.colorSpan;
        if (vc.Length == vertices)
        {
            for (int i = 0; i < vertices; i++)
            {
                colors[i * 4] = ToByte(vc[i].r);
                colors[i * 4 + 1] = ToByte(vc[i].g);
                colors[i * 4 + 2] = ToByte(vc[i].b);
                colors[i * 4 + 3] = ToByte(vc[i].a);
            }
        }
        else colors.Fill(255);

        ReadOnlySpan<int> t = mesh.triangleSpan;
        var indices = new Span<ushort>(m.Indices, t.Length);
        for (int i = 0; i < t.Length; i++) indices[i] = (ushort)t[i];
    }

    static byte ToByte(float v) => (byte)(System.Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    static void Free(Entry e)
    {
        if (!e.Uploaded) return;
        // Frees the GPU buffers and the CPU arrays allocated above with raylib's allocator.
        Raylib_cs.Raylib.UnloadMesh(e.Mesh);
        e.Mesh = default;
        e.Uploaded = false;
    }

    public void Dispose()
    {
        foreach (Entry e in mEntries.Values) Free(e);
        mEntries.Clear();
    }
}
