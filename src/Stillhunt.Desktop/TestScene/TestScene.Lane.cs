/*
 * Builds the static part of the test scene: ambient light and fog, the sun, the ground, some
 * sample shapes, two rows of trees and the main camera. BuildLane does the work in one pass, using
 * Tree for a trunk and crown under one root and Shadowed to turn on shadow casting for chosen
 * objects. Positions come from constants and the loop index, so each run gives the same layout.
 */
using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Desktop.TestScene;

internal static partial class TestScene
{
    /// <summary>A dirt lane along +z between grass, a few lit shapes on it, trees beside it, the sun and the camera.</summary>
    static partial void BuildLane()
    {
        RenderSettings.ambientLight = new Color(0.40f, 0.42f, 0.48f);
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = 25f;
        RenderSettings.fogEndDistance = 90f;

        var sun = new GameObject("Sun").AddComponent<Light>();
        // Warm, from the upper left and a little behind the camera.
        sun.transform.rotation = Rotation.Euler(50f, 30f, 0f);
        sun.intensity = 0.75f;

        // The heights are staggered to keep surfaces from coinciding: a lane 0.1 thick centred at
        // -0.05 has its top at 0, the grass lies at -0.01 and the edge strips reach 0.01.
        Primitives.Create(PrimitiveType.Plane, new Color(0.45f, 0.62f, 0.30f), new Vector3(0, -0.01f, 40), new Vector3(6, 1, 10), name: "Grass");
        Primitives.Create(PrimitiveType.Cube, new Color(0.72f, 0.58f, 0.40f), new Vector3(0, -0.05f, 40), new Vector3(5, 0.1f, 100), name: "Lane");
        Primitives.Create(PrimitiveType.Cube, new Color(0.55f, 0.43f, 0.29f), new Vector3(-2.6f, -0.04f, 40), new Vector3(0.3f, 0.1f, 100), name: "Lane edge L");
        Primitives.Create(PrimitiveType.Cube, new Color(0.55f, 0.43f, 0.29f), new Vector3(2.6f, -0.04f, 40), new Vector3(0.3f, 0.1f, 100), name: "Lane edge R");

        Shadowed(Primitives.Create(PrimitiveType.Cube, new Color(0.85f, 0.30f, 0.25f), new Vector3(-1.3f, 0.5f, 6f), Vector3.One, name: "Red box"));
        // The yellow ball sits to the right of the lane: +x must show on the right.
        Shadowed(Primitives.Create(PrimitiveType.Sphere, new Color(0.95f, 0.80f, 0.20f), new Vector3(1.4f, 0.6f, 9f), new Vector3(1.2f, 1.2f, 1.2f), name: "Yellow ball"));
        Shadowed(Primitives.Create(PrimitiveType.Capsule, new Color(0.35f, 0.55f, 0.90f), new Vector3(-0.8f, 1f, 14f), new Vector3(0.8f, 1f, 0.8f), name: "Blue capsule"));
        Shadowed(Primitives.Create(PrimitiveType.Cylinder, new Color(0.60f, 0.40f, 0.75f), new Vector3(1f, 0.5f, 20f), new Vector3(1f, 0.5f, 1f), name: "Drum"));

        for (int i = 0; i < 8; i++)
        {
            // The remainders vary offset and size without random numbers. For i = 4, z is 40: the
            // left tree stands at x -4.8 with scale 1, the right one at x 4.4, z 44 with scale
            // 1.05.
            float z = 4f + i * 9f;
            Tree(new Vector3(-4.2f - (i % 3) * 0.6f, 0, z), 1f + (i % 2) * 0.3f);
            Tree(new Vector3(4.4f + (i % 2) * 0.8f, 0, z + 4f), 1.2f - (i % 3) * 0.15f);
        }

        var cameraObject = new GameObject("Main Camera");
        cameraObject.transform.position = new Vector3(0, 4f, -6f);
        // The position must be set first, since the view direction is worked out from it: 4 down
        // over 16 forward is about 14 degrees below level.
        cameraObject.transform.LookAt(new Vector3(0, 0, 10f));
        cameraObject.AddComponent<Camera>().fieldOfView = 55f;
    }

    /// <summary>
    /// The parts are placed relative to the root, so moving or scaling the root carries trunk and
    /// crown together.
    /// </summary>
    static void Tree(Vector3 at, float scale)
    {
        var root = new GameObject("Tree");
        root.transform.position = at;
        root.transform.localScale = new Vector3(scale, scale, scale);
        Primitives.Create(PrimitiveType.Cylinder, new Color(0.45f, 0.30f, 0.18f), new Vector3(0, 0.5f, 0), new Vector3(0.3f, 0.5f, 0.3f), root.transform, "Trunk");
        Shadowed(Primitives.Create(PrimitiveType.Cone, new Color(0.22f, 0.50f, 0.25f), new Vector3(0, 1.9f, 0), new Vector3(1.6f, 2.2f, 1.6f), root.transform, "Crown"));
    }

    /// <summary>
    /// Needs an object that has a MeshRenderer; the lookup is not checked and a missing one would
    /// throw.
    /// </summary>
    static void Shadowed(GameObject go) => go.GetComponent<MeshRenderer>()!.castShadow = true;
}
