using System.Numerics;
using Stillhunt.Platform.Core;

namespace Stillhunt.Game.Content.Animals;

/// <summary>Small helpers that put a model together from pivots.</summary>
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
}
