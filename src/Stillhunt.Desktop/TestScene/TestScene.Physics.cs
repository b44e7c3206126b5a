using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Desktop.TestScene;

internal static partial class TestScene
{
    // A crate dropped onto the lane again and again, and a ball that a kinematic body carries back
    // and forth through a trigger volume, which turns from blue to green while anything is inside.
    static partial void BuildPhysicsDemo()
    {
        var ground = new GameObject("PhysicsDemo Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 6f);
        ground.AddComponent<BoxCollider>().size = new Vector3(6f, 1f, 14f);

        GameObject crate = Primitives.Create(PrimitiveType.Cube, Color.FromHex("#B07A3C"), new Vector3(-1.2f, 4f, 4f), new Vector3(0.6f, 0.6f, 0.6f), name: "PhysicsDemo Crate");
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<PhysicsDemoDropper>();

        GameObject zone = Primitives.Create(PrimitiveType.Cube, PhysicsDemoZone.Empty, new Vector3(1.2f, 0.6f, 8f), new Vector3(1.2f, 1.2f, 1.2f), name: "PhysicsDemo Zone");
        zone.GetComponent<MeshRenderer>()!.material.transparent = true;
        zone.AddComponent<BoxCollider>().isTrigger = true;
        zone.AddComponent<PhysicsDemoZone>();

        GameObject ball = Primitives.Create(PrimitiveType.Sphere, Color.FromHex("#E0E0E0"), new Vector3(1.2f, 0.4f, 5f), new Vector3(0.5f, 0.5f, 0.5f), name: "PhysicsDemo Ball");
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>().isKinematic = true;
        ball.AddComponent<PhysicsDemoShuttle>();
    }
}
