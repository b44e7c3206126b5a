using System.Numerics;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Testing;

/// <summary>Checks of a mesh's coarser stand-ins (see <see cref="Mesh.coarser"/>): what a renderer counts on when it draws one in its place.</summary>
public static class StandIns
{
    /// <summary>The mesh and its stand-ins, finest first.</summary>
    public static List<Mesh> Chain(Mesh mesh)
    {
        var chain = new List<Mesh> { mesh };
        for (Mesh? m = mesh.coarser; m != null; m = m.coarser) chain.Add(m);
        return chain;
    }

    /// <summary>
    /// Asserts that each stand-in has fewer triangles than the mesh it stands in for, and that no
    /// corner of that mesh lies farther from the stand-in's surface than the error it gives (for
    /// the closed round shapes here the farthest point of a surface is one of its corners).
    /// </summary>
    public static void AssertFaithful(Mesh mesh)
    {
        for (Mesh finer = mesh; finer.coarser is Mesh coarser; finer = coarser)
        {
            Assert.True(coarser.indexCount < finer.indexCount, $"\"{coarser.name}\" has {coarser.indexCount / 3} triangles, no fewer than \"{finer.name}\"'s {finer.indexCount / 3}.");
            float farthest = Farthest(finer, coarser);
            Assert.True(farthest <= finer.coarserError * 1.001f + 1e-5f,
                $"A corner of \"{finer.name}\" lies {farthest} from \"{coarser.name}\", beyond the {finer.coarserError} its stand-in is said to stray.");
        }
    }

    /// <summary>How far the corner of <paramref name="from"/> farthest from the surface of <paramref name="to"/> lies from it.</summary>
    public static float Farthest(Mesh from, Mesh to)
    {
        ReadOnlySpan<Vector3> corners = from.vertexSpan, v = to.vertexSpan;
        ReadOnlySpan<int> t = to.triangleSpan;
        float farthest = 0f;
        foreach (Vector3 p in corners)
        {
            float nearest = float.MaxValue;
            for (int i = 0; i + 2 < t.Length; i += 3)
                nearest = MathF.Min(nearest, (ClosestOnTriangle(p, v[t[i]], v[t[i + 1]], v[t[i + 2]]) - p).Length());
            farthest = MathF.Max(farthest, nearest);
        }
        return farthest;
    }

    // The point of the triangle abc nearest p, by the regions of its corners, edges and face.
    static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denominator = 1f / (va + vb + vc);
        return a + ab * (vb * denominator) + ac * (vc * denominator);
    }
}
