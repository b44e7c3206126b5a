using System.Numerics;
using Raylib_cs;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.Services;
using Camera = Stillhunt.Platform.Rendering.Camera;
using Color = Stillhunt.Platform.Math.Color;
using Material = Stillhunt.Platform.Rendering.Material;
using Mesh = Stillhunt.Platform.Rendering.Mesh;
using RlColor = Raylib_cs.Color;

namespace Stillhunt.Desktop.Rendering;

/// <summary>
/// Draws the 3D world through the window's camera: the sky gradient, opaque meshes nearest first
/// (so that software OpenGL's depth test skips the shading of what they hide), flat pieces with
/// the later in the scene in front, blob shadows, transparent meshes farthest first, then particles
/// as camera-facing soft dots. Opaque meshes go through the one-sided variant of the world shader
/// (those wholly nearer than the fog's start first, through its variant without fog), transparent
/// ones through the two-sided one (see <see cref="WorldShader"/>). Load after the
/// window opens. World space is left-handed; the view flips z into OpenGL's right-handed space, so
/// +x stays on the right when looking along +z. Triangles facing the viewer wind clockwise on
/// screen, which OpenGL counts as back faces: the world is drawn culling OpenGL's front faces.
/// Opaque meshes that stand still are drawn merged (see <see cref="StaticBatches"/>): on software
/// OpenGL every draw call has a fixed cost, and the scenery is made of many small pieces. A mesh
/// far enough off is drawn as its coarser stand-in (see <see cref="Mesh.coarser"/>), once the
/// most the stand-in strays from it covers less than <see cref="StandInPixels"/> of the view: on
/// software OpenGL each triangle has its cost too, and a distant rock needs no 300 of them.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    const int CullFront = 0, CullBack = 1; // rlgl's face names

    // A step of normalised depth between flat pieces: some eight steps of a 24-bit depth buffer,
    // under two centimetres a hundred metres out, so pieces on the ground do not show through what stands on it.
    const float FlatDepthStep = 1f / (1 << 20);

    // Opaque meshes are drawn culled, so only their outer sides show; transparent ones show both.
    readonly WorldShader mOneSided = new(twoSided: false);
    readonly WorldShader mTwoSided = new(twoSided: true);
    // For opaque meshes wholly nearer than where the fog starts: on software OpenGL the fog's blend is a share of every pixel's cost.
    readonly WorldShader mFogless = new(twoSided: false, fogged: false);
    readonly GpuMeshCache mMeshes = new();
    readonly List<DrawItem> mOpaque = new(256);
    // Flat pieces (ground planes laid over each other at one height) show whichever is drawn last,
    // so they keep the order of the scene and come after the solid meshes that stand on them.
    readonly List<DrawItem> mFlat = new(64);
    readonly List<DrawItem> mTransparent = new(64);
    readonly List<DrawItem> mShadowCasters = new(128);
    // Made once: sorting through an IComparer would make a new delegate every frame.
    static readonly Comparison<DrawItem> sFarthestFirst = FarthestFirst;
    static readonly Comparison<DrawItem> sBeforeFogThenNearestFirst = BeforeFogThenNearestFirst;
    readonly PlainShaders mPlain = new();
    readonly MaterialUniforms mOneSidedUniforms = new();
    readonly MaterialUniforms mTwoSidedUniforms = new();
    readonly MaterialUniforms mFoglessUniforms = new();
    WorldShader mShader = null!; // the variant bound by BeginMeshes
    MaterialUniforms mUniforms = null!;
    readonly StaticBatches mStatic = new();
    Matrix4x4 mView, mProjection;
    RenderBatch* mBatch; // raylib keeps the pointer while it is active, so it lives outside the managed heap
    bool mLoaded;
    int mFrame; // window frames drawn; captures within a frame share its number
    float mStrayPerUnit; // how far a stand-in may stray from the finer mesh, per unit of distance from the eye
    int mTriangles;

    /// <summary>
    /// How many pixels of the view a coarser stand-in may stray from the finer mesh when it takes its
    /// place: within a pixel the switch does not show, even at the moment it happens. 0 draws every
    /// mesh at its full detail (for comparing the look).
    /// </summary>
    internal float StandInPixels { get; set; } = 1f;

    /// <summary>Triangles handed to OpenGL for the last view drawn: meshes, and two for each shadow and particle (for tests and tuning).</summary>
    internal int TrianglesLastFrame { get; private set; }

    /// <summary>Triangles handed to OpenGL so far in the view being drawn (for a benchmark that splits a frame into its parts).</summary>
    internal int TrianglesSoFar => mTriangles;

    /// <summary>Captures of the screen, when the host has made one (see <see cref="DesktopCapture"/>).</summary>
    public DesktopCapture? Capture { get; set; }

    /// <summary>Meshes drawn in the last frame after skipping those out of view (for tests and tuning).</summary>
    internal int DrawnLastFrame => mOpaque.Count + mFlat.Count + mTransparent.Count;

    /// <summary>The shaders for plain 2D passes (the sky, copying the world's target), once loaded.</summary>
    internal PlainShaders Plain => mPlain;

    /// <summary>The merged scenery, for tests.</summary>
    internal StaticBatches Static => mStatic;

    /// <summary>The GPU meshes, for tests that check uploads.</summary>
    internal GpuMeshCache Meshes => mMeshes;

    public void Load()
    {
        if (mLoaded) return;
        mOneSided.Load();
        mTwoSided.Load();
        mFogless.Load();
        mPlain.Load();
        mStatic.Warm();
        // Several buffers, used in turn: refilling one the GPU may still be reading would stall it.
        mBatch = (RenderBatch*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *mBatch = Rlgl.LoadRenderBatch(4, 2048);
        mLoaded = true;
    }

    /// <summary>Draws the frame's world into the window; call between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        BeginFrame();
        DrawView(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>
    /// Starts a frame: cameras with targets of their own draw into them, and captures asked for
    /// are made. Before <see cref="DrawView"/>, and before anything binds a target of its own.
    /// </summary>
    public void BeginFrame()
    {
        if (!mLoaded) Load();
        mFrame++;
        mMeshes.BeginFrame();
        DrawOffscreenCameras();
        Capture?.RunPending(this);
    }

    /// <summary>Draws the window camera's view into whatever is bound, which is <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void DrawView(int width, int height)
    {
        Camera? camera = WindowCamera();
        if (camera == null)
        {
            Raylib.ClearBackground(ToRl(RenderSettings.skyHorizonColor));
            return;
        }
        DrawWorld(camera, width, height, transparentBackground: false);
    }

    /// <summary>
    /// Called between the parts of the world's drawing with the name of the part just queued, for
    /// a benchmark that times them (see the bench's <c>--phases</c>); null in the game.
    /// </summary>
    internal static Action<string>? PhaseMark;

    /// <summary>
    /// Draws the world through <paramref name="camera"/> into whatever is bound (window or render
    /// texture) of the given size: a sky gradient, or transparent black for captures with alpha.
    /// </summary>
    internal void DrawWorld(Camera camera, int width, int height, bool transparentBackground)
    {
        float aspect = (float)width / System.Math.Max(1, height);
        // A world unit one unit from the eye covers this many of the view's pixels.
        float pixelsAtOne = height * 0.5f / MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad);
        mStrayPerUnit = StandInPixels / pixelsAtOne;
        mTriangles = 0;
        Rlgl.SetRenderBatchActive(mBatch);
        if (transparentBackground) Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        else DrawSky(camera, width, height);
        if (PhaseMark != null) { Rlgl.DrawRenderBatchActive(); PhaseMark("sky"); }

        // Haptic pulses shake the window's view; captures (transparent backgrounds) stay still.
        Vector3 shake = transparentBackground ? Vector3.Zero : CameraShake.Offset;
        Matrix4x4 view = Matrix4x4.CreateTranslation(-shake) * camera.worldToCameraMatrix * Matrix4x4.CreateScale(1f, 1f, -1f);
        Matrix4x4 projection = Perspective(camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane);
        Vector3 eye = camera.transform.position + shake;

        var rlCamera = new Camera3D(eye, eye + camera.transform.forward, Vector3.UnitY, camera.fieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(rlCamera);
        // raylib set its own matrices; ours carry the flipped z and the camera's clip planes.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        SetFrameUniforms(mOneSided);
        SetFrameUniforms(mTwoSided);
        SetFrameUniforms(mFogless);
        Rlgl.SetCullFace(CullFront);

        mView = view;
        mProjection = projection;
        Gather(view * projection, eye, camera.transform.forward);
        mOpaque.Sort(sBeforeFogThenNearestFirst);
        PhaseMark?.Invoke("gather");
        // Those the fog does not reach first, then the rest and the flat pieces through the fogged
        // variant; without fog, all through the fogless one.
        BeginMeshes(mFogless, mFoglessUniforms);
        // Opaque colours replace what is under them: blending them would cost software OpenGL a
        // read of the target and the blend on every pixel, for the same result.
        Rlgl.DisableColorBlend();
        int near = 0;
        for (; near < mOpaque.Count && mOpaque[near].BeforeFog; near++) Draw(mOpaque[near]);
        if (RenderSettings.fog) BeginMeshes(mOneSided, mOneSidedUniforms);
        for (int i = near; i < mOpaque.Count; i++) Draw(mOpaque[i]);
        PhaseMark?.Invoke("opaque");

        int rowsBeforeFog = RowsBeforeFog(camera, eye, height);
        if (rowsBeforeFog > 0)
        {
            // The rows that see only ground nearer than the fog's start go through the fogless
            // variant, the rest through the fogged one; each pixel is drawn in one of the two.
            BeginMeshes(mFogless, mFoglessUniforms);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(0, 0, width, rowsBeforeFog);
            DrawFlatPieces();
            BeginMeshes(mOneSided, mOneSidedUniforms);
            Rlgl.Scissor(0, rowsBeforeFog, width, height - rowsBeforeFog);
            DrawFlatPieces();
            Rlgl.DisableScissorTest();
        }
        else DrawFlatPieces();
        PhaseMark?.Invoke("flat");
        EndMeshes();
        Rlgl.EnableColorBlend();

        DrawShadows();
        PhaseMark?.Invoke("shadows");

        mTransparent.Sort(sFarthestFirst);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        BeginMeshes(mTwoSided, mTwoSidedUniforms);
        for (int i = 0; i < mTransparent.Count; i++) Draw(mTransparent[i]);
        EndMeshes();
        Rlgl.EnableBackfaceCulling();

        PhaseMark?.Invoke("transparent");
        DrawParticles(camera);
        PhaseMark?.Invoke("particles");
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack); // raylib's own drawing expects its default again
        Raylib.EndMode3D();
        Rlgl.SetRenderBatchActive(null);
        TrianglesLastFrame = mTriangles;
    }

    /// <summary>
    /// Works out each enabled renderer's world matrix and bounds once, keeps those in view (and
    /// every shadow caster, whose blob may be in view when it is not), split into opaque and transparent.
    /// </summary>
    void Gather(in Matrix4x4 viewProjection, Vector3 eye, Vector3 forward)
    {
        mOpaque.Clear();
        mFlat.Clear();
        mTransparent.Clear();
        mShadowCasters.Clear();
        Frustum frustum = Frustum.From(viewProjection);
        mStatic.Begin(mFrame);
        List<MeshRenderer> renderers = MeshRenderer.enabledRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            Material? material = r.sharedMaterial;
            Mesh? mesh = r.mesh;
            if (material == null || mesh == null || mesh.indexCount == 0) continue;
            Matrix4x4 world = r.transform.localToWorldMatrix;
            r.GetWorldBounds(world, out Vector3 min, out Vector3 max);
            var item = new DrawItem(r, mesh, material, world, min, max, 0f, 0);
            if (r.castShadow) mShadowCasters.Add(item);
            if (!material.isTransparent && mStatic.TryAdd(r, mesh, material, world, min, max)) continue;
            if (!frustum.MayContain((min + max) * 0.5f, (max - min).Length() * 0.5f)) continue;
            if (mesh.coarser != null)
                item = item with { Mesh = Detail(mesh, LargestScale(world), MathF.Sqrt(DistanceSquaredToBox(eye, min, max)), mStrayPerUnit) };
            if (material.isTransparent)
                mTransparent.Add(item with { DistanceSquared = Vector3.DistanceSquared((min + max) * 0.5f, eye), Order = material.renderQueue + r.sortingOrder });
            else if (IsFlat(mesh))
                mFlat.Add(item);
            else
                mOpaque.Add(item);
        }
        mStatic.Collect(frustum, mOpaque, eye, mStrayPerUnit);
        // A little short of the fog's start, for the rounding of the shader's own reckoning of the distance.
        float fogStart = RenderSettings.fog ? RenderSettings.fogStartDistance - 0.01f : float.PositiveInfinity;
        for (int i = 0; i < mOpaque.Count; i++)
        {
            DrawItem o = mOpaque[i];
            mOpaque[i] = o with { DistanceSquared = DistanceSquaredToBox(eye, o.Min, o.Max), BeforeFog = FarthestAlong(eye, forward, o.Min, o.Max) < fogStart };
        }
    }

    /// <summary>
    /// Binds the world shader for a run of meshes. Meshes are drawn straight through rlgl rather than
    /// raylib's DrawMesh: that one rebinds the shader, a texture and the vertex array and unbinds them
    /// again around every mesh, and on software OpenGL each switch costs a state revalidation.
    /// </summary>
    void BeginMeshes(WorldShader shader, MaterialUniforms uniforms)
    {
        Rlgl.DrawRenderBatchActive(); // whatever raylib queued (the sky) goes first, with its own shader
        mShader = shader;
        mUniforms = uniforms;
        Rlgl.EnableShader(mShader.Shader.Id);
        mUniforms.Invalidate();
        mUniforms.SetDepthBias(mShader, 0f);
    }

    static void EndMeshes()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    /// <summary>
    /// Flat pieces lie over each other on the ground, and the one later in the scene shows. They
    /// are drawn last first, each pulled toward the camera by one more step of depth than the piece
    /// before it in the scene: the later piece still wins where they overlap, even at one height,
    /// and the ground under it fails the depth test instead of being shaded and painted over.
    /// </summary>
    void DrawFlatPieces()
    {
        for (int i = mFlat.Count - 1; i >= 0; i--)
        {
            mUniforms.SetDepthBias(mShader, i * FlatDepthStep);
            Draw(mFlat[i]);
        }
        mUniforms.SetDepthBias(mShader, 0f);
    }

    /// <summary>
    /// How many rows of the view, from its bottom (as OpenGL counts them), see the flat pieces only
    /// nearer than where the fog starts; 0 when that cannot be told by rows. On level ground under a
    /// camera that does not roll, how far along the view a row sees the ground depends on the row
    /// alone, and grows up the view; the lowest piece is the farthest in every row.
    /// </summary>
    int RowsBeforeFog(Camera camera, Vector3 eye, int height)
    {
        if (!RenderSettings.fog || mFlat.Count == 0) return 0;
        Vector3 forward = camera.transform.forward, up = camera.transform.up;
        if (MathF.Abs(camera.transform.right.Y) > 1e-4f || up.Y <= 0f) return 0; // rolled or upside down
        float lowest = float.PositiveInfinity;
        for (int i = 0; i < mFlat.Count; i++)
        {
            DrawItem f = mFlat[i];
            if (f.Max.Y - f.Min.Y > 1e-4f || f.Max.Y >= eye.Y) return 0; // not level, or not below the eye
            lowest = MathF.Min(lowest, f.Min.Y);
        }
        // A row at height y of the view (-1 to 1) looks along forward + y tan(fov/2) up, which falls
        // -(forward.Y + y tan(fov/2) up.Y) for each unit along the view: it meets ground `drop` below
        // the eye drop / that along the view, before the fog's start below this y.
        float drop = eye.Y - lowest, tanHalf = MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad);
        float y = (-drop / RenderSettings.fogStartDistance - forward.Y) / (tanHalf * up.Y);
        // The rows whose centres lie below it, one fewer for the rounding of the shader's own reckoning.
        int rows = (int)MathF.Floor((y + 1f) * 0.5f * height - 0.5f) - 1;
        return System.Math.Clamp(rows, 0, height);
    }

    void Draw(in DrawItem item)
    {
        if (!mMeshes.TryGet(item.Mesh, out Raylib_cs.Mesh gpu)) return;
        Material m = item.Material;
        mUniforms.Set(mShader, m.color, m.emission, m.unlit);
        // A mirrored object (negative scale) turns its triangles around; cull the other side for it.
        bool mirrored = item.World.GetDeterminant() < 0f;
        if (mShader.FacingLoc >= 0) mUniforms.SetFacing(mShader, mirrored ? -1f : 1f);
        // Multiplied in the order raylib uses, so every vertex lands on the same pixel as it always has.
        Rlgl.SetUniformMatrix(mShader.MvpLoc, Matrix4x4.Transpose(item.World * mView * mProjection));
        // The normal matrix is the inverse transpose of the model matrix; in rlgl's column layout that is the plain inverse.
        Matrix4x4.Invert(item.World, out Matrix4x4 inverse);
        Rlgl.SetUniformMatrix(mShader.NormalLoc, inverse);
        if (mirrored) Rlgl.SetCullFace(CullBack);
        mTriangles += gpu.TriangleCount;
        if (Rlgl.EnableVertexArray(gpu.VaoId)) Rlgl.DrawVertexArrayElements(0, gpu.TriangleCount * 3, null);
        if (mirrored) Rlgl.SetCullFace(CullFront);
    }

    static void SetFrameUniforms(WorldShader shader)
    {
        Light? sun = Light.sun;
        Vector3 lightDir = sun != null ? Vector3.Normalize(sun.direction) : Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f));
        Color lc = sun != null ? sun.color : Color.black;
        float li = sun != null ? sun.intensity : 0f;
        Color ambient = RenderSettings.ambientLight;
        Color fog = RenderSettings.fogColor;
        Shader s = shader.Shader;
        Raylib.SetShaderValue(s, shader.LightDirLoc, lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, shader.LightColorLoc, new Vector3(lc.r * li, lc.g * li, lc.b * li), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, shader.AmbientLoc, new Vector3(ambient.r, ambient.g, ambient.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, shader.FogColorLoc, new Vector3(fog.r, fog.g, fog.b), ShaderUniformDataType.Vec3);
        float fogStart = RenderSettings.fogStartDistance, fogRange = MathF.Max(RenderSettings.fogEndDistance - fogStart, 0.001f);
        Vector2 fogUniform = RenderSettings.fog ? new Vector2(fogStart, 1f / fogRange) : Vector2.Zero;
        Raylib.SetShaderValue(s, shader.FogLoc, fogUniform, ShaderUniformDataType.Vec2);
    }

    void DrawSky(Camera camera, int width, int height)
    {
        Color top = RenderSettings.skyTopColor, horizon = RenderSettings.skyHorizonColor;
        Raylib.ClearBackground(ToRl(horizon));
        // Where the horizon crosses the screen: a level line tan(pitch) above the centre, in view units.
        Vector3 forward = camera.transform.forward;
        float pitchDown = MathF.Asin(System.Math.Clamp(-forward.Y, -1f, 1f));
        float tanHalf = MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad);
        float ndcY = MathF.Tan(pitchDown) / tanHalf;
        int horizonY = (int)System.Math.Clamp((1f - ndcY) * 0.5f * height, 0f, height);
        if (horizonY <= 0) return;
        // Opaque, so drawn without blending, and through the plain shader: it needs no texture.
        Raylib.BeginShaderMode(mPlain.VertexColour);
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangleGradientV(0, 0, width, horizonY, ToRl(top), ToRl(horizon));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndShaderMode();
    }

    void DrawShadows()
    {
        float ground = RenderSettings.shadowGroundHeight;
        float strength = RenderSettings.shadowStrength;
        Rlgl.DisableDepthMask();
        BeginSoftQuads();
        for (int i = 0; i < mShadowCasters.Count; i++)
        {
            MeshRenderer r = mShadowCasters[i].Renderer;
            Vector3 min = mShadowCasters[i].Min, max = mShadowCasters[i].Max;
            float size = r.shadowSize > 0f ? r.shadowSize : MathF.Max(max.X - min.X, max.Z - min.Z) * 1.2f;
            if (size <= 0f) continue;
            // Fainter and wider as the object rises off the ground; none below it.
            float height = MathF.Max(0f, min.Y - ground);
            float fade = 1f - System.Math.Clamp(height / (size * 2f + 1f), 0f, 1f);
            if (fade <= 0f || max.Y < ground - 0.5f) continue;
            float half = size * 0.5f * (1f + (1f - fade) * 0.5f);
            Vector3 c = new((min.X + max.X) * 0.5f, ground + 0.02f, (min.Z + max.Z) * 0.5f);
            Rlgl.Color4ub(0, 0, 0, (byte)(255f * strength * fade));
            mTriangles += 2;
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(c.X - half, c.Y, c.Z - half);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(c.X - half, c.Y, c.Z + half);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(c.X + half, c.Y, c.Z + half);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X + half, c.Y, c.Z - half);
        }
        EndSoftQuads();
        Rlgl.EnableDepthMask();
    }

    void DrawParticles(Camera camera)
    {
        List<ParticleSystem> systems = ParticleSystem.enabledSystems;
        Vector3 right = camera.transform.right, up = camera.transform.up;
        BeginSoftQuads();
        for (int s = 0; s < systems.Count; s++)
        {
            ParticleSystem ps = systems[s];
            ReadOnlySpan<Particle> particles = ps.particles;
            if (particles.Length == 0) continue;
            bool local = ps.simulationSpace == ParticleSimulationSpace.Local;
            Matrix4x4 toWorld = local ? ps.transform.localToWorldMatrix : Matrix4x4.Identity;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly Particle p = ref particles[i];
                Vector3 pos = local ? Vector3.Transform(p.position, toWorld) : p.position;
                Vector3 r = right * (p.size * 0.5f), u = up * (p.size * 0.5f);
                Rlgl.Color4ub(ToByte(p.color.r), ToByte(p.color.g), ToByte(p.color.b), ToByte(p.color.a));
                mTriangles += 2;
                Vertex(0, 1, pos - r - u);
                Vertex(1, 1, pos + r - u);
                Vertex(1, 0, pos + r + u);
                Vertex(0, 0, pos - r + u);
            }
        }
        EndSoftQuads();
    }

    /// <summary>Starts a batch of quads drawn as soft round dots (blob shadows tinted dark, and particles), seen from both sides.</summary>
    void BeginSoftQuads()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(mPlain.SoftDot);
        Rlgl.Begin(DrawMode.Quads);
    }

    /// <summary>Draws the batch now, while the state it was made for still holds.</summary>
    static void EndSoftQuads()
    {
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    static void Vertex(float u, float v, Vector3 p)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Cameras with a target texture draw into it every frame, as a window camera draws into the window.</summary>
    void DrawOffscreenCameras()
    {
        IReadOnlyList<Camera> cameras = Camera.allCameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].targetTexture != null && Capture != null) Capture.RenderCamera(cameras[i]);
    }

    /// <summary>The enabled camera of highest depth that draws into the window (latest enabled on a tie).</summary>
    internal static Camera? WindowCamera()
    {
        Camera? best = null;
        IReadOnlyList<Camera> cameras = Camera.allCameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera c = cameras[i];
            if (c.targetTexture == null && (best == null || c.depth >= best.depth)) best = c;
        }
        return best;
    }

    /// <summary>An OpenGL perspective (depth −1 to 1) in System.Numerics' row-vector layout.</summary>
    static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * 0.5f * Mathf.Deg2Rad);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    internal static RlColor ToRl(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    static byte ToByte(float v) => (byte)(System.Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        if (!mLoaded) return;
        mMeshes.Dispose();
        Rlgl.UnloadRenderBatch(*mBatch);
        System.Runtime.InteropServices.NativeMemory.Free(mBatch);
        mBatch = null;
        mOneSided.Dispose();
        mTwoSided.Dispose();
        mFogless.Dispose();
        mPlain.Dispose();
        mLoaded = false;
    }

    /// <summary>One renderer's frame: what it draws, where, and for transparent ones the sort keys; for opaque ones whether the fog reaches none of it.</summary>
    internal readonly record struct DrawItem(MeshRenderer Renderer, Mesh Mesh, Material Material, Matrix4x4 World, Vector3 Min, Vector3 Max, float DistanceSquared, int Order, bool BeforeFog = false);

    /// <summary>
    /// The coarsest stand-in of <paramref name="mesh"/> that does not show: drawn <paramref name="scale"/>
    /// times its size, <paramref name="distance"/> from the eye, where each step may stray by less
    /// than <paramref name="strayPerUnit"/> times the distance (the allowed pixels over the pixels a
    /// unit covers one unit from the eye).
    /// </summary>
    internal static Mesh Detail(Mesh mesh, float scale, float distance, float strayPerUnit)
    {
        float limit = strayPerUnit * distance / System.Math.Max(scale, 1e-6f);
        while (mesh.coarser != null && mesh.coarserError < limit) mesh = mesh.coarser;
        return mesh;
    }

    /// <summary>The largest stretch a world matrix gives along any of its object's axes.</summary>
    internal static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
        MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));

    /// <summary>A mesh without depth along some axis: a ground plane, a decal, a quad.</summary>
    internal static bool IsFlat(Mesh mesh)
    {
        Vector3 size = mesh.boundsMax - mesh.boundsMin;
        return size.X <= 0f || size.Y <= 0f || size.Z <= 0f;
    }

    // To the nearest point of the bounds, so a long piece the camera stands over counts as near.
    static float DistanceSquaredToBox(Vector3 eye, Vector3 min, Vector3 max) =>
        Vector3.DistanceSquared(eye, Vector3.Clamp(eye, min, max));

    // How far along the view the farthest corner of the bounds lies: the fog's distance, at most, of any of the mesh.
    static float FarthestAlong(Vector3 eye, Vector3 forward, Vector3 min, Vector3 max) =>
        Vector3.Dot((min + max) * 0.5f - eye, forward) + Vector3.Dot((max - min) * 0.5f, Vector3.Abs(forward));

    static int BeforeFogThenNearestFirst(DrawItem a, DrawItem b) =>
        a.BeforeFog != b.BeforeFog ? (a.BeforeFog ? -1 : 1) : a.DistanceSquared.CompareTo(b.DistanceSquared);

    /// <summary>Farthest first; at equal distance, lower order first.</summary>
    static int FarthestFirst(DrawItem a, DrawItem b)
    {
        int byDistance = b.DistanceSquared.CompareTo(a.DistanceSquared);
        return byDistance != 0 ? byDistance : a.Order.CompareTo(b.Order);
    }
}
