using System.Numerics;
using Raylib_cs;
using Stillhunt.Desktop.Rendering;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.Scenes;
using Camera = Stillhunt.Platform.Rendering.Camera;
using Color = Stillhunt.Platform.Math.Color;
using Texture2D = Stillhunt.Platform.Rendering.Texture2D;

namespace Stillhunt.Drawing.Tests;

/// <summary>
/// The world renderer in a real window (run under xvfb-run). Without a display these are skipped,
/// unless STILLHUNT_REQUIRE_DISPLAY=1 asks for a failure instead.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class RendererWindowTests : IDisposable
{
    const int Width = 270, Height = 480;
    readonly string mDir = TempFolder.NewPath("render-tests");
    HeadlessHost? mHost;
    WorldRenderer? mRenderer;
    DesktopCapture? mCapture;
    bool mWindow;

    void Open(string scene, Action register)
    {
        TestWindow.Open(Width, Height, "renderer test");
        mWindow = true;
        Directory.CreateDirectory(mDir);
        mHost = new HeadlessHost(new HeadlessHostOptions
        {
            Drawn = true,
            DataDir = mDir,
            RegisterScenes = register,
            ScreenWidth = Width,
            ScreenHeight = Height,
            EchoLog = false,
        });
        mHost.Boot(scene);
        mRenderer = new WorldRenderer();
        mRenderer.Load();
        mCapture = new DesktopCapture(mRenderer);
        mCapture.Install();
    }

    void Frame()
    {
        mHost!.Step();
        Raylib.BeginDrawing();
        mRenderer!.Draw();
        Raylib.EndDrawing();
    }

    /// <summary>A camera looking along +z at a red box to the right (+x) and nothing else, over the default sky.</summary>
    static void BoxOnTheRight(Scene _)
    {
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Rotation.Euler(50f, 30f, 0f);
        Primitives.Create(PrimitiveType.Cube, Color.red, new Vector3(0.8f, 0f, 6f), Vector3.One, name: "Box");
        new GameObject("Camera").AddComponent<Camera>();
    }

    static (int Left, int Right) RedPixels(Texture2D image)
    {
        int left = 0, right = 0;
        for (int y = 0; y < image.height; y++)
            for (int x = 0; x < image.width; x++)
            {
                Color c = image.GetPixel(x, y);
                if (c.a > 0.9f && c.r > 0.4f && c.g < 0.2f && c.b < 0.2f)
                {
                    if (x < image.width / 2) left++;
                    else right++;
                }
            }
        return (left, right);
    }

    [WindowFact]
    public void Screenshot_WithMultiplier2_IsTwiceTheWindowAndShowsPlusXOnTheRight()
    {
        Open("Box", () => SceneManager.Register("Box", BoxOnTheRight));
        Frame();
        string path = Path.Combine(mDir, "shot.png");
        ScreenCapture.CaptureScreenshot(path, 2);
        Frame();

        Assert.True(File.Exists(path));
        Image png = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((Width * 2, Height * 2), (png.Width, png.Height));
            // Sky at the top, the box's red in the right half.
            Raylib_cs.Color sky = Raylib.GetImageColor(png, png.Width / 2, 2);
            Assert.True(sky.B > sky.R, $"top of the frame should be sky blue, was {sky.R},{sky.G},{sky.B}");
            Raylib_cs.Color box = Raylib.GetImageColor(png, png.Width * 3 / 4, png.Height / 2);
            Assert.True(box.R > 100 && box.G < 60, $"the box at +x should show right of centre, found {box.R},{box.G},{box.B}");
        }
        finally
        {
            Raylib.UnloadImage(png);
        }
    }

    [WindowFact]
    public void ObjectsOutOfView_AreSkipped_ThoseInViewDrawn()
    {
        Open("Box", () => SceneManager.Register("Box", scene =>
            {
                BoxOnTheRight(scene);
                Primitives.Create(PrimitiveType.Sphere, Color.blue, new Vector3(0f, 0f, -5f), Vector3.One, name: "Behind");
                Primitives.Create(PrimitiveType.Sphere, Color.blue, new Vector3(-40f, 0f, 10f), Vector3.One, name: "Far left");
                // Its centre is out of view, its edge is not.
                Primitives.Create(PrimitiveType.Cube, Color.green, new Vector3(-3.2f, 0f, 6f), new Vector3(3f, 1f, 1f), name: "Edge");
            }));
        Frame();
        Assert.Equal(2, mRenderer!.DrawnLastFrame);
    }

    /// <summary>Steps a frame and reads back what the window shows before the swap, as RGBA bytes, rows top down.</summary>
    byte[] FrameAndRead()
    {
        mHost!.Step();
        Raylib.BeginDrawing();
        mRenderer!.Draw();
        byte[] pixels = TestWindow.ReadPixels();
        Raylib.EndDrawing();
        return pixels;
    }

    static int RedPixelsOnTheRight(byte[] rgba)
    {
        int count = 0;
        for (int i = 0; i < rgba.Length; i += 4)
            if ((i / 4) % Width >= Width / 2 && rgba[i] > 100 && rgba[i + 1] < 50 && rgba[i + 2] < 50) count++;
        return count;
    }

    static GameObject? sBox;

    /// <summary>
    /// The red box on the right among still scenery, one piece of it mirrored, all on one patch of
    /// ground and of about one coarseness, so that they share one batch.
    /// </summary>
    static void BoxAmongScenery(Scene scene)
    {
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Rotation.Euler(50f, 30f, 0f);
        sBox = Primitives.Create(PrimitiveType.Cube, Color.red, new Vector3(0.8f, 0f, 6f), Vector3.One, name: "Box");
        new GameObject("Camera").AddComponent<Camera>();
        Primitives.Create(PrimitiveType.Sphere, new Color(0.5f, 0.5f, 0.45f), new Vector3(2f, -0.3f, 7.5f), new Vector3(0.9f, 0.5f, 0.7f), name: "Rock");
        Primitives.Create(PrimitiveType.Cone, Color.Lerp(Color.green, Color.white, 0.3f), new Vector3(1.2f, 0.8f, 7.5f), new Vector3(-1.2f, 1.5f, 1.2f), name: "Mirrored tree top");
        Primitives.Create(PrimitiveType.Cylinder, new Color(0.45f, 0.3f, 0.2f), new Vector3(1.2f, -0.4f, 7.5f), new Vector3(0.3f, 0.8f, 0.3f), name: "Trunk");
    }

    [WindowFact]
    public void StillScenery_IsMergedIntoOneDraw_AndLooksAsBefore()
    {
        Open("Scenery", () => SceneManager.Register("Scenery", BoxAmongScenery));
        // Every piece at its full detail: alone each would take its own stand-in, merged the one all of them allow.
        mRenderer!.StandInPixels = 0f;
        byte[] alone = FrameAndRead();
        Assert.Equal(4, mRenderer!.DrawnLastFrame);

        byte[] merged = alone;
        for (int i = 0; i < StaticBatches.StableFrames + 1; i++) merged = FrameAndRead();

        Assert.Equal(1, mRenderer.DrawnLastFrame);
        Assert.Equal(1, mRenderer.Static.Rebuilds);
        // The same picture: colours within a step of rounding, a few edge pixels may fall the other way.
        int off = 0, worst = 0;
        for (int i = 0; i < alone.Length; i++)
        {
            int d = Math.Abs(alone[i] - merged[i]);
            if (d > 2) off++;
            worst = Math.Max(worst, d);
        }
        Assert.True(off < 12, $"{off} channels differ by more than 2 (worst {worst})");
        for (int i = 0; i < 30; i++) FrameAndRead();
        Assert.Equal(1, mRenderer.Static.Rebuilds); // standing still, nothing is merged again
    }

    [WindowFact]
    public void AStageSettlingAtOnce_IsMergedOverSeveralFrames_WithNothingMissingMeanwhile()
    {
        Open("Scenery", () => SceneManager.Register("Scenery", scene =>
            {
                BoxAmongScenery(scene);
                // Out of view on another patch, and more than one frame's worth of merging.
                for (int i = 0; i < 24; i++)
                    Primitives.Create(PrimitiveType.Sphere, new Color(0.5f, 0.5f, 0.5f), new Vector3(40f + i * 0.3f, 0f, 6f), Vector3.One, name: "Far rock");
            }));
        for (int i = 0; i < StaticBatches.StableFrames; i++) FrameAndRead();
        var rebuildsByFrame = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            Assert.True(RedPixelsOnTheRight(FrameAndRead()) > 100, $"the box is missing {i} frames after the stage settled");
            rebuildsByFrame.Add(mRenderer!.Static.Rebuilds);
        }
        Assert.Equal(new[] { 1, 2, 2, 2 }, rebuildsByFrame);
        Assert.Equal(1, mRenderer!.DrawnLastFrame); // the far rocks' batch is out of view
    }

    [WindowFact]
    public void TheNextStageSettling_ReusesTheLastStagesBatches_AndItsMergeAllocatesAlmostNothing()
    {
        static void Patch(float x)
        {
            for (int i = 0; i < 24; i++)
                Primitives.Create(PrimitiveType.Sphere, new Color(0.5f, 0.5f, 0.5f), new Vector3(x + i * 0.3f, 0f, 6f), Vector3.One, name: "Rock");
        }
        Open("First", () =>
        {
            SceneManager.Register("First", scene => { BoxAmongScenery(scene); Patch(40f); Patch(80f); });
            // The next stage stands elsewhere, as much of it: other patches of ground, so other batches.
            SceneManager.Register("Next", scene => { BoxAmongScenery(scene); Patch(-200f); Patch(200f); });
        });
        for (int i = 0; i < StaticBatches.StableFrames + 6; i++) Frame();
        int merged = mRenderer!.Static.Rebuilds;
        Assert.True(merged >= 2, $"{merged} merges");

        mHost!.Boot("Next");
        // The new renderers are tracked on their first frames; what is measured is their merge.
        for (int i = 0; i < StaticBatches.StableFrames - 2; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 8; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(mRenderer.Static.Rebuilds >= merged + 3, $"{mRenderer.Static.Rebuilds - merged} merges of the next stage");
        // Made anew, its batches' buffers took over half a megabyte here; reused, a few small objects at most.
        Assert.True(allocated < 1024, $"merging the next stage allocated {allocated} bytes");
    }

    [WindowTheory]
    [InlineData("moved")]
    [InlineData("recoloured")]
    [InlineData("hidden")]
    public void AMergedObjectThatChanges_ShowsTheChangeOnTheSameFrame(string change)
    {
        Open("Scenery", () => SceneManager.Register("Scenery", BoxAmongScenery));
        for (int i = 0; i < StaticBatches.StableFrames + 2; i++) FrameAndRead();
        Assert.Equal(1, mRenderer!.DrawnLastFrame);
        Assert.True(RedPixelsOnTheRight(FrameAndRead()) > 100);

        GameObject box = sBox!;
        switch (change)
        {
            case "moved": box.transform.position = new Vector3(-1.5f, 0f, 6f); break;
            case "recoloured": box.GetComponent<MeshRenderer>()!.material.color = Color.blue; break;
            case "hidden": box.SetActive(false); break;
        }
        Assert.Equal(0, RedPixelsOnTheRight(FrameAndRead()));
        // The rest of the scenery stays merged without it.
        Assert.Equal(change == "hidden" ? 1 : 2, mRenderer.DrawnLastFrame);
    }

    [WindowFact]
    public void AMeshFarOff_IsDrawnFromItsCoarserStandIn_ANearOneInFull()
    {
        GameObject? ball = null;
        Open("Ball", () => SceneManager.Register("Ball", scene =>
            {
                BoxOnTheRight(scene);
                ball = Primitives.Create(PrimitiveType.Sphere, Color.blue, new Vector3(0f, 0f, 4f), Vector3.One, name: "Ball");
            }));
        int Triangles(float z)
        {
            ball!.transform.position = new Vector3(-0.5f, 0f, z);
            Frame();
            return mRenderer!.TrianglesLastFrame - 12; // the box's
        }
        Assert.Equal(288, Triangles(4f));
        int far = Triangles(60f);
        Assert.True(far <= 80, $"{far} triangles for a ball 60 away, {60f * 2f * MathF.Tan(30f * Mathf.Deg2Rad) / Height:F2} units to a pixel");
        Assert.True(Triangles(15f) is > 80 and < 288, "between them, a level between them");
        mRenderer!.StandInPixels = 0f;
        Assert.Equal(288, Triangles(60f));
    }

    /// <summary>
    /// Scenery as a course has it, from beside the eye out to 90 units: trees (a trunk and two
    /// cones), rocks and tufts of grass on both sides, and the camera at a runner's height.
    /// </summary>
    static void Scenery(Scene _)
    {
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Rotation.Euler(50f, 30f, 0f);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 3f, -6f);
        camera.transform.rotation = Rotation.Euler(12f, 0f, 0f);
        Primitives.Create(PrimitiveType.Plane, new Color(0.8f, 0.7f, 0.4f), new Vector3(0f, 0f, 40f), new Vector3(6f, 1f, 12f), name: "Ground");
        var random = new Random(3);
        for (float z = 0f; z < 90f; z += 3f)
            foreach (int side in new[] { -1, 1 })
            {
                float x = side * (4.5f + (float)random.NextDouble() * 9f), s = 1f + (float)random.NextDouble() * 0.6f;
                switch (random.Next(3))
                {
                    case 0:
                        Primitives.Create(PrimitiveType.Cylinder, new Color(0.45f, 0.3f, 0.2f), new Vector3(x, 0.9f * s, z), new Vector3(0.35f, 0.9f, 0.35f) * s, name: "Trunk");
                        Primitives.Create(PrimitiveType.Cone, new Color(0.4f, 0.6f, 0.3f), new Vector3(x, 2.4f * s, z), new Vector3(2.2f, 2.4f, 2.2f) * s, name: "Tree");
                        Primitives.Create(PrimitiveType.Cone, new Color(0.5f, 0.7f, 0.35f), new Vector3(x, 3.5f * s, z), new Vector3(1.6f, 1.8f, 1.6f) * s, name: "Tree top");
                        break;
                    case 1:
                        Primitives.Create(PrimitiveType.Sphere, new Color(0.6f, 0.6f, 0.55f), new Vector3(x, 0.3f * s, z), new Vector3(1.4f, 0.8f, 1.1f) * s, name: "Rock");
                        break;
                    default:
                        for (int i = 0; i < 3; i++)
                            Primitives.Create(PrimitiveType.Cone, new Color(0.5f, 0.6f, 0.2f), new Vector3(x + (i - 1) * 0.18f * s, 0.2f * s, z), new Vector3(0.16f, 0.45f, 0.16f) * s, name: "Grass");
                        break;
                }
            }
    }

    [WindowFact]
    public void Scenery_DrawnFromStandInsAsItRecedes_LooksAsInFullDetail_FromFrameToFrame()
    {
        Open("Scenery", () => SceneManager.Register("Scenery", Scenery));
        Camera camera = Camera.allCameras[0];
        // Settled and merged, then walked forward: each step the stand-ins change where they begin.
        for (int i = 0; i < StaticBatches.StableFrames + 2; i++) Frame();
        int full = 0, coarse = 0;
        for (int step = 0; step < 6; step++)
        {
            camera.transform.position = new Vector3(0f, 3f, -6f + step * 2.5f);
            mRenderer!.StandInPixels = 0f;
            FrameAndRead();
            byte[] expected = FrameAndRead();
            full += mRenderer.TrianglesLastFrame;
            mRenderer.StandInPixels = 1f;
            FrameAndRead();
            byte[] drawn = FrameAndRead();
            coarse += mRenderer.TrianglesLastFrame;
            // A stand-in strays by under a pixel: what differs is the odd pixel along an outline and
            // faint shading, never a shape that shows or goes (which would pop from one step to the next).
            int off = 0, far = 0;
            for (int p = 0; p < expected.Length; p += 4)
            {
                int d = System.Math.Max(System.Math.Abs(expected[p] - drawn[p]), System.Math.Max(System.Math.Abs(expected[p + 1] - drawn[p + 1]), System.Math.Abs(expected[p + 2] - drawn[p + 2])));
                if (d > 24) off++;
                if (d > 96) far++;
            }
            Assert.True(off < Width * Height / 200, $"step {step}: {off} pixels differ by more than 24 of 255");
            Assert.True(far < Width * Height / 1000, $"step {step}: {far} pixels differ by more than 96 of 255");
        }
        Assert.True(coarse * 10 < full * 7, $"{coarse} triangles with stand-ins, {full} without");
    }

    [WindowFact]
    public void PlainShaders_AllCompile_RatherThanFallingBackToRaylibsOwn()
    {
        // A shader that fails to compile or link is silently replaced by raylib's default one,
        // which draws a soft dot as a square and tints what it copies.
        Open("Box", () => SceneManager.Register("Box", BoxOnTheRight));
        PlainShaders plain = mRenderer!.Plain;
        uint fallback = Rlgl.GetShaderIdDefault();
        Assert.All(new[] { plain.VertexColour, plain.Texture, plain.SoftDot }, shader => Assert.NotEqual(fallback, shader.Id));
    }

    [WindowTheory]
    [InlineData(0f)]
    [InlineData(5f)] // looking down a little, as the game's camera does
    public void Fog_FollowsTheDistanceAlongTheView_AtEveryPixel_OfAGroundFarBiggerThanTheView(float pitch)
    {
        const float EyeHeight = 2f, FogStart = 10f, FogEnd = 30f;
        Camera? camera = null;
        Open("Fog", () => SceneManager.Register("Fog", _ =>
            {
                RenderSettings.fog = true;
                RenderSettings.fogColor = Color.white;
                RenderSettings.fogStartDistance = FogStart;
                RenderSettings.fogEndDistance = FogEnd;
                // Black and unlit, so that what shows is the fog alone; a kilometre across, so that
                // its corners lie far past the fog's end.
                GameObject ground = Primitives.Create(PrimitiveType.Plane, Color.black, Vector3.Zero, new Vector3(100f, 1f, 100f), name: "Ground");
                ground.GetComponent<MeshRenderer>()!.material.unlit = true;
                camera = new GameObject("Camera").AddComponent<Camera>();
                camera.transform.position = new Vector3(0f, EyeHeight, 0f); // looking along +z
                camera.transform.rotation = Rotation.Euler(pitch, 0f, 0f);
            }));
        byte[] rgba = FrameAndRead();
        float tanHalf = MathF.Tan(camera!.fieldOfView * 0.5f * Mathf.Deg2Rad);
        Vector3 forward = camera.transform.forward, up = camera.transform.up;
        // Rows below the horizon, from far (thick fog) to near (none), in the middle and at both edges.
        foreach (int row in new[] { Height / 2 + 8, Height / 2 + 20, Height / 2 + 40, Height - 40 })
        {
            // The row's ray, one unit along the view, falls this far: the ground is met EyeHeight over it along the view.
            float below = 2f * (row + 0.5f) / Height - 1f;
            float distance = EyeHeight / -(forward.Y - below * tanHalf * up.Y);
            float fog = System.Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f);
            foreach (int column in new[] { 4, Width / 2, Width - 5 })
            {
                byte shown = rgba[(row * Width + column) * 4];
                Assert.True(System.Math.Abs(shown - fog * 255f) <= 8f, $"row {row}, column {column}: {distance:F1} along the view should show {fog * 255f:F0}, shows {shown}");
            }
        }
    }

    [WindowFact]
    public void Fog_ReachesTheFarPartOfAMeshThatBeginsBeforeIt_AndLeavesAMeshWhollyNearerAsItIs()
    {
        const float EyeHeight = 2f, FogStart = 10f, FogEnd = 30f;
        Camera? camera = null;
        Open("Fog", () => SceneManager.Register("Fog", _ =>
            {
                RenderSettings.fog = true;
                RenderSettings.fogColor = Color.white;
                RenderSettings.fogStartDistance = FogStart;
                RenderSettings.fogEndDistance = FogEnd;
                // Black and unlit, so that what shows is the fog alone. A wall on the left from well
                // before the fog's start to past its middle, nearest of all; a box on the right wholly before it.
                GameObject wall = Primitives.Create(PrimitiveType.Cube, Color.black, new Vector3(-2.5f, 1.5f, 23f), new Vector3(1f, 3f, 34f), name: "Wall");
                wall.GetComponent<MeshRenderer>()!.material.unlit = true;
                GameObject box = Primitives.Create(PrimitiveType.Cube, Color.black, new Vector3(1.5f, 1f, 8f), new Vector3(1f, 1f, 1f), name: "Box");
                box.GetComponent<MeshRenderer>()!.material.unlit = true;
                camera = new GameObject("Camera").AddComponent<Camera>();
                camera.transform.position = new Vector3(0f, EyeHeight, 0f); // looking level along +z
            }));
        byte[] rgba = FrameAndRead();
        float tanHalf = MathF.Tan(camera!.fieldOfView * 0.5f * Mathf.Deg2Rad), aspect = (float)Width / Height;
        byte Shown(float x, float y, float z)
        {
            int column = (int)((x / (z * tanHalf * aspect) + 1f) * 0.5f * Width);
            int row = (int)((1f - (y - EyeHeight) / (z * tanHalf)) * 0.5f * Height);
            return rgba[(row * Width + column) * 4];
        }
        // The wall's face toward the lane, a metre up, along its length.
        foreach (float z in new[] { 8f, 14f, 20f, 26f })
        {
            float fog = System.Math.Clamp((z - FogStart) / (FogEnd - FogStart), 0f, 1f);
            byte shown = Shown(-2f, 1f, z);
            Assert.True(System.Math.Abs(shown - fog * 255f) <= 8f, $"the wall {z} along the view should show {fog * 255f:F0}, shows {shown}");
        }
        Assert.Equal(0, Shown(1.5f, 1f, 7.5f)); // the box's near face
    }

    [WindowFact]
    public void GlassSeenFromBelow_IsLitAsItsUnderside_NotAsTheSideTheSunShinesOn()
    {
        Camera? camera = null;
        Open("Glass", () => SceneManager.Register("Glass", _ =>
            {
                new GameObject("Sun").AddComponent<Light>().transform.rotation = Rotation.Euler(90f, 0f, 0f); // straight down
                // A sheet of nearly opaque glass: drawn without culling, so both of its sides show.
                Primitives.Create(PrimitiveType.Plane, Color.white.WithAlpha(0.98f), new Vector3(0f, 1f, 5f), new Vector3(2f, 1f, 2f), name: "Glass");
                camera = new GameObject("Camera").AddComponent<Camera>();
            }));
        byte Middle(float height, float pitch)
        {
            camera!.transform.position = new Vector3(0f, height, 5f);
            camera.transform.rotation = Rotation.Euler(pitch, 0f, 0f);
            byte[] rgba = FrameAndRead();
            return rgba[(Height / 2 * Width + Width / 2) * 4 + 1];
        }
        byte above = Middle(4f, 90f), below = Middle(-2f, -90f);
        Assert.True(above > below + 40, $"the sunlit top shows {above}, the underside {below}");
    }

    [WindowFact]
    public void GroundPiecesAtOneHeight_TheLaterInTheSceneShows_AndWhatStandsOnThemStaysInFront()
    {
        Open("Ground", () => SceneManager.Register("Ground", _ =>
            {
                new GameObject("Sun").AddComponent<Light>().transform.rotation = Rotation.Euler(50f, 30f, 0f);
                // Three pieces at one height, each over the one before; a blue box stands on them, off to the right.
                Primitives.Create(PrimitiveType.Plane, Color.green, new Vector3(0f, 0f, 6f), new Vector3(2f, 1f, 2f), name: "Grass");
                Primitives.Create(PrimitiveType.Plane, Color.white, new Vector3(0f, 0f, 6f), new Vector3(0.6f, 1f, 2f), name: "Edge");
                Primitives.Create(PrimitiveType.Plane, Color.red, new Vector3(0f, 0f, 6f), new Vector3(0.3f, 1f, 2f), name: "Lane");
                Primitives.Create(PrimitiveType.Cube, Color.blue, new Vector3(1.5f, 0.5f, 6f), Vector3.One, name: "Box");
                var camera = new GameObject("Camera").AddComponent<Camera>();
                camera.transform.position = new Vector3(0f, 5f, 0f);
                camera.transform.rotation = Rotation.Euler(40f, 0f, 0f);
            }));
        byte[] rgba = FrameAndRead();
        int red = 0, white = 0, green = 0, blue = 0;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            byte r = rgba[i], g = rgba[i + 1], b = rgba[i + 2];
            if (r > 100 && g < 60 && b < 60) red++;
            else if (r > 100 && g > 100 && b > 100) white++;
            else if (g > 100 && r < 60 && b < 60) green++;
            else if (b > 100 && r < 60 && g < 60) blue++;
        }
        // Each piece shows where it lies over the one before, the lane in the middle of the picture.
        int middle = (Height / 2 * Width + Width / 2) * 4;
        Assert.True(rgba[middle] > 100 && rgba[middle + 1] < 60, $"the middle is {rgba[middle]},{rgba[middle + 1]},{rgba[middle + 2]}");
        Assert.True(red > 2000 && white > 1000 && green > 2000, $"lane {red}, edge {white}, grass {green} pixels");
        // The box's foot is not cut by the ground drawn after it.
        Assert.True(blue > 500, $"blue pixels {blue}");
        Assert.Equal(4, mRenderer!.DrawnLastFrame);
    }

    [WindowFact]
    public void WorldThroughATargetOfAQuarterThePixels_FillsTheWindow_TheRightWayUp()
    {
        Open("Box", () => SceneManager.Register("Box", BoxOnTheRight));
        byte[] direct = FrameAndRead();
        using var target = new WorldTarget { MaxPixels = Width * Height / 4 };
        Assert.Equal((Width / 2, Height / 2), target.SizeFor(Width, Height));

        mHost!.Step();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(255, 0, 255, 255)); // what must not show through
        target.Draw(mRenderer!, Width, Height);
        Rlgl.DrawRenderBatchActive();
        Image shot = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            Assert.Equal((Width / 2, Height / 2), target.LastSize);
            int magenta = 0, redLeft = 0, redRight = 0;
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    Raylib_cs.Color c = Raylib.GetImageColor(shot, x, y);
                    if (c.R > 200 && c.G < 60 && c.B > 200) magenta++;
                    if (c.R > 100 && c.G < 50 && c.B < 50) { if (x < Width / 2) redLeft++; else redRight++; }
                }
            Assert.Equal(0, magenta);
            Assert.True(redLeft == 0 && redRight > 100, $"red pixels left {redLeft}, right {redRight}");
            // The sky's gradient runs the same way as drawn straight into the window.
            Raylib_cs.Color top = Raylib.GetImageColor(shot, 4, 4), bottom = Raylib.GetImageColor(shot, 4, Height - 5);
            int directTop = (4 * Width + 4) * 4, directBottom = ((Height - 5) * Width + 4) * 4;
            Assert.InRange(top.B - direct[directTop + 2], -8, 8);
            Assert.InRange(bottom.B - direct[directBottom + 2], -8, 8);
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    [Theory]
    [InlineData(540, 960, 1f, WorldTarget.DefaultMaxPixels, 540, 960)]     // the design size is drawn as it is
    [InlineData(360, 640, 1f, WorldTarget.DefaultMaxPixels, 360, 640)]     // and so is anything smaller
    [InlineData(1080, 1920, 1f, WorldTarget.DefaultMaxPixels, 540, 960)]   // a tall window within a limit: half each way
    [InlineData(1280, 720, 1f, WorldTarget.DefaultMaxPixels, 960, 540)]    // a landscape window keeps its shape
    [InlineData(1920, 1200, 1f, 0, 1920, 1200)]                           // no limit: the window's own resolution
    [InlineData(1920, 1080, 0.75f, 0, 1440, 810)]                         // the render scale, each way
    [InlineData(1920, 1080, 0.5f, 0, 960, 540)]
    [InlineData(1920, 1080, 0.75f, WorldTarget.DefaultMaxPixels, 960, 540)] // the limit still holds under a scale
    public void WorldTarget_Size_KeepsTheWindowsShape_AtTheRenderScale_WithinTheLimit(int width, int height, float scale, int maxPixels, int expectedWidth, int expectedHeight)
    {
        Assert.Equal((expectedWidth, expectedHeight), new WorldTarget { Scale = scale, MaxPixels = maxPixels }.SizeFor(width, height));
    }

    [WindowFact]
    public void TransparentSurfaces_BlendFarthestFirst_SoTheNearOneShowsMost()
    {
        Open("Glass", () => SceneManager.Register("Glass", _ =>
            {
                // Listed near first, so only sorting puts the far one underneath.
                Primitives.Create(PrimitiveType.Quad, new Color(0f, 1f, 0f, 0.6f), new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), name: "Near");
                Primitives.Create(PrimitiveType.Quad, new Color(1f, 0f, 0f, 0.6f), new Vector3(0f, 0f, 8f), new Vector3(8f, 8f, 1f), name: "Far");
                new GameObject("Camera").AddComponent<Camera>();
            }));
        string path = Path.Combine(mDir, "glass.png");
        ScreenCapture.CaptureScreenshot(path, 1);
        Frame();
        Image png = Raylib.LoadImage(path);
        Raylib_cs.Color centre = Raylib.GetImageColor(png, Width / 2, Height / 2);
        Raylib.UnloadImage(png);
        Assert.True(centre.G > centre.R * 1.5f, $"centre {centre.R},{centre.G},{centre.B}");
    }

    [WindowFact]
    public void CameraRenderedIntoATarget_ReadsBackWithTransparentBackground()
    {
        Open("Box", () => SceneManager.Register("Box", BoxOnTheRight));
        Frame();
        var camera = new GameObject("Capture camera").AddComponent<Camera>();
        camera.depth = -1f;
        var target = new RenderTarget(Width, Height, 32);
        camera.targetTexture = target;
        camera.Render();
        RenderTarget.active = target;
        var image = new Texture2D(Width, Height, TextureFormat.ARGB32, false);
        image.ReadPixels(0, 0, Width, Height, 0, 0);
        image.Apply();
        RenderTarget.active = null;
        camera.targetTexture = null;
        target.Release();

        Assert.Equal(0f, image.GetPixel(2, Height - 3).a);            // the empty sky stays see-through
        (int left, int right) = RedPixels(image);
        Assert.True(right > 100 && left == 0, $"red pixels left {left}, right {right}");

        byte[] png = image.EncodeToPNG();
        Image decoded = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            Assert.Equal((Width, Height), (decoded.Width, decoded.Height));
            Assert.Equal(0, Raylib.GetImageColor(decoded, 2, 2).A);  // PNG rows run top down
        }
        finally
        {
            Raylib.UnloadImage(decoded);
        }
    }

    [WindowFact]
    public void TestScene_DrawsAndTheFanRebuiltEachFrameReusesItsBuffers()
    {
        Open(Stillhunt.Desktop.TestScene.TestScene.Name, Stillhunt.Desktop.TestScene.TestScene.Register);
        Frame();
        int uploads = mRenderer!.Meshes.Uploads;
        for (int i = 0; i < 20; i++) Frame();
        Assert.Equal(uploads, mRenderer.Meshes.Uploads);
        Assert.True(mRenderer.Meshes.Updates >= 20, $"fan updates {mRenderer.Meshes.Updates}");

        string path = Environment.GetEnvironmentVariable("STILLHUNT_RENDER_LOOK") ?? Path.Combine(mDir, "lane.png");
        ScreenCapture.CaptureScreenshot(path, 1);
        Frame();
        Image png = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((Width, Height), (png.Width, png.Height));
            Raylib_cs.Color top = Raylib.GetImageColor(png, Width / 2, 1), bottom = Raylib.GetImageColor(png, Width / 2, Height - 2);
            Assert.NotEqual((top.R, top.G, top.B), (bottom.R, bottom.G, bottom.B));
        }
        finally
        {
            Raylib.UnloadImage(png);
        }
    }

    public void Dispose()
    {
        // The test class is disposed outside the flow its test ran in: step into the host's engine.
        if (mHost != null)
        {
            using (mHost.Engine.Enter())
            {
                mCapture?.Dispose();
                mRenderer?.Dispose();
            }
        }
        mHost?.Dispose();
        if (mWindow) TestWindow.Close();
        TempFolder.Delete(mDir);
    }
}
