using System.Numerics;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.Physics;

/// <summary>World-wide physics settings and queries. Queries leave triggers out.</summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Every layer but "Ignore Raycast" (layer 2): what a ray cast without a mask sees.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>Acceleration of falling bodies; 9.81 downward unless changed.</summary>
    public static Vector3 gravity
    {
        get => EngineContext.Current.Physics.Gravity;
        set => EngineContext.Current.Physics.Gravity = value;
    }

    /// <summary>Whether a ray hits a solid collider of the mask within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        EngineContext.Current.Physics.Raycast(origin, direction, maxDistance, layerMask, out _);

    /// <summary>The nearest solid collider of the mask on the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        EngineContext.Current.Physics.Raycast(origin, direction, maxDistance, layerMask, out hitInfo);

    /// <summary>Whether the ray hits a solid collider of the mask within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        EngineContext.Current.Physics.Raycast(ray.origin, ray.direction, maxDistance, layerMask, out _);

    /// <summary>The nearest solid collider of the mask on the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        EngineContext.Current.Physics.Raycast(ray.origin, ray.direction, maxDistance, layerMask, out hitInfo);

    /// <summary>The solid colliders of the mask that touch a sphere (a new array; see <see cref="OverlapSphereNonAlloc"/>).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers) =>
        EngineContext.Current.Physics.OverlapSphereArray(position, radius, layerMask);

    /// <summary>Writes the colliders that touch a sphere into <paramref name="results"/> and returns how many, at most its length.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers) =>
        EngineContext.Current.Physics.OverlapSphereNonAlloc(position, radius, results, layerMask);

    /// <summary>Makes colliders of two layers pass through each other and never sense each other (or undoes it).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        EngineContext.Current.Physics.IgnoreLayerCollision(layer1, layer2, ignore);

    /// <summary>Whether colliders of the two layers pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        EngineContext.Current.Physics.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Carries moves made to transforms over to the world now (queries and steps do it by themselves).</summary>
    public static void SyncTransforms() => EngineContext.Current.Physics.Flush();
}
