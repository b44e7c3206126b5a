using Raylib_cs;

namespace Stillhunt.Desktop.Rendering;

/// <summary>
/// Small shaders for raylib's own drawing where its default one does more than is needed. The
/// default shader samples a texture (a white pixel, for shapes) and multiplies it by a colour and
/// the vertex colour; on software OpenGL the sample and the arithmetic are most of what a pixel
/// costs, and the passes below cover much of the view.
/// </summary>
internal sealed class PlainShaders : IDisposable
{
    // One vertex shader in two interpolations. Quads in the world (blob shadows, particles) have
    // corners at different depths and need the usual perspective-correct one; what is drawn flat on
    // the view (the sky, the world's picture scaled over the window) is interpolated straight
    // across the screen, which spares the rasteriser a division per pixel. A colour that is the
    // same at every corner may be passed flat instead, which spares its interpolation too.
    static string VertexSource(string interpolation, string colour = "") => $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        {{interpolation}} out vec2 fragTexCoord;
        {{(colour.Length > 0 ? colour : interpolation)}} out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The usual interpolation goes unnamed: GLSL wants the same qualifier on both ends of a varying.
    const string InTheWorld = "", FlatOnTheView = "noperspective";

    // The vertex colour alone: shapes that need no texture, such as the sky's gradient.
    const string VertexColourSource = """
        #version 330
        noperspective in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    // The texture alone, untinted: copying a picture, such as the world's target scaled over the window.
    const string TextureSource = """
        #version 330
        noperspective in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    // The texture darkened by the vertex colour, the same at every corner: the world's picture
    // scaled over the window under a screen's dark veil, which then costs a multiply per pixel of
    // the copy instead of a blended pass of its own over the whole window.
    const string TextureDimmedSource = """
        #version 330
        noperspective in vec2 fragTexCoord;
        flat in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }
        """;

    // A round dot in the vertex colour that fades to nothing at its rim: whole out to a quarter of
    // the radius, then linearly to nothing at the edge of the quad. Worked out from the texture
    // coordinates instead of sampled from a texture of it, which costs about twice as much.
    // Each quad is one colour (every corner is given the same), so it is passed flat.
    const string SoftDotSource = """
        #version 330
        in vec2 fragTexCoord;
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            float r = length(fragTexCoord * 2.0 - 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * clamp((1.0 - r) / 0.75, 0.0, 1.0));
        }
        """;

    /// <summary>Draws shapes in their vertex colours, ignoring the texture.</summary>
    public Shader VertexColour { get; private set; }

    /// <summary>Draws the texture as it is, ignoring the tint and the vertex colours.</summary>
    public Shader Texture { get; private set; }

    /// <summary>Draws the texture times the colour of a quad's first corner (a grey darkens it).</summary>
    public Shader TextureDimmed { get; private set; }

    /// <summary>Draws each quad as a soft round dot in its corners' one colour (texture coordinates 0 to 1 across it): blob shadows and particles.</summary>
    public Shader SoftDot { get; private set; }

    public void Load()
    {
        if (VertexColour.Id != 0) return;
        VertexColour = Raylib.LoadShaderFromMemory(VertexSource(FlatOnTheView), VertexColourSource);
        Texture = Raylib.LoadShaderFromMemory(VertexSource(FlatOnTheView), TextureSource);
        TextureDimmed = Raylib.LoadShaderFromMemory(VertexSource(FlatOnTheView, colour: "flat"), TextureDimmedSource);
        SoftDot = Raylib.LoadShaderFromMemory(VertexSource(InTheWorld, colour: "flat"), SoftDotSource);
    }

    public void Dispose()
    {
        if (VertexColour.Id != 0) Raylib.UnloadShader(VertexColour);
        if (Texture.Id != 0) Raylib.UnloadShader(Texture);
        if (TextureDimmed.Id != 0) Raylib.UnloadShader(TextureDimmed);
        if (SoftDot.Id != 0) Raylib.UnloadShader(SoftDot);
        VertexColour = default;
        Texture = default;
        TextureDimmed = default;
        SoftDot = default;
    }
}
