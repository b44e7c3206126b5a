using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Platform.Rendering;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> with a <see cref="Material"/> while it is
/// enabled and its object active. It can also ask for a soft blob shadow on the ground under it.
/// </summary>
public sealed class MeshRenderer : Behaviour
{

    Material? mMaterial;
    bool mOwnsMaterial;
    MeshFilter? mFilter;

    /// <summary>The material as given, possibly shared with other renderers.</summary>
    public Material? sharedMaterial
    {
        get => mMaterial;
        set { mMaterial = value; mOwnsMaterial = false; }
    }

    /// <summary>This renderer's own material: a shared one is copied on first use, so colour changes stay on this object.</summary>
    public Material material
    {
        get
        {
            if (mMaterial == null) { mMaterial = new Material(); mOwnsMaterial = true; }
            else if (!mOwnsMaterial) { mMaterial = new Material(mMaterial); mOwnsMaterial = true; }
            return mMaterial;
        }
        set { mMaterial = value; mOwnsMaterial = true; }
    }

    /// <summary>Whether a soft dark blob is drawn on the ground under this object.</summary>
    public bool castShadow { get; set; }

    /// <summary>Diameter of the blob shadow in world units; 0 takes it from the object's size.</summary>
    public float shadowSize { get; set; }

    /// <summary>Draw order tweak among transparent renderers at the same distance (higher draws later).</summary>
    public int sortingOrder { get; set; }

    /// <summary>The filter's mesh, or null.</summary>
    public Mesh? mesh
    {
        get
        {
            if (mFilter == null || !mFilter.IsAlive) mFilter = GetComponent<MeshFilter>();
            return mFilter?.sharedMesh;
        }
    }

    /// <summary>World-space box around the mesh (from its local bounds), for shadows and sorting.</summary>
    public void GetWorldBounds(out Vector3 min, out Vector3 max) => GetWorldBounds(transform.localToWorldMatrix, out min, out max);

    /// <summary>The world box for a local-to-world matrix already at hand (the renderer works it out once a frame).</summary>
    public void GetWorldBounds(in Matrix4x4 world, out Vector3 min, out Vector3 max)
    {
        Mesh? m = mesh;
        if (m == null || m.vertexCount == 0)
        {
            min = max = world.Translation;
            return;
        }
        Vector3 lo = m.boundsMin, hi = m.boundsMax;
        Vector3 centre = Vector3.Transform((lo + hi) * 0.5f, world);
        Vector3 e = (hi - lo) * 0.5f;
        // The extents of a transformed box: sum of the absolute axis contributions.
        var extent = new Vector3(
            MathF.Abs(world.M11) * e.X + MathF.Abs(world.M21) * e.Y + MathF.Abs(world.M31) * e.Z,
            MathF.Abs(world.M12) * e.X + MathF.Abs(world.M22) * e.Y + MathF.Abs(world.M32) * e.Z,
            MathF.Abs(world.M13) * e.X + MathF.Abs(world.M23) * e.Y + MathF.Abs(world.M33) * e.Z);
        min = centre - extent;
        max = centre + extent;
    }

    /// <summary>The renderers currently enabled in active objects, in the order they were enabled.</summary>
    internal static List<MeshRenderer> enabledRenderers => EngineContext.Current.Drawing.Renderers;

    /// <inheritdoc/>
    protected override void OnEnable() => mEngine.Drawing.Renderers.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => mEngine.Drawing.Renderers.Remove(this);
}
