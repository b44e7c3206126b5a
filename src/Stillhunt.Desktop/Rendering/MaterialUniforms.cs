using System.Numerics;
using Raylib_cs;
using Color = Stillhunt.Platform.Math.Color;

namespace Stillhunt.Desktop.Rendering;

/// <summary>
/// The per-material uniforms last sent to the world shader, so that a run of meshes in the same
/// colours uploads them once: each upload makes software OpenGL rebuild the shader's constants.
/// </summary>
internal sealed class MaterialUniforms
{
    Vector4 mColor;
    Vector3 mEmission;
    float mUnlit, mFacing, mDepthBias;
    bool mValid;

    /// <summary>Forgets what was sent, after the shader was bound anew or something else used it.</summary>
    public void Invalidate()
    {
        mValid = false;
        mFacing = mDepthBias = float.NaN;
    }

    public void Set(WorldShader shader, Color color, Color emission, bool unlit)
    {
        var c = new Vector4(color.r, color.g, color.b, color.a);
        var e = new Vector3(emission.r, emission.g, emission.b);
        float u = unlit ? 1f : 0f;
        if (!mValid || c != mColor) Raylib.SetShaderValue(shader.Shader, shader.ColorLoc, c, ShaderUniformDataType.Vec4);
        if (!mValid || e != mEmission) Raylib.SetShaderValue(shader.Shader, shader.EmissionLoc, e, ShaderUniformDataType.Vec3);
        if (!mValid || u != mUnlit) Raylib.SetShaderValue(shader.Shader, shader.UnlitLoc, u, ShaderUniformDataType.Float);
        mColor = c;
        mEmission = e;
        mUnlit = u;
        mValid = true;
    }

    public void SetDepthBias(WorldShader shader, float bias)
    {
        if (bias == mDepthBias) return;
        Raylib.SetShaderValue(shader.Shader, shader.DepthBiasLoc, bias, ShaderUniformDataType.Float);
        mDepthBias = bias;
    }

    public void SetFacing(WorldShader shader, float facing)
    {
        if (facing == mFacing) return;
        Raylib.SetShaderValue(shader.Shader, shader.FacingLoc, facing, ShaderUniformDataType.Float);
        mFacing = facing;
    }
}
