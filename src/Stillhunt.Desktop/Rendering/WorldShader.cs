using Raylib_cs;

namespace Stillhunt.Desktop.Rendering;

/// <summary>
/// The lit shader for meshes: one directional light and an ambient term per vertex, distance fog
/// per pixel, per-material colour and alpha. It comes in two variants built from one source: the
/// one-sided variant for opaque meshes, whose hidden sides are culled, and the two-sided variant for
/// transparent meshes, drawn without culling, which lights each corner for both sides of its face.
/// </summary>
internal sealed class WorldShader : IDisposable
{
    // Light is worked out per vertex and fog per pixel: on software OpenGL the fragment shader is
    // most of a frame's cost, and the scenery's faces are flat enough that lit corners blend as well
    // as lit pixels do. Every value handed from the vertices to the pixels costs its interpolation on
    // every pixel, so the opaque variant hands over one colour and the fog's position only.
    //
    // Fog grows with the distance along the view, worked out per vertex as the fraction of the way
    // from the fog's start to its end: that is linear across a triangle, so interpolating it is
    // exact at every pixel, even across a ground triangle much bigger than the view, and only the
    // clamp to 0..1 and the blend are left to each pixel. (The straight-line distance to the eye is
    // not linear across a triangle: interpolated from the corners it would wash the ground out.)
    const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uColor;
        uniform vec3 uEmission;
        uniform float uUnlit;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        uniform float uDepthBias;
        uniform vec3 uCameraPos;
        uniform vec3 uViewDir;
        uniform vec2 uFog;
        out vec4 litOutside;
        #ifdef TWO_SIDED
        out vec3 litInside;
        #endif
        out float fogAmount;
        void main()
        {
            vec4 base = uColor * vertexColor;
            vec3 normal = mat3(matNormal) * vertexNormal;
            float len = length(normal);
            litOutside = vec4(base.rgb, base.a);
            #ifdef TWO_SIDED
            litInside = base.rgb;
            #endif
            // A mesh without normals shows its colour flat rather than black.
            if (uUnlit < 0.5 && len > 0.01)
            {
                vec3 n = normal / len;
                // Light from the sky is a little stronger on what faces up than on undersides.
                litOutside.rgb = base.rgb * (uAmbient * (0.85 + 0.15 * n.y) + uLightColor * max(dot(n, -uLightDir), 0.0));
                #ifdef TWO_SIDED
                // The same corner seen from the other side of its face (inside an open shell).
                litInside = base.rgb * (uAmbient * (0.85 - 0.15 * n.y) + uLightColor * max(dot(-n, -uLightDir), 0.0));
                #endif
            }
            litOutside.rgb += uEmission;
            #ifdef TWO_SIDED
            litInside += uEmission;
            #endif
            // uFog is (start, 1 / (end - start)), worked out once a frame; (0, 0) without fog.
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            fogAmount = (dot(world - uCameraPos, uViewDir) - uFog.x) * uFog.y;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // Pulled toward the camera by a constant step of depth: see WorldRenderer's flat pieces.
            gl_Position.z -= uDepthBias * gl_Position.w;
        }
        """;

    const string FragmentSource = """
        in vec4 litOutside;
        #ifdef TWO_SIDED
        in vec3 litInside;
        uniform float uFacing;
        #endif
        in float fogAmount;
        uniform vec3 uFogColor;
        out vec4 finalColor;
        void main()
        {
            vec3 rgb = litOutside.rgb;
            #ifdef TWO_SIDED
            // Our front faces wind clockwise, which OpenGL calls back faces (uFacing -1 for mirrored objects).
            if ((gl_FrontFacing ? -uFacing : uFacing) < 0.0) rgb = litInside;
            #endif
            finalColor = vec4(mix(rgb, uFogColor, clamp(fogAmount, 0.0, 1.0)), litOutside.a);
        }
        """;

    readonly bool mTwoSided;

    /// <param name="twoSided">Whether faces seen from behind are lit for that side (meshes drawn without culling).</param>
    public WorldShader(bool twoSided) => mTwoSided = twoSided;

    public Shader Shader;
    public int ColorLoc, EmissionLoc, UnlitLoc, FacingLoc, DepthBiasLoc, LightDirLoc, LightColorLoc, AmbientLoc, FogColorLoc, FogLoc, CameraPosLoc, ViewDirLoc;
    public int MvpLoc, ModelLoc, NormalLoc;

    public void Load()
    {
        string header = "#version 330\n" + (mTwoSided ? "#define TWO_SIDED\n" : "");
        Shader = Raylib.LoadShaderFromMemory(header + VertexSource, header + FragmentSource);
        ColorLoc = Raylib.GetShaderLocation(Shader, "uColor");
        EmissionLoc = Raylib.GetShaderLocation(Shader, "uEmission");
        UnlitLoc = Raylib.GetShaderLocation(Shader, "uUnlit");
        FacingLoc = Raylib.GetShaderLocation(Shader, "uFacing"); // -1 in the one-sided variant, which has none
        DepthBiasLoc = Raylib.GetShaderLocation(Shader, "uDepthBias");
        LightDirLoc = Raylib.GetShaderLocation(Shader, "uLightDir");
        LightColorLoc = Raylib.GetShaderLocation(Shader, "uLightColor");
        AmbientLoc = Raylib.GetShaderLocation(Shader, "uAmbient");
        FogColorLoc = Raylib.GetShaderLocation(Shader, "uFogColor");
        FogLoc = Raylib.GetShaderLocation(Shader, "uFog");
        CameraPosLoc = Raylib.GetShaderLocation(Shader, "uCameraPos");
        ViewDirLoc = Raylib.GetShaderLocation(Shader, "uViewDir");
        MvpLoc = Raylib.GetShaderLocation(Shader, "mvp");
        ModelLoc = Raylib.GetShaderLocation(Shader, "matModel");
        NormalLoc = Raylib.GetShaderLocation(Shader, "matNormal");
    }

    public void Dispose()
    {
        if (Shader.Id != 0) Raylib.UnloadShader(Shader);
        Shader = default;
    }
}
