using Raylib_cs;

namespace Stillhunt.Desktop.Rendering;

/// <summary>The lit shader for meshes: one directional light and an ambient term per vertex, distance fog per pixel, per-material colour and alpha.</summary>
internal sealed class WorldShader : IDisposable
{
    // Light is worked out per vertex and fog per pixel: on software OpenGL the fragment shader is
    // most of a frame's cost, and the scenery's faces are flat enough that lit corners blend as well
    // as lit pixels do. Fog stays per pixel, since spread across a big ground triangle it washes out.
    const string VertexSource = """
        #version 330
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
        out vec3 fragWorld;
        out vec3 litOutside;
        out vec3 litInside;
        out float fragAlpha;
        void main()
        {
            vec4 base = uColor * vertexColor;
            vec3 normal = mat3(matNormal) * vertexNormal;
            float len = length(normal);
            litOutside = base.rgb;
            litInside = base.rgb;
            // A mesh without normals shows its colour flat rather than black.
            if (uUnlit < 0.5 && len > 0.01)
            {
                vec3 n = normal / len;
                // Light from the sky is a little stronger on what faces up than on undersides.
                litOutside = base.rgb * (uAmbient * (0.85 + 0.15 * n.y) + uLightColor * max(dot(n, -uLightDir), 0.0));
                // The same corner seen from the other side of its face (inside an open shell).
                litInside = base.rgb * (uAmbient * (0.85 - 0.15 * n.y) + uLightColor * max(dot(-n, -uLightDir), 0.0));
            }
            litOutside += uEmission;
            litInside += uEmission;
            fragAlpha = base.a;
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // Pulled toward the camera by a constant step of depth: see WorldRenderer's flat pieces.
            gl_Position.z -= uDepthBias * gl_Position.w;
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec3 fragWorld;
        in vec3 litOutside;
        in vec3 litInside;
        in float fragAlpha;
        uniform float uFacing;
        uniform vec3 uFogColor;
        uniform vec2 uFog;
        uniform vec3 uCameraPos;
        out vec4 finalColor;
        void main()
        {
            // Our front faces wind clockwise, which OpenGL calls back faces (uFacing -1 for mirrored objects).
            vec3 rgb = (gl_FrontFacing ? -uFacing : uFacing) < 0.0 ? litInside : litOutside;
            // uFog is (start, 1 / (end - start)), worked out once a frame; (0, 0) without fog.
            float f = clamp((distance(fragWorld, uCameraPos) - uFog.x) * uFog.y, 0.0, 1.0);
            finalColor = vec4(mix(rgb, uFogColor, f), fragAlpha);
        }
        """;

    public Shader Shader;
    public int ColorLoc, EmissionLoc, UnlitLoc, FacingLoc, DepthBiasLoc, LightDirLoc, LightColorLoc, AmbientLoc, FogColorLoc, FogLoc, CameraPosLoc;
    public int MvpLoc, ModelLoc, NormalLoc;

    public void Load()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        ColorLoc = Raylib.GetShaderLocation(Shader, "uColor");
        EmissionLoc = Raylib.GetShaderLocation(Shader, "uEmission");
        UnlitLoc = Raylib.GetShaderLocation(Shader, "uUnlit");
        FacingLoc = Raylib.GetShaderLocation(Shader, "uFacing");
        DepthBiasLoc = Raylib.GetShaderLocation(Shader, "uDepthBias");
        LightDirLoc = Raylib.GetShaderLocation(Shader, "uLightDir");
        LightColorLoc = Raylib.GetShaderLocation(Shader, "uLightColor");
        AmbientLoc = Raylib.GetShaderLocation(Shader, "uAmbient");
        FogColorLoc = Raylib.GetShaderLocation(Shader, "uFogColor");
        FogLoc = Raylib.GetShaderLocation(Shader, "uFog");
        CameraPosLoc = Raylib.GetShaderLocation(Shader, "uCameraPos");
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
