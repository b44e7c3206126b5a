using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Desktop.TestScene;

/// <summary>Rebuilds its object's mesh every frame as a fan of <see cref="steps"/> triangles swinging from side to side.</summary>
internal sealed class SweepingFan : Behaviour
{
    readonly List<Vector3> mVertices = new(128);
    readonly List<int> mTriangles = new(384);
    Mesh? mMesh;

    public int steps = 120;
    public float angle = 60f;
    public float radius = 7f;
    public float sweepDegrees = 35f;

    protected override void Start()
    {
        mMesh = new Mesh("Fan Mesh");
        GetComponent<MeshFilter>()!.mesh = mMesh;
    }

    protected override void LateUpdate()
    {
        if (mMesh == null) return;
        float centre = MathF.Sin(Time.time * 1.3f) * sweepDegrees;
        Build(mMesh, mVertices, mTriangles, steps, centre - angle * 0.5f, angle, radius);
    }

    /// <summary>A fan from the origin over [start, start + spread] degrees of yaw (0 along +z, 90 along +x), steps triangles.</summary>
    internal static void Build(Mesh mesh, List<Vector3> vertices, List<int> triangles, int steps, float startDegrees, float spreadDegrees, float radius)
    {
        vertices.Clear();
        triangles.Clear();
        vertices.Add(Vector3.Zero);
        for (int i = 0; i <= steps; i++)
        {
            float a = (startDegrees + spreadDegrees * i / steps) * MathF.PI / 180f;
            vertices.Add(new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius));
        }
        for (int i = 0; i < steps; i++)
        {
            triangles.Add(0);
            triangles.Add(i + 1);
            triangles.Add(i + 2);
        }
        mesh.Clear();
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles);
        mesh.RecalculateNormals();
    }
}
