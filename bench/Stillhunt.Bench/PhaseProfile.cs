using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;
using Stillhunt.Desktop.Rendering;

namespace Stillhunt.Bench;

/// <summary>
/// Where a presented window frame's time goes, part by part: the game's step, the world's sky,
/// opaque meshes, flat ground pieces, shadows, transparent meshes and particles, scaling the world
/// over the window, the screens and the swap. Each part is made to finish (glFinish) before the
/// next is timed, so on software OpenGL a part's time is what rasterising it costs. Run it on one
/// core of the rasteriser as a machine without a graphics card draws:
/// <c>LP_NUM_THREADS=0 xvfb-run -s "-screen 0 1200x2000x24" dotnet run -c Release --project bench/Stillhunt.Bench -- --phases menu 540x960</c>
/// (screens: menu, shop, run, stun, result). It prints the median of 60 frames for every part;
/// a fourth argument, a PNG file, keeps the last frame as drawn, to compare the look before and after a change.
/// </summary>
static class PhaseProfile
{
    const int Frames = 60;

    [DllImport("libGL.so.1")]
    static extern void glFinish();

    static readonly Dictionary<string, List<double>> sTimes = new();
    static long sLast;
    static string? sShot;
    static bool sLastFrame;

    public static void Run(string screen, string size, string? shot = null)
    {
        sShot = shot;
        var bench = new WindowScreensBench { Screen = screen, Size = size };
        bench.Setup();
        WorldRenderer.PhaseMark = Mark;
        for (int f = 0; f < Frames; f++)
        {
            glFinish();
            sLast = Stopwatch.GetTimestamp();
            long start = sLast;
            sLastFrame = f == Frames - 1;
            bench.Frame(Mark);
            Add("frame", Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        WorldRenderer.PhaseMark = null;
        (int triangles, int meshes) = (bench.World.TrianglesLastFrame, bench.World.DrawnLastFrame);
        bench.Cleanup();

        Console.WriteLine($"{screen} {size}: median of {Frames} frames, each part finished before the next; the world's last frame {triangles} triangles, {meshes} meshes");
        foreach ((string part, List<double> times) in sTimes)
        {
            times.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {part,-12} {times[times.Count / 2],7:F2} ms"));
        }
    }

    static void Mark(string part)
    {
        Rlgl.DrawRenderBatchActive();
        glFinish();
        long now = Stopwatch.GetTimestamp();
        Add(part, Stopwatch.GetElapsedTime(sLast, now).TotalMilliseconds);
        if (sLastFrame && sShot != null && part == "screens")
        {
            // Before the swap, while the frame is still in the back buffer; outside the timing.
            Image image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, sShot);
            Raylib.UnloadImage(image);
            now = Stopwatch.GetTimestamp();
        }
        sLast = now;
    }

    static void Add(string part, double ms)
    {
        if (!sTimes.TryGetValue(part, out List<double>? list)) sTimes[part] = list = new List<double>(Frames);
        list.Add(ms);
    }
}
