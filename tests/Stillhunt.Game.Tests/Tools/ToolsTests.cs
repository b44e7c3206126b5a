/*
 * Checks the small tools apart from the game's flow: the component that spins an object, the two
 * screenshot components and the naming of their files. Each scene is built inside a TestHost from
 * just the objects needed. The screenshot test puts a recording backend in place of the graphics
 * one and presses real keys, so key handling, camera use and the written PNG are checked together.
 */
using System.Globalization;
using System.Numerics;
using Stillhunt.Game.Content.Scenes;
using Stillhunt.Game.Tools;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Game.Tests.Tools;

public class ToolsTests
{
    [Fact]
    public void RotateSelf_TurnsItsSpeedInDegreesEveryFrame_WhateverTheFrameTime()
    {
        // Both frame times must give the same angle after the same number of frames; a speed
        // counted per second would turn three times as far at the longer one.
        foreach (float frameTime in new[] { 1f / 60f, 1f / 20f })
        {
            RotateSelf spin = null!;
            using var t = new TestHost(() => SceneManager.Register("S", _ => spin = new GameObject("s").AddComponent<RotateSelf>()), frameTime: frameTime);
            t.Host.Boot("S");
            // Away from the origin, so that a turn about the world's centre would move the object
            // and be noticed.
            spin.transform.position = new Vector3(2f, 0f, 0f);
            t.Host.Step(3);
            // Started after the first frame: turned about its own place, so it stays put and faces 10° a frame further.
            Assert.Same(spin.transform, spin.mAroundWhere);
            Assert.Equal(new Vector3(2f, 0f, 0f), spin.transform.position);
            Vector3 f = spin.transform.forward;
            // The heading is measured from +Z towards +X. After three frames forward is about
            // (0.5, 0, 0.87), which gives 30°.
            Assert.Equal(30f, MathF.Atan2(f.X, f.Z) * 180f / MathF.PI, 1);
        }
    }

    /// <summary>
    /// Notes what it is asked to do and draws nothing, so the test can count the calls.
    /// CaptureScreenshot writes no file either.
    /// </summary>
    sealed class RecordingCapture : IScreenCaptureBackend
    {
        public readonly List<(string Path, int Size)> Shots = new();
        public readonly List<(Camera Camera, int Width, int Height)> Rendered = new();

        public void CaptureScreenshot(string path, int superSize) => Shots.Add((path, superSize));

        /// <summary>
        /// The size is noted during the call, because the camera's target is taken away again
        /// afterwards.
        /// </summary>
        public void RenderCamera(Camera camera) => Rendered.Add((camera, camera.targetTexture!.width, camera.targetTexture.height));

        public void ReadPixels(RenderTarget? source, int x, int y, int width, int height, Span<byte> rgba)
        {
            // A transparent image with one opaque red pixel at the bottom left.
            rgba.Clear();
            rgba[0] = 255;
            rgba[3] = 255;
        }

        public void Release(RenderTarget target) { }
    }

    [Fact]
    public void ScreenShots_TheGamesKeyTakesTheScreen_WithShiftTheCameraOnATransparentBackground_NamedByTheSecond()
    {
        var capture = new RecordingCapture();
        Camera camera = null!;
        try
        {
            using var t = new TestHost(() => SceneManager.Register("S", _ =>
            {
                var tools = new GameObject("tools");
                TakeScreenShot plain = tools.AddComponent<TakeScreenShot>();
                // Both components listen to the same key, and only mWithShift on the second one
                // decides which of them answers.
                plain.mTakeKey = MainUIScene.ScreenShotKey;
                plain.mSize = 2;
                TakeTransparentScreenShot clear = tools.AddComponent<TakeTransparentScreenShot>();
                clear.mTakeKey = MainUIScene.ScreenShotKey;
                clear.mWithShift = true;
                camera = new GameObject("camera").AddComponent<Camera>();
            }));
            t.Host.Boot("S");
            ScreenCapture.backend = capture;
            t.Host.Step();

            t.Host.PressKey(MainUIScene.ScreenShotKey);
            // Into "Screenshots" in the data folder, beside the log, whatever folder the game was started from.
            string dir = Path.Combine(t.DataDir, "Screenshots");
            (string path, int size) = Assert.Single(capture.Shots);
            Assert.Equal(dir, Path.GetDirectoryName(path));
            Assert.Matches(@"^Screenshot_\d{4}_\d{2}_\d{2}_\d{2}_\d{2}_\d{2}\.png$", Path.GetFileName(path));
            Assert.Equal(2, size);
            // Without Shift the transparent tool must stay quiet.
            Assert.Empty(capture.Rendered);

            // Shift is held down across the whole press and then let go.
            t.Host.KeyDown(KeyCode.LeftShift);
            t.Host.PressKey(MainUIScene.ScreenShotKey);
            t.Host.KeyUp(KeyCode.LeftShift);
            // Still the one shot from before, so the plain tool did not answer the press with
            // Shift.
            Assert.Single(capture.Shots);
            (Camera drawn, int w, int h) = Assert.Single(capture.Rendered);
            Assert.Same(camera, drawn);
            Assert.Equal((Screen.width, Screen.height), (w, h));
            // The camera must be given back without a target, or it would go on drawing into the
            // texture and not on the screen.
            Assert.Null(camera.targetTexture);
            // The plain shot only reached the recorder, so the one file here is the transparent
            // one.
            string png = Assert.Single(Directory.GetFiles(dir, "Screenshot_*.png"));
            // Byte 25 follows from the PNG layout: 8 bytes of signature, 8 of chunk length and
            // type, 8 of width and height, and 1 of bit depth come before the colour type.
            byte[] bytes = File.ReadAllBytes(png);
            // Colour type 6: RGBA, so the cleared background stays transparent.
            Assert.Equal(6, bytes[25]);
        }
        finally
        {
            // The backend is static, so it would otherwise stay in place for tests that run later.
            ScreenCapture.backend = null;
        }
    }

    [Fact]
    public void ScreenShotNames_TwoInOneSecondShareTheName_WhateverThePlayersCalendar()
    {
        var at = new DateTime(2026, 3, 4, 5, 6, 7, 100);
        Assert.Equal("Screenshot_2026_03_04_05_06_07.png", ScreenShotFile.Name(at));
        // 100 ms and 800 more is still the same second, so both moments give one name.
        Assert.Equal(ScreenShotFile.Name(at), ScreenShotFile.Name(at.AddMilliseconds(800)));
        // A Thai desktop counts years from the Buddha's birth: the name keeps the common year.
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            // This culture's default calendar would write 2026 as 2569.
            CultureInfo.CurrentCulture = new CultureInfo("th-TH");
            Assert.Equal("Screenshot_2026_03_04_05_06_07.png", ScreenShotFile.Name(at));
        }
        finally
        {
            // The culture belongs to the thread, which other tests may use next, so it is put back
            // even when the check fails.
            CultureInfo.CurrentCulture = before;
        }
    }


}
