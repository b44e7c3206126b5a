namespace Stillhunt.Desktop.Window;

/// <summary>A rectangle of the desktop in pixels, origin at its top left: a window's inside, or a monitor.</summary>
internal readonly record struct WindowRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>The area this and <paramref name="other"/> share, in pixels (0 when they do not meet).</summary>
    public long Overlap(WindowRect other)
    {
        long w = System.Math.Min(Right, other.Right) - System.Math.Max(X, other.X);
        long h = System.Math.Min(Bottom, other.Bottom) - System.Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }

    public override string ToString() => $"{Width}x{Height} at ({X}, {Y})";
}
