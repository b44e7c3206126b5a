using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Rendering;
using Color = Stillhunt.Platform.Math.Color;

namespace Stillhunt.Game.Content.Animals;

/// <summary>Small helpers that put a model together from primitives and pivots.</summary>
internal static class ModelParts
{
    /// <summary>An empty object that parts hang from and clips turn.</summary>
    public static GameObject Pivot(GameObject parent, string name, Vector3 position, Quaternion? rotation = null)
    {
        var pivot = new GameObject(name);
        pivot.transform.SetParent(parent.transform, false);
        pivot.transform.localPosition = position;
        if (rotation is Quaternion r) pivot.transform.localRotation = r;
        return pivot;
    }

    /// <summary>One visible part; <paramref name="shadow"/> above 0 gives it a blob shadow of that size.</summary>
    public static GameObject Part(GameObject parent, string name, PrimitiveType type, Color color, Vector3 position, Vector3 scale, Quaternion? rotation = null, float shadow = 0f)
    {
        GameObject part = Primitives.Create(type, color, position, scale, parent.transform, name);
        if (rotation is Quaternion r) part.transform.localRotation = r;
        if (shadow > 0f)
        {
            MeshRenderer renderer = part.GetComponent<MeshRenderer>()!;
            renderer.castShadow = true;
            renderer.shadowSize = shadow;
        }
        return part;
    }

    /// <summary>A capsule lying along z (the built-in one stands along y), <paramref name="length"/> long end to end.</summary>
    public static GameObject Lying(GameObject parent, string name, Color color, Vector3 position, float width, float height, float length, float shadow = 0f) =>
        Part(parent, name, PrimitiveType.Capsule, color, position, new Vector3(width, length * 0.5f, height), Stillhunt.Platform.Math.Rotation.Euler(90f, 0f, 0f), shadow);
}
