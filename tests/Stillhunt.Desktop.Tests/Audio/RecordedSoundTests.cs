using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using System.Numerics;
using Stillhunt.Desktop.Services;
using Stillhunt.Desktop.Tests.Hosting;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.UI;

namespace Stillhunt.Desktop.Tests.Audio;

/// <summary>
/// The game in its window, heard: a sound device that records (a PulseAudio null sink, which
/// .ci/run starts and names in STILLHUNT_SOUND_SINK) takes down what it plays over the first stage's
/// menu, and the taps' sounds must stand out of the music at the frames the taps came. The program
/// is sent to that sink alone (PULSE_SINK), while the programs of other tests play into the
/// server's default one, so that nothing else is heard.
/// </summary>
// Its program plays in real time, and into a sink of its own: it starts first and runs beside the others.
[StartsFirst]
public sealed class RecordedSoundTests : IDisposable
{
    const string SinkVariable = "STILLHUNT_SOUND_SINK";
    const int Rate = 44100;

    readonly string mFolder = TempFolder.NewPath("sound-tests");

    public RecordedSoundTests() => Directory.CreateDirectory(mFolder);

    public void Dispose()
    {
        TempFolder.Delete(mFolder);
    }

    static string? Sink => Environment.GetEnvironmentVariable(SinkVariable) is { Length: > 0 } sink ? sink : null;

    [WindowFact]
    public void TwoTapsOverTheMenusMusic_AreHeardAtTheirFrames_AndTheMusicBetweenThem()
    {
        // Without a recording sink (a machine that is not CI) there is nothing to listen to.
        if (Sink is not string sink) return;

        // Where the shop's button and the shop's close control are in a 540x960 window. The program
        // keeps the banner's strip free even when no banner fills (one is always on its way), so
        // the screens here are laid out above that strip too.
        Vector2 shopButton, closeButton;
        using (var s = new ScreenRun())
        {
            Screen.SetSize(540, 960);
            int banner = LocalBannerOverlay.Height(540, 960);
            Screen.SetSafeArea(new Rect(0f, banner, 540, 960 - banner));
            s.Run.Host.Step(2);
            Button shop = ScreenRun.Find(s.UI.mMainPanel.mRoot, "ShopButton");
            shopButton = shop.GetComponent<RectTransform>()!.screenRect.center;
            s.Tap(shop);
            s.Run.Host.Step(30);
            closeButton = ScreenRun.Find(s.UI.mShopPanel.mRoot, "Close").GetComponent<RectTransform>()!.screenRect.center;
        }

        const int firstTap = 150, secondTap = 300;
        string replay = Path.Combine(mFolder, "taps.json");
        File.WriteAllText(replay, string.Create(CultureInfo.InvariantCulture,
            $$"""
            {"version": 1, "seed": 1, "size": [540, 960], "events": [
              {"frame": {{firstTap}}, "type": "down", "x": {{shopButton.X}}, "y": {{shopButton.Y}}}, {"frame": {{firstTap + 2}}, "type": "up"},
              {"frame": {{secondTap}}, "type": "down", "x": {{closeButton.X}}, "y": {{closeButton.Y}}}, {"frame": {{secondTap + 2}}, "type": "up"}]}
            """));

        string raw = Path.Combine(mFolder, "heard.raw");
        var record = new ProcessStartInfo("parec") { UseShellExecute = false, RedirectStandardError = true };
        foreach (string a in new[] { "-d", sink + ".monitor", "--raw", "--format=s16le", $"--rate={Rate}", "--channels=1", raw }) record.ArgumentList.Add(a);
        using Process recorder = Process.Start(record)!;
        (int exitCode, string output) result;
        try
        {
            // No ads: no banner moves the screens, and no video sounds over the taps.
            var environment = new Dictionary<string, string> { ["STILLHUNT_AD_FILL"] = "0", ["PULSE_SINK"] = sink };
            result = WindowTests.RunProgram(environment, "--replay", replay, "--frames", "345", "--data-dir", Path.Combine(mFolder, "data"));
            Thread.Sleep(300);
        }
        finally
        {
            recorder.Kill();
            recorder.WaitForExit();
        }
        Assert.True(result.exitCode == 0, $"The program exited with {result.exitCode}:\n{result.output}");
        Assert.DoesNotContain("No audio device", result.output);

        short[] samples = Read(raw);
        // Loudness in windows of 20 ms: the peak of each.
        const int window = Rate / 50;
        var peaks = new int[samples.Length / window];
        for (int w = 0; w < peaks.Length; w++)
            for (int i = 0; i < window; i++) peaks[w] = System.Math.Max(peaks[w], System.Math.Abs((int)samples[w * window + i]));
        int loudest = peaks.Max();
        Assert.True(loudest > 6000, $"Nothing loud was heard; the loudest 20 ms peaked at {loudest}.");

        // The taps stand out of the music: runs of windows over half the loudest.
        List<int> bursts = Bursts(peaks, loudest / 2);
        Assert.True(bursts.Count == 2, $"Expected two taps heard, heard {bursts.Count} loud bursts at {string.Join(", ", bursts.Select(b => b * 20 + " ms"))}.");
        float gap = (bursts[1] - bursts[0]) * 0.02f;
        // 150 frames at the pace the program drew them (60 a second, or slower on a busy machine;
        // the window says its median frame at exit).
        Match frame = Regex.Match(result.output, @"presented frame median ([0-9.]+) ms");
        Assert.True(frame.Success, result.output);
        float frames = (secondTap - firstTap) * float.Parse(frame.Groups[1].Value, CultureInfo.InvariantCulture) / 1000f;
        Assert.InRange(gap, frames * 0.9f, frames * 1.45f);
        // Between them the menu's music goes on: not silence.
        int quietest = peaks.Skip(bursts[0] + 25).Take(bursts[1] - bursts[0] - 30).Min();
        int music = peaks.Skip(bursts[0] + 25).Take(bursts[1] - bursts[0] - 30).Max();
        Assert.True(music > 300, $"Between the taps the music peaked at {music} only.");
        Assert.True(quietest < loudest / 2);
    }

    static short[] Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        var samples = new short[bytes.Length / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i * 2));
        return samples;
    }

    // Starts of runs of windows over the threshold, runs closer than half a second counted as one.
    static List<int> Bursts(int[] peaks, int threshold)
    {
        var starts = new List<int>();
        int last = -1000;
        for (int w = 0; w < peaks.Length; w++)
        {
            if (peaks[w] < threshold) continue;
            if (w - last > 25) starts.Add(w);
            last = w;
        }
        return starts;
    }
}
