using Raylib_cs;

namespace Stillhunt.Desktop.Rendering;

/// <summary>The lit shader for meshes: one directional light, an ambient term and distance fog, per-material colour and alpha.</summary>
internal sealed class WorldShader : IDisposable
{
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 uColor;
        uniform vec3 uEmission;
        uniform float uUnlit;
        uniform float uFacing;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        uniform vec3 uFogColor;
        uniform vec3 uFog;
        uniform vec3 uCameraPos;
        out vec4 finalColor;
        void main()
        {
            vec4 base = uColor * fragColor;
            vec3 rgb = base.rgb;
            float len = length(fragNormal);
            // A mesh without normals shows its colour flat rather than black.
            if (uUnlit < 0.5 && len > 0.01)
            {
                vec3 n = fragNormal / len;
                // Our front faces wind clockwise, which OpenGL calls back faces (uFacing -1 for mirrored objects).
                if ((gl_FrontFacing ? -uFacing : uFacing) < 0.0) n = -n;
                float diffuse = max(dot(n, -uLightDir), 0.0);
                // Light from the sky is a little stronger on what faces up than on undersides.
                vec3 ambient = uAmbient * (0.85 + 0.15 * n.y);
                rgb = base.rgb * (ambient + uLightColor * diffuse);
            }
            rgb += uEmission;
            if (uFog.z > 0.5)
            {
                float d = distance(fragWorld, uCameraPos);
                float f = clamp((d - uFog.x) / max(uFog.y - uFog.x, 0.001), 0.0, 1.0);
                rgb = mix(rgb, uFogColor, f);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    public Shader Shader;
    public int ColorLoc, EmissionLoc, UnlitLoc, FacingLoc, LightDirLoc, LightColorLoc, AmbientLoc, FogColorLoc, FogLoc, CameraPosLoc;
    public int MvpLoc, ModelLoc, NormalLoc;

    public void Load()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        ColorLoc = Raylib.GetShaderLocation(Shader, "uColor");
        EmissionLoc = Raylib.GetShaderLocation(Shader, "uEmission");
        UnlitLoc = Raylib.GetShaderLocation(Shader, "uUnlit");
        FacingLoc = Raylib.GetShaderLocation(Shader, "uFacing");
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
