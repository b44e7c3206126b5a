using System.Numerics;
using Raylib_cs;
using Stillhunt.Desktop.Ui;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.UI;
using Color = Stillhunt.Platform.Math.Color;
using Image = Stillhunt.Platform.UI.Image;
using RectTransform = Stillhunt.Platform.UI.RectTransform;
using Transform = Stillhunt.Platform.Core.Transform;

namespace Stillhunt.Drawing.Tests;

/// <summary>
/// The UI renderer in a real window (run under xvfb-run). Without a display this is skipped,
/// unless STILLHUNT_REQUIRE_DISPLAY=1 asks for a failure instead.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class UiRendererWindowTests
{
    const int Width = 270, Height = 480; // a quarter of the design size

    static void Screen(Scene scene) => Screen(scene, "HUNT", 8f);

    static void Screen(Scene _, string words, float outline)
    {
        Transform canvas = new GameObject("Canvas").AddComponent<Canvas>().transform;
        // A red block in the top left corner, a bar along the bottom filled halfway from the left.
        Pinned(canvas, new Vector2(0, 1), new Vector2(400, 400)).color = Color.red;
        Image bar = Pinned(canvas, Vector2.Zero, new Vector2(1080, 200));
        bar.color = Color.green;
        bar.fillAmount = 0.5f;
        RectTransform label = RectTransform.Create("label", canvas);
        label.sizeDelta = new Vector2(1000, 300);
        Text text = label.gameObject.AddComponent<Text>();
        text.text = words;
        text.fontSize = 200;
        text.bold = true;
        text.outlineWidth = outline;
    }

    static Image Pinned(Transform canvas, Vector2 corner, Vector2 size)
    {
        RectTransform rt = RectTransform.Create("box", canvas);
        rt.anchorMin = rt.anchorMax = rt.pivot = corner;
        rt.sizeDelta = size;
        rt.anchoredPosition = Vector2.Zero;
        return rt.gameObject.AddComponent<Image>();
    }

    [WindowFact]
    public void Canvas_DrawsTopLeftAtTheTop_FillsFromTheLeft_AndTextWithItsOutline() => OnScreen(Screen, (ui, host) =>
    {
        byte[] shot = DrawAndRead(ui, host);
        (byte R, byte G, byte B) At(int x, int y) // window pixels, y down
        {
            int i = (y * Width + x) * 4;
            return (shot[i], shot[i + 1], shot[i + 2]);
        }
        Assert.Equal((255, 0), (At(10, 10).R, At(10, 10).B));          // 100x100 px block at the top left
        Assert.Equal(255, At(10, Height - 10).G);                       // bar filled on the left...
        Assert.Equal(255, At(Width - 10, Height - 10).B);               // ...and not on the right

        int white = 0, dark = 0;
        for (int y = Height / 2 - 30; y < Height / 2 + 30; y++)
            for (int x = 20; x < Width - 20; x++)
            {
                (byte r, byte g, byte b) = At(x, y);
                if (r > 230 && g > 230 && b > 230) white++;
                else if (r < 60 && g < 60 && b < 90) dark++;
            }
        Assert.True(white > 200 && dark > 100, $"text pixels: {white} white, {dark} outline");
    });

    // A wide outline reaches over the neighbouring letters: their glyphs must still be drawn over it.
    [WindowTheory]
    [InlineData("HUNT", 8f)]
    [InlineData("WAVE", 28f)]
    public void OutlinedText_OnceItsOutlineFaceIsMade_LooksAsTheCopiesDrewIt(string words, float outline) => OnScreen(scene => Screen(scene, words, outline), (ui, host) =>
    {
        if (!ui.Fonts.HasTrueType) return; // raylib's own font keeps drawing its outline by copies
        byte[] copies = DrawAndRead(ui, host);
        Assert.Equal(0, ui.Fonts.OutlineFaces);
        // The face is made on a worker once the size has settled; frames go on meanwhile.
        for (int frame = 0; frame < 5000 && ui.Fonts.OutlineFaces == 0; frame++) DrawAndRead(ui, host, read: false);
        Assert.Equal(1, ui.Fonts.OutlineFaces);
        byte[] face = DrawAndRead(ui, host);

        int inked = 0, off = 0, glyphs = 0, overdrawn = 0;
        for (int i = 0; i < copies.Length; i += 4)
        {
            if (copies[i] != 0 || copies[i + 1] != 0 || copies[i + 2] != 255) inked++;
            int worst = System.Math.Max(System.Math.Abs(copies[i] - face[i]), System.Math.Max(System.Math.Abs(copies[i + 1] - face[i + 1]), System.Math.Abs(copies[i + 2] - face[i + 2])));
            if (worst > 40) off++;
            if (copies[i] < 250 || copies[i + 1] < 250 || copies[i + 2] < 250) continue;
            glyphs++;
            if (face[i] < 200 || face[i + 1] < 200 || face[i + 2] < 200) overdrawn++;
        }
        // Only the rim of the outline may fall a little differently; the white of the glyphs stays.
        Assert.True(off < inked / 20, $"{off} of {inked} drawn pixels differ");
        Assert.True(glyphs > 500, $"only {glyphs} pixels of white glyph");
        Assert.Equal(0, overdrawn);
    });

    // Shapes of every kind the screens use, opaque and see-through, big and small, over each other,
    // and text under and between them.
    static void Shapes(Scene _)
    {
        Transform canvas = new GameObject("Canvas").AddComponent<Canvas>().transform;
        Image panel = Pinned(canvas, new Vector2(0, 1), new Vector2(900, 700));
        panel.color = new Color(0.1f, 0.2f, 0.3f, 0.6f);
        panel.cornerRadius = 60;
        panel.outlineWidth = 12;
        panel.outlineColor = new Color(1f, 1f, 1f, 0.5f);
        // Big enough to be drawn without blending.
        Image button = Pinned(canvas, new Vector2(1, 1), new Vector2(1000, 600));
        button.color = new Color(0.2f, 0.8f, 0.3f, 1f);
        button.cornerRadius = 80;
        button.outlineWidth = 10;
        Image veil = Pinned(canvas, new Vector2(0, 0.5f), new Vector2(1080, 500));
        veil.color = new Color(0f, 0f, 0f, 0.35f);
        Image dial = Pinned(canvas, new Vector2(1, 0), new Vector2(400, 400));
        dial.color = new Color(1f, 0.6f, 0.1f, 0.9f);
        dial.cornerRadius = 200;
        dial.fillMethod = FillMethod.Radial360;
        dial.fillAmount = 0.7f;
        Image bar = Pinned(canvas, Vector2.Zero, new Vector2(600, 120));
        bar.color = new Color(0.9f, 0.9f, 0.2f, 1f);
        bar.cornerRadius = 40;
        bar.outlineWidth = 8;
        bar.fillAmount = 0.6f;
        foreach ((string words, float y, float outline) in new[] { ("Plain words", 0.3f, 0f), ("OUTLINED", 0.7f, 6f) })
        {
            RectTransform rt = RectTransform.Create("label", canvas);
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, y);
            rt.sizeDelta = new Vector2(1000, 200);
            Text text = rt.gameObject.AddComponent<Text>();
            text.text = words;
            text.fontSize = 110;
            text.bold = outline > 0f;
            text.outlineWidth = outline;
            text.color = new Color(1f, 0.9f, 0.7f, 0.9f);
        }
        // After the text: one shape over a label, which must cover it, and one clear of both.
        Image badge = Pinned(canvas, new Vector2(0.5f, 0.7f), new Vector2(300, 300));
        badge.color = new Color(0.8f, 0.1f, 0.4f, 0.8f);
        badge.cornerRadius = 150;
        Pinned(canvas, new Vector2(0f, 0.15f), new Vector2(200, 200)).color = new Color(0.3f, 0.3f, 1f, 1f);
        // A label still held back when the mask comes, then a mask with a shape inside it, one
        // across its edge and a label in it.
        RectTransform late = RectTransform.Create("late", canvas);
        late.anchorMin = late.anchorMax = new Vector2(0.5f, 0.9f);
        late.sizeDelta = new Vector2(1000, 150);
        Text lateText = late.gameObject.AddComponent<Text>();
        lateText.text = "LATE LABEL";
        lateText.fontSize = 90;
        RectTransform masked = RectTransform.Create("mask", canvas);
        masked.anchorMin = masked.anchorMax = masked.pivot = new Vector2(0.5f, 0.3f);
        masked.sizeDelta = new Vector2(500, 400);
        masked.gameObject.AddComponent<RectMask2D>();
        foreach ((Vector2 corner, Vector2 size) in new[] { (new Vector2(0.5f, 0.5f), new Vector2(200, 150)), (new Vector2(0f, 0f), new Vector2(700, 120)) })
        {
            Image cell = Pinned(masked.transform, corner, size);
            cell.color = new Color(0.9f, 0.5f, 0.1f, 0.85f);
            cell.cornerRadius = 30;
            cell.outlineWidth = 6;
        }
        RectTransform inMask = RectTransform.Create("in mask", masked.transform);
        inMask.sizeDelta = new Vector2(480, 100);
        Text name = inMask.gameObject.AddComponent<Text>();
        name.text = "MASKED NAME";
        name.fontSize = 60;
    }

    [WindowFact]
    public void ScreensOwnShaders_DrawTheSamePixelsAsRaylibsShader() => OnScreen(Shapes, (ui, host) =>
    {
        ui.RaylibReference = true;
        byte[] expected = DrawAndRead(ui, host);
        ui.RaylibReference = false;
        byte[] drawn = DrawAndRead(ui, host);

        int inked = 0, off = 0;
        for (int i = 0; i < expected.Length; i += 4)
        {
            if (expected[i] != 0 || expected[i + 1] != 0 || expected[i + 2] != 255) inked++;
            for (int c = 0; c < 3; c++)
                if (System.Math.Abs(expected[i + c] - drawn[i + c]) > 1) { off++; break; }
        }
        Assert.True(inked > Width * Height / 2, $"only {inked} pixels drawn");
        Assert.Equal(0, off);
    });

    // The world (a red box before a camera) under a result screen: a dark veil over the whole window first, then a panel and a label.
    static Image VeiledWorld(Scene _)
    {
        new GameObject("Sun").AddComponent<Platform.Rendering.Light>().transform.rotation = Platform.Math.Rotation.Euler(50f, 30f, 0f);
        Platform.Rendering.Primitives.Create(Platform.Rendering.PrimitiveType.Cube, Color.red, new Vector3(0.8f, 0f, 6f), Vector3.One, name: "Box");
        new GameObject("Camera").AddComponent<Platform.Rendering.Camera>();
        Transform canvas = new GameObject("Canvas").AddComponent<Canvas>().transform;
        Image veil = Game.Content.UiBuilder.Stretched<Image>(canvas, "Veil");
        veil.color = new Color(0f, 0f, 0f, 0.45f);
        Image panel = Pinned(canvas, new Vector2(0.5f, 0.5f), new Vector2(700, 500));
        panel.color = new Color(0.1f, 0.2f, 0.3f, 0.8f);
        panel.cornerRadius = 60;
        RectTransform label = RectTransform.Create("label", canvas);
        label.sizeDelta = new Vector2(1000, 300);
        label.gameObject.AddComponent<Text>().text = "VICTORY";
        return veil;
    }

    [WindowTheory]
    [InlineData(2)] // the world at half the window's size each way, its pixels doubled
    [InlineData(3)] // at a third, blended between its pixels
    public void AVeilTheScreensBeginWith_IsLaidOnAsTheWorldIsScaledOverTheWindow_WithTheSamePixels(int shrink)
    {
        Image? veil = null;
        OnScreen(scene => veil = VeiledWorld(scene), (ui, host) =>
        {
            var world = new Stillhunt.Desktop.Rendering.WorldRenderer();
            var target = new Stillhunt.Desktop.Rendering.WorldTarget { MaxPixels = Width * Height / (shrink * shrink) };
            try
            {
                world.Load();
                byte[] DrawAndRead(bool fold)
                {
                    host.Step();
                    Raylib.BeginDrawing();
                    target.Draw(world, Width, Height, fold ? ui : null);
                    ui.Draw();
                    byte[] pixels = TestWindow.ReadPixels();
                    Raylib.EndDrawing();
                    return pixels;
                }
                byte[] blended = DrawAndRead(fold: false);
                Assert.NotNull(ui.LeadingVeil());
                byte[] folded = DrawAndRead(fold: true);
                Assert.True(target.LastSize.Width < Width, "the world is scaled over the window");

                int off = 0;
                for (int i = 0; i < blended.Length; i += 4)
                    for (int c = 0; c < 3; c++)
                        if (System.Math.Abs(blended[i + c] - folded[i + c]) > 1) { off++; break; }
                Assert.Equal(0, off);

                // Without the veil the screens begin with the panel: nothing is laid on, and the sky in the corner is as bright again.
                veil!.gameObject.SetActive(false);
                byte[] unveiled = DrawAndRead(fold: true);
                Assert.Null(ui.LeadingVeil());
                for (int c = 0; c < 3; c++) Assert.InRange(folded[c], unveiled[c] * 0.55f - 2f, unveiled[c] * 0.55f + 2f);
            }
            finally
            {
                target.Dispose();
                world.Dispose();
            }
        });
    }

    [WindowFact]
    public void ScreensOwnShaders_AllCompile_RatherThanFallingBackToRaylibsOwn() => OnScreen(Shapes, (ui, _) =>
    {
        // A shader that fails to compile or link is silently replaced by raylib's default one.
        uint fallback = Rlgl.GetShaderIdDefault();
        Assert.NotEqual(fallback, ui.Shaders.Shape.Id);
        Assert.NotEqual(fallback, ui.Shaders.Text.Id);
    });

    /// <summary>Opens a window, boots a scene built by <paramref name="build"/> and hands its renderer and host to <paramref name="check"/>.</summary>
    static void OnScreen(Action<Scene> build, Action<UiRenderer, HeadlessHost> check)
    {
        TestWindow.Open(Width, Height, "ui test");
        string dir = TempFolder.NewPath("ui-tests");
        var ui = new UiRenderer();
        var host = new HeadlessHost(new HeadlessHostOptions
        {
            Drawn = true,
            DataDir = dir,
            ScreenWidth = Width,
            ScreenHeight = Height,
            EchoLog = false,
            RegisterScenes = () => SceneManager.Register("Ui", build),
        });
        try
        {
            ui.Load();
            host.Boot("Ui");
            check(ui, host);
        }
        finally
        {
            host.Dispose();
            ui.Dispose();
            TestWindow.Close();
            TempFolder.Delete(dir);
        }
    }

    /// <summary>Steps a frame and draws the screen over blue; returns its pixels (RGBA, rows top down) when asked.</summary>
    static byte[] DrawAndRead(UiRenderer ui, HeadlessHost host, bool read = true)
    {
        host.Step();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 255, 255));
        ui.Draw();
        Rlgl.DrawRenderBatchActive();
        byte[] pixels = read ? TestWindow.ReadPixels() : Array.Empty<byte>();
        Raylib.EndDrawing();
        return pixels;
    }
}
