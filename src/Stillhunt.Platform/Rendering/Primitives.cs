using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.Rendering;

/// <summary>
/// Makes drawable objects: a new object with a <see cref="MeshFilter"/>, a <see cref="MeshRenderer"/>
/// and a material of its own in the given colour. Models are put together from these parts.
/// </summary>
public static class Primitives
{
    /// <summary>A primitive object named after its kind unless named, under <paramref name="parent"/> if given.</summary>
    public static GameObject Create(PrimitiveType type, Color color, Transform? parent = null, string? name = null)
    {
        var go = new GameObject(name ?? type.ToString());
        if (parent != null) go.transform.SetParent(parent, false);
        AddRenderer(go, Mesh.GetPrimitive(type), new Material(color));
        return go;
    }

    /// <summary>A primitive object placed at a local position and scale under <paramref name="parent"/> (or in the world).</summary>
    public static GameObject Create(PrimitiveType type, Color color, Vector3 localPosition, Vector3 localScale, Transform? parent = null, string? name = null)
    {
        GameObject go = Create(type, color, parent, name);
        go.transform.localPosition = localPosition;
        go.transform.localScale = localScale;
        return go;
    }

    /// <summary>Adds a filter with <paramref name="mesh"/> and a renderer with <paramref name="material"/> to an existing object.</summary>
    public static MeshRenderer AddRenderer(GameObject go, Mesh mesh, Material material)
    {
        MeshFilter filter = go.GetComponent<MeshFilter>() ?? go.AddComponent<MeshFilter>();
        filter.sharedMesh = mesh;
        MeshRenderer renderer = go.GetComponent<MeshRenderer>() ?? go.AddComponent<MeshRenderer>();
        renderer.material = material;
        return renderer;
    }
}
