namespace Stillhunt.Desktop.Ui;

/// <summary>
/// What one drawing of the screens handed to OpenGL: triangles and the pixels they cover, for shapes
/// blended over what is under them, shapes drawn opaque without blending, and text (blended, from
/// its glyph atlas). The bench's floor program draws as much in the plainest way, to compare.
/// </summary>
internal struct UiFigures
{
    public int ShapeTriangles, OpaqueTriangles, TextTriangles;
    public float ShapePixels, OpaquePixels, TextPixels;
}
