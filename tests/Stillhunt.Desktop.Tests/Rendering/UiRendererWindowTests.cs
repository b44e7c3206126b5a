/*
 * Draws a small canvas with UiRenderer in a real raylib window and checks the pixels read back.
 * Screen builds the scene, a HeadlessHost steps it, and the tests do the drawing themselves. One
 * test samples known places in a single frame; the other compares a frame from before the outline
 * face exists with one from after. The window is opened first and closed last, because raylib's
 * graphics resources need its context.
 */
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

namespace Stillhunt.Desktop.Tests.Rendering;

/// <summary>
/// The UI renderer in a real window (run under xvfb-run). Without a display this is skipped,
/// unless STILLHUNT_REQUIRE_DISPLAY=1 asks for a failure instead.
/// </summary>
public sealed class UiRendererWindowTests
{
    const int Width = 270, Height = 480; // a quarter of the design size

    /// <summary>
    /// Sizes are in design units and come out at a quarter in the window: the 400 unit block is 100
    /// pixels wide, the 200 unit bar 50 pixels high.
    /// </summary>
    static void Screen(Scene _)
    {
        Transform canvas = new GameObject("Canvas").AddComponent<Canvas>().transform;
        // A red block in the top left corner, a bar along the bottom filled halfway from the left.
        Pinned(canvas, new Vector2(0, 1), new Vector2(400, 400)).color = Color.red;
        Image bar = Pinned(canvas, Vector2.Zero, new Vector2(1080, 200));
        bar.color = Color.green;
        // Half of 1080 units is 540, so the green should end at x = 135 in the window and leave
        // the background to its right.
        bar.fillAmount = 0.5f;
        RectTransform label = RectTransform.Create("label", canvas);
        label.sizeDelta = new Vector2(1000, 300);
        Text text = label.gameObject.AddComponent<Text>();
        text.text = "HUNT";
        text.fontSize = 200;
        text.bold = true;
        text.outlineWidth = 8;
    }

    /// <summary>
    /// Anchors and pivot are the same point, so at position zero the box's corner lies on the
    /// canvas's corner. Y counts upwards here: (0, 1) is the top left, (0, 0) the bottom left.
    /// </summary>
    static Image Pinned(Transform canvas, Vector2 corner, Vector2 size)
    {
        RectTransform rt = RectTransform.Create("box", canvas);
        rt.anchorMin = rt.anchorMax = rt.pivot = corner;
        rt.sizeDelta = size;
        rt.anchoredPosition = Vector2.Zero;
        return rt.gameObject.AddComponent<Image>();
    }

    [WindowFact]
    public void Canvas_DrawsTopLeftAtTheTop_FillsFromTheLeft_AndTextWithItsOutline()
    {
        TestWindow.Open(Width, Height, "ui test");

        // A new folder for each run, so nothing saved by another run is loaded.
        string dir = Path.Combine(Path.GetTempPath(), "stillhunt-ui-tests", Guid.NewGuid().ToString("N"));
        var ui = new UiRenderer();
        var host = new HeadlessHost(new HeadlessHostOptions
        {
            DataDir = dir, ScreenWidth = Width, ScreenHeight = Height, EchoLog = false,
            RegisterScenes = () => SceneManager.Register("Ui", Screen),
        });
        // The default has a width of 0, which is how the finally knows whether there is a
        // screenshot to free.
        Raylib_cs.Image shot = default;
        try
        {
            ui.Load();
            host.Boot("Ui");
            host.Step();
            Raylib.BeginDrawing();
            // Pure blue is used by nothing in the scene, so finding it means that nothing was
            // drawn there.
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 255, 255));
            ui.Draw();
            // raylib queues its drawing in a batch. It must be sent before the read, or the
            // screenshot would lack whatever is still queued; the read comes before EndDrawing,
            // which swaps the buffers.
            Rlgl.DrawRenderBatchActive();
            shot = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();

            Raylib_cs.Color At(int x, int y) => Raylib.GetImageColor(shot, x, y); // window pixels, y down
            // Red alone would also fit a white pixel, so blue must be 0 as well.
            Assert.Equal((255, 0), (At(10, 10).R, At(10, 10).B));          // 100x100 px block at the top left
            Assert.Equal(255, At(10, Height - 10).G);                       // bar filled on the left...
            Assert.Equal(255, At(Width - 10, Height - 10).B);               // ...and not on the right

            // Pixels are counted over the 60 middle rows, as the exact shape of the letters
            // depends on the font. Dark allows more blue than red or green, since the ground
            // behind the outline is blue.
            int white = 0, dark = 0;
            for (int y = Height / 2 - 30; y < Height / 2 + 30; y++)
            for (int x = 20; x < Width - 20; x++)
            {
                Raylib_cs.Color c = At(x, y);
                if (c.R > 230 && c.G > 230 && c.B > 230) white++;
                else if (c.R < 60 && c.G < 60 && c.B < 90) dark++;
            }
            Assert.True(white > 200 && dark > 100, $"text pixels: {white} white, {dark} outline");
        }
        finally
        {
            if (shot.Width > 0) Raylib.UnloadImage(shot);
            host.Dispose();
            ui.Dispose();
            Raylib.CloseWindow();
            // A folder that is missing or still in use raises an IOException, which must not
            // replace the test's own result.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [WindowFact]
    public void OutlinedText_OnceItsOutlineFaceIsMade_LooksAsTheCopiesDrewIt()
    {
        TestWindow.Open(Width, Height, "ui test");
        string dir = Path.Combine(Path.GetTempPath(), "stillhunt-ui-tests", Guid.NewGuid().ToString("N"));
        var ui = new UiRenderer();
        var host = new HeadlessHost(new HeadlessHostOptions
        {
            DataDir = dir, ScreenWidth = Width, ScreenHeight = Height, EchoLog = false,
            RegisterScenes = () => SceneManager.Register("Ui", Screen),
        });
        try
        {
            ui.Load();
            host.Boot("Ui");
            if (!ui.Fonts.HasTrueType) return; // raylib's own font keeps drawing its outline by copies
            byte[] copies = DrawAndRead(ui, host);
            // With no face even after the frame, the pixels just read were certainly drawn without
            // one and can serve as the reference.
            Assert.Equal(0, ui.Fonts.OutlineFaces);
            // The face is made on a worker once the size has settled; frames go on meanwhile.
            for (int frame = 0; frame < 5000 && ui.Fonts.OutlineFaces == 0; frame++) DrawAndRead(ui, host, read: false);
            // Fails too when the 5000 frames ran out with no face made. The scene has a single
            // outlined text, so one face is expected.
            Assert.Equal(1, ui.Fonts.OutlineFaces);
            byte[] face = DrawAndRead(ui, host);

            int inked = 0, off = 0;
            for (int i = 0; i < copies.Length; i += 4)
            {
                // Anything but pure blue counts, so the boxes do too: 100 x 100 plus 135 x 50 is
                // 16,750 pixels before any text.
                if (copies[i] != 0 || copies[i + 1] != 0 || copies[i + 2] != 255) inked++;
                // The largest difference of the three colour channels decides: 40 still passes, 41
                // counts as off. Alpha is left out.
                int worst = System.Math.Max(System.Math.Abs(copies[i] - face[i]), System.Math.Max(System.Math.Abs(copies[i + 1] - face[i + 1]), System.Math.Abs(copies[i + 2] - face[i + 2])));
                if (worst > 40) off++;
            }
            // Only the rim of the outline may fall a little differently.
            Assert.True(off < inked / 20, $"{off} of {inked} drawn pixels differ");
        }
        finally
        {
            host.Dispose();
            ui.Dispose();
            Raylib.CloseWindow();
            try { Directory.Delete(dir, true); } catch (IOException) { }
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
        byte[] pixels = Array.Empty<byte>();
        // Without a read the result is an empty array, which spares the waiting loop a slow copy
        // from the screen on each frame; the frame is still stepped, drawn and ended.
        if (read)
        {
            Raylib_cs.Image shot = Raylib.LoadImageFromScreen();
            pixels = new byte[Width * Height * 4];
            for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                Raylib_cs.Color c = Raylib.GetImageColor(shot, x, y);
                // Four bytes a pixel, row after row: x = 3, y = 2 starts at (2 * 270 + 3) * 4 =
                // 2172.
                int i = (y * Width + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (c.R, c.G, c.B, c.A);
            }
            Raylib.UnloadImage(shot);
        }
        Raylib.EndDrawing();
        return pixels;
    }
}
