using Raylib_cs;

namespace Stillhunt.Desktop.Rendering;

/// <summary>
/// Two shaders for raylib's own 2D drawing where its default one does more than is needed. The
/// default shader samples a texture (a white pixel, for shapes) and multiplies it by a colour and
/// the vertex colour; on software OpenGL the sample and the arithmetic are most of what a pixel
/// costs, and the passes below cover the whole view.
/// </summary>
internal sealed class PlainShaders : IDisposable
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The vertex colour alone: shapes that need no texture, such as the sky's gradient.
    const string VertexColourSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    // The texture alone, untinted: copying a picture, such as the world's target scaled over the window.
    const string TextureSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    /// <summary>Draws shapes in their vertex colours, ignoring the texture.</summary>
    public Shader VertexColour { get; private set; }

    /// <summary>Draws the texture as it is, ignoring the tint and the vertex colours.</summary>
    public Shader Texture { get; private set; }

    public void Load()
    {
        if (VertexColour.Id != 0) return;
        VertexColour = Raylib.LoadShaderFromMemory(VertexSource, VertexColourSource);
        Texture = Raylib.LoadShaderFromMemory(VertexSource, TextureSource);
    }

    public void Dispose()
    {
        if (VertexColour.Id != 0) Raylib.UnloadShader(VertexColour);
        if (Texture.Id != 0) Raylib.UnloadShader(Texture);
        VertexColour = default;
        Texture = default;
    }
}
