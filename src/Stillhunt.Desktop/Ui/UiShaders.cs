using Raylib_cs;

namespace Stillhunt.Desktop.Ui;

/// <summary>
/// The two shaders the screens are drawn with. raylib's own shader samples a texture for every
/// pixel, a white one for shapes, and multiplies it by two colours; on a software rasteriser that
/// fetch and arithmetic are most of what a pixel costs. Shapes (panels, veils, buttons, their
/// outlines) take their colour straight from their vertices, and text takes its colour from its
/// vertices and its coverage from the glyph atlas's alpha (the atlases are white, so that is all
/// raylib's shader made of them), or for the outlines of an outlined face from the atlas's grey. A
/// shape or a glyph has one colour at all its vertices, so the colour is passed flat rather than
/// interpolated across it. Load after the window opens.
/// </summary>
internal sealed class UiShaders : IDisposable
{
    const string ShapeVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        flat out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string ShapeFragment = """
        #version 330
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    // A quad's coverage is the atlas's alpha, or its grey where the quad's normal lies along x
    // (an outlined face's outline; see UiGlyphQuads).
    const string TextVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        noperspective out vec2 fragTexCoord; // drawn flat on the view: no division per pixel
        flat out vec4 fragColor;
        flat out vec2 channel;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            channel = vertexNormal.x > 0.5 ? vec2(1.0, 0.0) : vec2(0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string TextFragment = """
        #version 330
        noperspective in vec2 fragTexCoord;
        flat in vec4 fragColor;
        flat in vec2 channel;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            finalColor = vec4(fragColor.rgb, fragColor.a * dot(texel.ra, channel));
        }
        """;

    /// <summary>Vertex colour only: every untextured shape.</summary>
    public Shader Shape { get; private set; }

    /// <summary>Text in any of the UI's faces, queued by <see cref="UiGlyphQuads"/>.</summary>
    public Shader Text { get; private set; }

    /// <summary>False where the text shader did not compile: raylib's own stands in, which cannot draw an outlined face.</summary>
    public bool OwnText => Text.Id != 0 && Text.Id != Rlgl.GetShaderIdDefault();

    public void Load()
    {
        // Where a shader does not compile raylib hands back its own, which draws the same picture.
        Shape = Raylib.LoadShaderFromMemory(ShapeVertex, ShapeFragment);
        Text = Raylib.LoadShaderFromMemory(TextVertex, TextFragment);
    }

    public void Dispose()
    {
        // raylib leaves its own shader loaded when handed it.
        if (Shape.Id != 0) Raylib.UnloadShader(Shape);
        if (Text.Id != 0) Raylib.UnloadShader(Text);
        Shape = Text = default;
    }
}
