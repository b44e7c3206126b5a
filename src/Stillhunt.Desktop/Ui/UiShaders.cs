using Raylib_cs;

namespace Stillhunt.Desktop.Ui;

/// <summary>
/// The two shaders the screens are drawn with. raylib's own shader samples a texture for every
/// pixel, a white one for shapes, and multiplies it by two colours; on a software rasteriser that
/// fetch and arithmetic are most of what a pixel costs. Shapes (panels, veils, buttons, their
/// outlines) take their colour straight from their vertices, and text takes its colour from its
/// vertices and its coverage from the glyph atlas's alpha (the atlases are white, so that is all
/// raylib's shader made of them). A shape or a glyph has one colour at all its vertices, so the
/// colour is passed flat rather than interpolated across it. Load after the window opens.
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

    const string TextVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        flat out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string TextFragment = """
        #version 330
        in vec2 fragTexCoord;
        flat in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(fragColor.rgb, fragColor.a * texture(texture0, fragTexCoord).a); }
        """;

    /// <summary>Vertex colour only: every untextured shape.</summary>
    public Shader Shape { get; private set; }

    /// <summary>Vertex colour times the texture's alpha: text in any of the UI's faces.</summary>
    public Shader Text { get; private set; }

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
