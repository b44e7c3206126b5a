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
/// A patch far off is drawn from its members' coarser stand-ins (see <see cref="Mesh.coarser"/>),
/// merged once for each level of detail it comes to need: a whole batch is drawn at the coarsest
/// level at which none of its members shows the change. So that one big tree near the eye does not
/// hold the tufts of grass around it at their full detail, pieces of about the same coarseness share
/// a batch (the key's <c>Size</c>), and the patches are small enough for the distance to vary
/// little across one.
/// </summary>
internal sealed class StaticBatches
{
    /// <summary>How long a renderer must stay unchanged before it is merged.</summary>
    public const int StableFrames = 30;

    // Small enough that the eye's distance varies little across a patch: the patch's detail follows its nearest member.
    const float CellSize = 8f;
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

    // The patch of ground, the material's own look, and how much the member's first stand-in strays
    // (in steps of a factor of four from half a centimetre).
    readonly record struct Key(int X, int Z, Color Emission, bool Unlit, int Size);

    sealed class Member
    {
        public MeshRenderer Renderer = null!;
        public Mesh Mesh = null!;
        public int MeshVersion;
        public Matrix4x4 World;
        public Color Color;
        public Material Material = null!;
        public Vector3 Min, Max;
        // How far, at most, each coarser level of the member strays from the one before, in world
        // units; the levels it does not have stray by nothing.
        public readonly float[] Strays = new float[Levels - 1];

        public void Forget()
        {
            Renderer = null!;
            Mesh = null!;
            Material = null!;
        }
    }

    /// <summary>Levels of detail a batch may be drawn at: its members as they are, and up to this many steps coarser.</summary>
    const int Levels = 6;

    sealed class Batch
    {
        public Key Key;
        public readonly List<Member> Current = new();
        // The members the levels below were merged from; a level's mesh is good while Fresh says so.
        public readonly List<MeshRenderer> Built = new();
        public readonly List<int> BuiltVersions = new();
        public int Count; // members gathered this pass (Current is a pool that only grows)
        public int Vertices;
        public readonly Mesh[] Meshes = new Mesh[Levels];
        public readonly bool[] Fresh = new bool[Levels];
        public int LevelCount = 1;
        public Material Material = null!;
        public Vector3 Min, Max;
        public int IdleFrames;

        public Mesh Mesh => Meshes[0];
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
        float stray = mesh.coarser == null ? 0f : mesh.coarserError * WorldRenderer.LargestScale(world);
        int size = stray <= 0f ? 0 : System.Math.Clamp((int)MathF.Floor(MathF.Log2(stray / 0.005f)) / 2, 0, 3);
        var key = new Key((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize), material.emission, material.unlit, size);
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
            batch = new Batch { Material = new Material(Color.white) };
            for (int level = 0; level < Levels; level++) batch.Meshes[level] = new Mesh(level == 0 ? "Static batch" : $"Static batch (detail {level})");
            mAll.Add(batch);
        }
        batch.Key = key;
        batch.IdleFrames = 0;
        batch.Material.emission = key.Emission;
        batch.Material.unlit = key.Unlit;
        // Whatever it held is not this patch's: it is merged anew.
        Forget(batch);
        mBatches.Add(key, batch);
        return batch;
    }

    /// <summary>
    /// Brings every batch up to date with this pass's members and hands out those in view, each at
    /// the coarsest level at which no member seen from <paramref name="eye"/> strays by as much as
    /// <paramref name="strayPerUnit"/> times its distance (see <see cref="WorldRenderer.Detail"/>).
    /// </summary>
    public void Collect(in Frustum frustum, List<WorldRenderer.DrawItem> opaque, Vector3 eye, float strayPerUnit)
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
                        Forget(b);
                        mFree.Add(b);
                    }
                }
                continue;
            }
            b.IdleFrames = 0;
            if (!MatchesBuilt(b)) Adopt(b);
            bool inView = frustum.MayContain((b.Min + b.Max) * 0.5f, (b.Max - b.Min).Length() * 0.5f);
            // Off view, only a batch never merged is merged (so that it is ready when it comes into view).
            int level = inView ? LevelFor(b, eye, strayPerUnit) : 0;
            if (!b.Fresh[level] && (inView || !b.Fresh.AsSpan(0, b.LevelCount).Contains(true)))
            {
                if (mMergedThisFrame > 0 && mMergedThisFrame + b.Vertices > MergeBudget)
                {
                    // Its turn comes in a later frame: meanwhile the nearest level made, or its pieces one by one.
                    level = NearestFresh(b, level);
                    if (level < 0)
                    {
                        DrawMembersAlone(b, frustum, opaque);
                        continue;
                    }
                }
                else
                {
                    mMergedThisFrame += b.Vertices;
                    Rebuild(b, level);
                }
            }
            if (!inView) continue;
            opaque.Add(new WorldRenderer.DrawItem(b.Current[0].Renderer, b.Meshes[level], b.Material, Matrix4x4.Identity, b.Min, b.Max, 0f, 0));
        }
    }

    /// <summary>The coarsest level of <paramref name="b"/> at which none of its members shows the change, seen from <paramref name="eye"/>.</summary>
    static int LevelFor(Batch b, Vector3 eye, float strayPerUnit)
    {
        int level = b.LevelCount - 1;
        for (int i = 0; i < b.Count && level > 0; i++)
        {
            Member m = b.Current[i];
            float limit = strayPerUnit * MathF.Sqrt(Vector3.DistanceSquared(eye, Vector3.Clamp(eye, m.Min, m.Max)));
            for (int step = 0; step < level; step++)
                if (m.Strays[step] >= limit) { level = step; break; }
        }
        return level;
    }

    /// <summary>The made level nearest to <paramref name="wanted"/>, finer first; -1 when none is made.</summary>
    static int NearestFresh(Batch b, int wanted)
    {
        for (int step = 1; step < Levels; step++)
        {
            if (wanted - step >= 0 && b.Fresh[wanted - step]) return wanted - step;
            if (wanted + step < b.LevelCount && b.Fresh[wanted + step]) return wanted + step;
        }
        return -1;
    }

    /// <summary>
    /// The batch's members changed: they are the ones its levels are made from from now on, every
    /// level to be merged anew, and how far each level strays from the one before is worked out.
    /// </summary>
    static void Adopt(Batch b)
    {
        Forget(b);
        for (int i = 0; i < b.Count; i++)
        {
            Member m = b.Current[i];
            b.Built.Add(m.Renderer);
            b.BuiltVersions.Add(m.MeshVersion);
            float scale = WorldRenderer.LargestScale(m.World);
            Mesh mesh = m.Mesh;
            Array.Clear(m.Strays);
            for (int level = 0; level + 1 < Levels && mesh.coarser != null; level++)
            {
                m.Strays[level] = mesh.coarserError * scale;
                mesh = mesh.coarser;
                b.LevelCount = System.Math.Max(b.LevelCount, level + 2);
            }
        }
    }

    static void Forget(Batch b)
    {
        b.Built.Clear();
        b.BuiltVersions.Clear();
        Array.Clear(b.Fresh);
        b.LevelCount = 1;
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
        var batch = new Batch { Material = new Material() };
        batch.Meshes[0] = new Mesh("Warm-up batch");
        batch.Current.Add(new Member { Mesh = mesh, World = Matrix4x4.CreateScale(-1f, 1f, 1f), Color = Color.white, Material = batch.Material });
        batch.Count = 1;
        Adopt(batch);
        Rebuild(batch, 0);
        Rebuilds = 0;
    }

    // Runs a few times a stage, too rarely to be re-jitted with optimisations: optimise it from the start.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    void Rebuild(Batch b, int level)
    {
        mVertices.Clear();
        mNormals.Clear();
        mColors.Clear();
        mTriangles.Clear();
        for (int i = 0; i < b.Count; i++)
        {
            Member m = b.Current[i];
            Mesh mesh = m.Mesh;
            for (int step = 0; step < level && mesh.coarser != null; step++) mesh = mesh.coarser;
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
        Mesh merged = b.Meshes[level];
        merged.Clear();
        merged.SetVertices(mVertices);
        merged.SetNormals(mNormals);
        merged.SetColors(mColors);
        merged.SetTriangles(mTriangles);
        b.Fresh[level] = true;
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
