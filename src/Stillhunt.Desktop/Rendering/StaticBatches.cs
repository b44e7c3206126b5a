using System.Numerics;
using Stillhunt.Platform.Rendering;
using Color = Stillhunt.Platform.Math.Color;
using Material = Stillhunt.Platform.Rendering.Material;
using Mesh = Stillhunt.Platform.Rendering.Mesh;

namespace Stillhunt.Desktop.Rendering;

/// <summary>
/// Merges opaque meshes that have stood still for a while into one mesh per patch of ground and
/// colour, so the scenery beside the lane (trees, rocks, grass: a few dozen triangles each) costs a
/// handful of draws instead of one each. Nothing has to be marked: a renderer joins once its
/// transform, mesh and material have been unchanged for <see cref="StableFrames"/> frames, and
/// leaves its batch (which is rebuilt without it) on the frame it changes or goes away. Members keep
/// their order inside a batch, and their exact colours, because a batch holds one material colour.
/// </summary>
internal sealed class StaticBatches
{
    /// <summary>How long a renderer must stay unchanged before it is merged.</summary>
    public const int StableFrames = 30;

    const float CellSize = 16f;
    const int MaxMemberVertices = 2048; // bigger meshes gain nothing from merging
    const int MaxBatchVertices = 60000; // the GPU copy indexes with 16 bits
    const int IdleFramesBeforeFree = 600;
    // A batch empty for this long (its stage gone) may be taken over by a new patch of ground,
    // keeping its buffers, so that the next stage settling allocates nothing for its merge.
    // Shorter than StableFrames, so the last stage's batches are free by the time the next settles.
    const int IdleFramesBeforeReuse = 20;
    // Vertices merged per frame at most: when a whole stage settles at once the batches are rebuilt
    // over a few frames, their pieces drawn one by one meanwhile, instead of in one long frame.
    const int MergeBudget = 3000;

    sealed class Track
    {
        public Matrix4x4 World;
        public Mesh? Mesh;
        public int MeshVersion;
        public Color Color, Emission;
        public bool Unlit;
        public int Stable;
        public int SeenFrame;
    }

    readonly record struct Key(int X, int Z, Color Emission, bool Unlit);

    sealed class Member
    {
        public MeshRenderer Renderer = null!;
        public Mesh Mesh = null!;
        public int MeshVersion;
        public Matrix4x4 World;
        public Color Color;
        public Material Material = null!;
        public Vector3 Min, Max;

        public void Forget()
        {
            Renderer = null!;
            Mesh = null!;
            Material = null!;
        }
    }

    sealed class Batch
    {
        public Key Key;
        public readonly List<Member> Current = new();
        public readonly List<MeshRenderer> Built = new();
        public readonly List<int> BuiltVersions = new();
        public int Count; // members gathered this pass (Current is a pool that only grows)
        public int Vertices;
        public Mesh Mesh = null!;
        public Material Material = null!;
        public Vector3 Min, Max;
        public int IdleFrames;
    }

    readonly Dictionary<MeshRenderer, Track> mTracks = new();
    readonly Dictionary<Key, Batch> mBatches = new();
    readonly List<Batch> mAll = new();
    readonly List<MeshRenderer> mDeadTracks = new();
    readonly List<Batch> mFree = new();
    const int MaxFreeBatches = 32;
    // Reused while merging, so a rebuild allocates only when a batch outgrows what it had.
    readonly List<Vector3> mVertices = new(4096);
    readonly List<Vector3> mNormals = new(4096);
    readonly List<Color> mColors = new(4096);
    readonly List<int> mTriangles = new(8192);
    int mFrame = int.MinValue;
    bool mAdvanced;
    int mMergedThisFrame;

    /// <summary>Merged meshes rebuilt so far, for tests.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Starts a pass over the renderers; stability counts once per frame however many cameras draw.</summary>
    public void Begin(int frame)
    {
        mAdvanced = frame != mFrame;
        mFrame = frame;
        if (mAdvanced) mMergedThisFrame = 0;
        for (int i = 0; i < mAll.Count; i++)
        {
            mAll[i].Count = 0;
            mAll[i].Vertices = 0;
        }
        if (mAdvanced && frame % IdleFramesBeforeFree == 0) SweepTracks();
    }

    /// <summary>
    /// Takes an opaque renderer into its batch when it has stood still long enough; false means it
    /// is to be drawn on its own.
    /// </summary>
    public bool TryAdd(MeshRenderer renderer, Mesh mesh, Material material, in Matrix4x4 world, Vector3 min, Vector3 max)
    {
        if (!mTracks.TryGetValue(renderer, out Track? t))
        {
            t = new Track();
            mTracks.Add(renderer, t);
        }
        if (mAdvanced)
        {
            bool same = t.Mesh == mesh && t.MeshVersion == mesh.version && t.World == world
                && t.Color == material.color && t.Emission == material.emission && t.Unlit == material.unlit;
            if (same) { if (t.Stable < StableFrames) t.Stable++; }
            else
            {
                t.Mesh = mesh;
                t.MeshVersion = mesh.version;
                t.World = world;
                t.Color = material.color;
                t.Emission = material.emission;
                t.Unlit = material.unlit;
                t.Stable = 0;
            }
            t.SeenFrame = mFrame;
        }
        if (t.Stable < StableFrames || mesh.vertexCount > MaxMemberVertices) return false;
        // Flat pieces (ground planes laid over each other) rely on their draw order; they stay on their own.
        if (WorldRenderer.IsFlat(mesh)) return false;

        Vector3 centre = (min + max) * 0.5f;
        var key = new Key((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize), material.emission, material.unlit);
        if (!mBatches.TryGetValue(key, out Batch? batch)) batch = NewBatch(key);
        if (batch.Vertices + mesh.vertexCount > MaxBatchVertices) return false;
        if (batch.Count == batch.Current.Count) batch.Current.Add(new Member());
        Member m = batch.Current[batch.Count++];
        m.Renderer = renderer;
        m.Mesh = mesh;
        m.MeshVersion = mesh.version;
        m.World = world;
        m.Color = material.color;
        m.Material = material;
        m.Min = min;
        m.Max = max;
        if (batch.Vertices == 0) { batch.Min = min; batch.Max = max; }
        else { batch.Min = Vector3.Min(batch.Min, min); batch.Max = Vector3.Max(batch.Max, max); }
        batch.Vertices += mesh.vertexCount;
        return true;
    }

    /// <summary>
    /// A batch for a patch of ground that has none: one left empty by a stage that is gone, with
    /// its mesh's and lists' storage, or else a new one.
    /// </summary>
    Batch NewBatch(Key key)
    {
        Batch? batch = null;
        if (mFree.Count > 0)
        {
            batch = mFree[^1];
            mFree.RemoveAt(mFree.Count - 1);
            mAll.Add(batch);
        }
        else
        {
            for (int i = 0; i < mAll.Count && batch == null; i++)
                if (mAll[i].Count == 0 && mAll[i].IdleFrames > IdleFramesBeforeReuse) batch = mAll[i];
            if (batch != null) mBatches.Remove(batch.Key);
        }
        if (batch == null)
        {
            batch = new Batch { Mesh = new Mesh("Static batch"), Material = new Material(Color.white) };
            mAll.Add(batch);
        }
        batch.Key = key;
        batch.IdleFrames = 0;
        batch.Material.emission = key.Emission;
        batch.Material.unlit = key.Unlit;
        // Whatever it held is not this patch's: it is merged anew.
        batch.Built.Clear();
        batch.BuiltVersions.Clear();
        mBatches.Add(key, batch);
        return batch;
    }

    /// <summary>Brings every batch up to date with this pass's members and hands out those in view.</summary>
    public void Collect(in Frustum frustum, List<WorldRenderer.DrawItem> opaque)
    {
        for (int i = mAll.Count - 1; i >= 0; i--)
        {
            Batch b = mAll[i];
            if (b.Count == 0)
            {
                // Gone with its stage: forget it (the mesh cache frees its GPU copy once it is no longer drawn).
                if (mAdvanced && ++b.IdleFrames > IdleFramesBeforeFree)
                {
                    mBatches.Remove(b.Key);
                    mAll[i] = mAll[^1];
                    mAll.RemoveAt(mAll.Count - 1);
                    // Kept for the next patch that needs one, with its storage; its GPU copy is freed
                    // once it is no longer drawn.
                    if (mFree.Count < MaxFreeBatches)
                    {
                        // Let go of the stage it held, keeping only the storage.
                        foreach (Member m in b.Current) m.Forget();
                        b.Built.Clear();
                        mFree.Add(b);
                    }
                }
                continue;
            }
            b.IdleFrames = 0;
            if (!MatchesBuilt(b))
            {
                if (mMergedThisFrame > 0 && mMergedThisFrame + b.Vertices > MergeBudget)
                {
                    DrawMembersAlone(b, frustum, opaque);
                    continue;
                }
                mMergedThisFrame += b.Vertices;
                Rebuild(b);
            }
            if (!frustum.MayContain((b.Min + b.Max) * 0.5f, (b.Max - b.Min).Length() * 0.5f)) continue;
            opaque.Add(new WorldRenderer.DrawItem(b.Current[0].Renderer, b.Mesh, b.Material, Matrix4x4.Identity, b.Min, b.Max, 0f, 0));
        }
    }

    /// <summary>A batch waiting for its turn to be merged: its pieces are drawn as they would be unmerged.</summary>
    static void DrawMembersAlone(Batch b, in Frustum frustum, List<WorldRenderer.DrawItem> opaque)
    {
        for (int i = 0; i < b.Count; i++)
        {
            Member m = b.Current[i];
            if (frustum.MayContain((m.Min + m.Max) * 0.5f, (m.Max - m.Min).Length() * 0.5f))
                opaque.Add(new WorldRenderer.DrawItem(m.Renderer, m.Mesh, m.Material, m.World, m.Min, m.Max, 0f, 0));
        }
    }

    static bool MatchesBuilt(Batch b)
    {
        if (b.Count != b.Built.Count) return false;
        for (int i = 0; i < b.Count; i++)
        {
            Member m = b.Current[i];
            if (!ReferenceEquals(m.Renderer, b.Built[i]) || m.MeshVersion != b.BuiltVersions[i]) return false;
        }
        // A member's transform and material cannot have changed: it would have left the batch.
        return true;
    }

    /// <summary>
    /// Merges a one-triangle batch once, so that the code of merging is compiled while the window
    /// opens rather than on the frame a stage first settles.
    /// </summary>
    public void Warm()
    {
        var mesh = new Mesh("Warm-up");
        mesh.SetVertices(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ });
        mesh.SetNormals(new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY });
        mesh.SetTriangles(new[] { 0, 2, 1 });
        var batch = new Batch { Mesh = new Mesh("Warm-up batch"), Material = new Material() };
        batch.Current.Add(new Member { Mesh = mesh, World = Matrix4x4.CreateScale(-1f, 1f, 1f), Color = Color.white, Material = batch.Material });
        batch.Count = 1;
        Rebuild(batch);
        Rebuilds = 0;
    }

    // Runs a few times a stage, too rarely to be re-jitted with optimisations: optimise it from the start.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    void Rebuild(Batch b)
    {
        mVertices.Clear();
        mNormals.Clear();
        mColors.Clear();
        mTriangles.Clear();
        b.Built.Clear();
        b.BuiltVersions.Clear();
        for (int i = 0; i < b.Count; i++)
        {
            Member m = b.Current[i];
            Mesh mesh = m.Mesh;
            b.Built.Add(m.Renderer);
            b.BuiltVersions.Add(m.MeshVersion);
            int first = mVertices.Count;
            ReadOnlySpan<Vector3> vertices = mesh.vertexSpan;
            ReadOnlySpan<Vector3> normals = mesh.normalSpan;
            ReadOnlySpan<Color> colors = mesh.colorSpan;
            Matrix4x4.Invert(m.World, out Matrix4x4 inverse);
            Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
            for (int v = 0; v < vertices.Length; v++)
            {
                mVertices.Add(Vector3.Transform(vertices[v], m.World));
                // A mesh without normals shows flat, as it does drawn alone.
                mNormals.Add(normals.Length == vertices.Length ? Vector3.TransformNormal(normals[v], normalMatrix) : Vector3.Zero);
            }
            // The member's colour rides on its vertices (times its own vertex colours, as the shader would).
            Color c = m.Color;
            if (colors.Length == vertices.Length)
                for (int v = 0; v < colors.Length; v++) mColors.Add(new Color(c.r * colors[v].r, c.g * colors[v].g, c.b * colors[v].b, c.a * colors[v].a));
            else
                for (int v = 0; v < vertices.Length; v++) mColors.Add(c);

            // A mirrored member's triangles turn around in world space; wind them back so one cull side serves all.
            bool mirrored = m.World.GetDeterminant() < 0f;
            ReadOnlySpan<int> triangles = mesh.triangleSpan;
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                mTriangles.Add(first + triangles[t]);
                mTriangles.Add(first + (mirrored ? triangles[t + 2] : triangles[t + 1]));
                mTriangles.Add(first + (mirrored ? triangles[t + 1] : triangles[t + 2]));
            }
        }
        b.Mesh.Clear();
        b.Mesh.SetVertices(mVertices);
        b.Mesh.SetNormals(mNormals);
        b.Mesh.SetColors(mColors);
        b.Mesh.SetTriangles(mTriangles);
        Rebuilds++;
    }

    void SweepTracks()
    {
        foreach ((MeshRenderer r, Track t) in mTracks)
            if (mFrame - t.SeenFrame > IdleFramesBeforeFree) mDeadTracks.Add(r);
        for (int i = 0; i < mDeadTracks.Count; i++) mTracks.Remove(mDeadTracks[i]);
        mDeadTracks.Clear();
    }
}
