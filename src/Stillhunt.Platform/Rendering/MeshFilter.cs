using Stillhunt.Platform.Core;

namespace Stillhunt.Platform.Rendering;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    Mesh? mMesh;

    /// <summary>The mesh as given, possibly shared with other objects.</summary>
    public Mesh? sharedMesh
    {
        get => mMesh;
        set => mMesh = value;
    }

    /// <summary>The mesh to edit: a shared built-in mesh is replaced by this object's own copy first.</summary>
    public Mesh? mesh
    {
        get
        {
            if (mMesh is { isShared: true }) mMesh = mMesh.Clone();
            return mMesh;
        }
        set => mMesh = value;
    }
}
