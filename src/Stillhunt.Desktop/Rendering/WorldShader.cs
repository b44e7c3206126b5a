using Raylib_cs;

namespace Stillhunt.Desktop.Rendering;

/// <summary>
/// The lit shader for meshes: one directional light and an ambient term per vertex, distance fog
/// per pixel, per-material colour. It comes in two variants built from one source: the one-sided
/// variant for opaque meshes, whose hidden sides are culled and whose colours are whole, and the
/// two-sided variant for transparent meshes, drawn without culling, with the material's alpha,
/// which lights each corner for both sides of its face. The one-sided variant comes also without
/// fog, for meshes wholly nearer than where the fog starts, which it would leave as they are.
/// </summary>
internal sealed class WorldShader : IDisposable
{
    // Light is worked out per vertex and fog per pixel: on software OpenGL the fragment shader is
    // most of a frame's cost, and the scenery's faces are flat enough that lit corners blend as well
    // as lit pixels do. Every value handed from the vertices to the pixels costs its interpolation on
    // every pixel, and each value its own setup for every triangle, so the values go in as few
    // as will hold them: the opaque variant hands over one, its colour with the fog's position in
    // its alpha (an opaque colour is whole), the two-sided one a second for the inside, which
    // carries the fog's position instead.
    //
    // Fog grows with the distance along the view, worked out per vertex as the fraction of the way
    // from the fog's start to its end: that is linear across a triangle, so interpolating it is
    // exact at every pixel, even across a ground triangle much bigger than the view, and only the
    // clamp to 0..1 and the blend are left to each pixel. (The straight-line distance to the eye is
    // not linear across a triangle: interpolated from the corners it would wash the ground out.)
    // The distance along the view is the projected corner's w: the view is the camera's own
    // placement undone (no scale), and the perspective hands its depth on as w.
    const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 uColor;
        uniform vec3 uEmission;
        uniform float uUnlit;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        uniform float uDepthBias;
        uniform vec2 uFog;
        out vec4 litOutside;
        #ifdef TWO_SIDED
        out vec4 litInside;
        #endif
        void main()
        {
            vec4 base = uColor * vertexColor;
            vec3 normal = mat3(matNormal) * vertexNormal;
            float len = length(normal);
            litOutside = vec4(base.rgb, base.a);
            #ifdef TWO_SIDED
            litInside = vec4(base.rgb, 0.0);
            #endif
            // A mesh without normals shows its colour flat rather than black.
            if (uUnlit < 0.5 && len > 0.01)
            {
                vec3 n = normal / len;
                // Light from the sky is a little stronger on what faces up than on undersides.
                litOutside.rgb = base.rgb * (uAmbient * (0.85 + 0.15 * n.y) + uLightColor * max(dot(n, -uLightDir), 0.0));
                #ifdef TWO_SIDED
                // The same corner seen from the other side of its face (inside an open shell).
                litInside.rgb = base.rgb * (uAmbient * (0.85 - 0.15 * n.y) + uLightColor * max(dot(-n, -uLightDir), 0.0));
                #endif
            }
            litOutside.rgb += uEmission;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // uFog is (start, 1 / (end - start)), worked out once a frame; (0, 0) without fog.
            float fogAmount = (gl_Position.w - uFog.x) * uFog.y;
            #ifdef TWO_SIDED
            litInside.rgb += uEmission;
            litInside.a = fogAmount;
            #else
            litOutside.a = fogAmount;
            #endif
            // Pulled toward the camera by a constant step of depth: see WorldRenderer's flat pieces.
            gl_Position.z -= uDepthBias * gl_Position.w;
        }
        """;

    const string FragmentSource = """
        in vec4 litOutside;
        #ifdef TWO_SIDED
        in vec4 litInside;
        uniform float uFacing;
        #endif
        uniform vec3 uFogColor;
        out vec4 finalColor;
        void main()
        {
            vec3 rgb = litOutside.rgb;
            #ifdef TWO_SIDED
            // Our front faces wind clockwise, which OpenGL calls back faces (uFacing -1 for mirrored objects).
            if ((gl_FrontFacing ? -uFacing : uFacing) < 0.0) rgb = litInside.rgb;
            float fogAmount = litInside.a, alpha = litOutside.a;
            #else
            float fogAmount = litOutside.a, alpha = 1.0;
            #endif
            #ifdef FOGLESS
            finalColor = vec4(rgb, alpha);
            #else
            finalColor = vec4(mix(rgb, uFogColor, clamp(fogAmount, 0.0, 1.0)), alpha);
            #endif
        }
        """;

    readonly bool mTwoSided, mFogged;

    /// <param name="twoSided">Whether faces seen from behind are lit for that side (meshes drawn without culling).</param>
    /// <param name="fogged">Whether the fog is laid on; without it, for meshes the fog does not reach (one-sided only).</param>
    public WorldShader(bool twoSided, bool fogged = true)
    {
        if (twoSided && !fogged) throw new ArgumentException("Only the one-sided variant comes without fog.", nameof(fogged));
        (mTwoSided, mFogged) = (twoSided, fogged);
    }

    public Shader Shader;
    public int ColorLoc, EmissionLoc, UnlitLoc, FacingLoc, DepthBiasLoc, LightDirLoc, LightColorLoc, AmbientLoc, FogColorLoc, FogLoc;
    public int MvpLoc, NormalLoc;

    public void Load()
    {
        string header = "#version 330\n" + (mTwoSided ? "#define TWO_SIDED\n" : "") + (mFogged ? "" : "#define FOGLESS\n");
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
        MvpLoc = Raylib.GetShaderLocation(Shader, "mvp");
        NormalLoc = Raylib.GetShaderLocation(Shader, "matNormal");
    }

    public void Dispose()
    {
        if (Shader.Id != 0) Raylib.UnloadShader(Shader);
        Shader = default;
    }
}
