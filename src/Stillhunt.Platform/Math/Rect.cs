using System.Numerics;

namespace Stillhunt.Platform.Math;

/// <summary>An axis-aligned rectangle: position of its lower left corner and its size (y up).</summary>
public struct Rect : IEquatable<Rect>
{
    /// <summary>Lower left corner (x, y) and size, in the units of whoever made it (canvas units, pixels).</summary>
    public float x, y, width, height;

    /// <summary>A rectangle from its lower left corner and its size.</summary>
    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    /// <summary>A rectangle from its lower left and upper right corners.</summary>
    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>Left edge.</summary>
    public readonly float xMin => x;
    /// <summary>Bottom edge.</summary>
    public readonly float yMin => y;
    /// <summary>Right edge.</summary>
    public readonly float xMax => x + width;
    /// <summary>Top edge.</summary>
    public readonly float yMax => y + height;
    /// <summary>Lower left corner.</summary>
    public readonly Vector2 min => new(x, y);
    /// <summary>Upper right corner.</summary>
    public readonly Vector2 max => new(x + width, y + height);
    /// <summary>Width and height.</summary>
    public readonly Vector2 size => new(width, height);
    /// <summary>The middle point.</summary>
    public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>Inside or on the edge.</summary>
    public readonly bool Contains(Vector2 point) => point.X >= x && point.X <= x + width && point.Y >= y && point.Y <= y + height;

    /// <summary>Whether the two rectangles share an area of positive size.</summary>
    public readonly bool Overlaps(Rect other) => other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    /// <summary>The common part of two rectangles (zero size when they do not meet).</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        float left = MathF.Max(a.xMin, b.xMin), bottom = MathF.Max(a.yMin, b.yMin);
        float right = MathF.Max(left, MathF.Min(a.xMax, b.xMax)), top = MathF.Max(bottom, MathF.Min(a.yMax, b.yMax));
        return MinMaxRect(left, bottom, right, top);
    }

    /// <summary>Whether position and size are exactly equal.</summary>
    public readonly bool Equals(Rect other) => x == other.x && y == other.y && width == other.width && height == other.height;
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    /// <summary>Whether position and size are exactly equal.</summary>
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    /// <summary>Whether position or size differ.</summary>
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    /// <inheritdoc/>
    public override readonly string ToString() => $"(x:{x:0.##}, y:{y:0.##}, width:{width:0.##}, height:{height:0.##})";
}
