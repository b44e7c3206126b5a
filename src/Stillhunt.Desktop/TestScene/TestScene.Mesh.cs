using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Desktop.TestScene;

internal static partial class TestScene
{
    /// <summary>A translucent red fan on the ground, rebuilt every frame as it sweeps: how a vision cone is drawn.</summary>
    static partial void BuildMeshDemo()
    {
        var go = new GameObject("Sweeping fan");
        go.transform.position = new Vector3(0f, 0.03f, 16f);
        go.transform.rotation = Rotation.Euler(0f, 180f, 0f); // looks back down the lane, toward the camera
        go.AddComponent<MeshFilter>();
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.material = new Material(new Color(1f, 0f, 0f, 0.4f), transparent: true) { name = "Fan" };
        go.AddComponent<SweepingFan>();
    }
}
