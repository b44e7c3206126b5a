using System.Numerics;
using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.UI;

/// <summary>
/// The buffer a <see cref="Graphic"/> builds its mesh into: vertices in the graphic's local space and
/// triangles as index triples. Reused from build to build, so rebuilding allocates nothing.
/// </summary>
public sealed class VertexHelper
{
    readonly List<UIVertex> mVertices = new(8);
    readonly List<int> mIndices = new(12);

    /// <summary>How many vertices have been added.</summary>
    public int currentVertCount => mVertices.Count;

    /// <summary>How many triangle indices have been added (three a triangle).</summary>
    public int currentIndexCount => mIndices.Count;

    /// <summary>The vertices in the order they were added.</summary>
    public IReadOnlyList<UIVertex> vertices => mVertices;

    /// <summary>The triangles, three vertex indices each.</summary>
    public IReadOnlyList<int> indices => mIndices;

    /// <summary>Empties the buffer.</summary>
    public void Clear()
    {
        mVertices.Clear();
        mIndices.Clear();
    }

    /// <summary>Adds a vertex at <paramref name="position"/> in the graphic's local space.</summary>
    public void AddVert(Vector2 position, Color color) => mVertices.Add(new UIVertex(position, color));

    /// <summary>Adds a triangle of three vertices added before.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        int n = mVertices.Count;
        if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n)
            throw new ArgumentOutOfRangeException(nameof(a), $"Triangle ({a}, {b}, {c}) names a vertex beyond the {n} added.");
        mIndices.Add(a);
        mIndices.Add(b);
        mIndices.Add(c);
    }

    /// <summary>Adds a rectangle of one colour as two triangles.</summary>
    public void AddRect(Rect rect, Color color)
    {
        int start = mVertices.Count;
        AddVert(new Vector2(rect.xMin, rect.yMin), color);
        AddVert(new Vector2(rect.xMin, rect.yMax), color);
        AddVert(new Vector2(rect.xMax, rect.yMax), color);
        AddVert(new Vector2(rect.xMax, rect.yMin), color);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }
}
