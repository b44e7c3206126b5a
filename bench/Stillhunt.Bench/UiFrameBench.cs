/*
 * Builds a synthetic screen and times two things on it: a host step under scripted pointer input,
 * and the collecting of its draw list. Setup hands Build to the host's boot, then runs Frame
 * itself, so both benchmarks start from a screen already in use. The frame counter carries over
 * between calls, so each gesture goes on where it stopped. DrawList steps nothing and sees the
 * screen as it was last left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.UI;
using RectTransform = Stillhunt.Platform.UI.RectTransform;

namespace Stillhunt.Bench;

/// <summary>
/// One headless frame of a busy screen: six panels of buttons, labels and bars (about 200 UI
/// objects) over a paged scroll view, the pointer pressing, dragging the view and releasing in a
/// loop; and apart, the draw list the window's renderer collects of it each frame.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    HeadlessHost mHost = null!;
    readonly List<UiDrawItem> mDrawList = new(512);
    int mFrame;
    int mClicks;

    [GlobalSetup]
    public void Setup()
    {
        mHost = BenchHost.Boot(Build);
        // 240 frames are four whole 60-frame gestures, so measuring starts at phase 0 with the
        // pointer up.
        for (int i = 0; i < 240; i++) Frame();
    }

    void Build()
    {
        Transform canvas = new GameObject("Canvas").AddComponent<Canvas>().transform;
        RectTransform view = Element(canvas, "Scroll", Vector2.Zero, new Vector2(1000, 900));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        RectTransform content = RectTransform.Create("Content", view.transform);
        // Pinned to the view's left edge and stretched over its height, so sizeDelta means 2000
        // wide, twice the view, and no taller than it.
        content.anchorMin = Vector2.Zero;
        content.anchorMax = new Vector2(0, 1);
        content.pivot = new Vector2(0, 0.5f);
        content.sizeDelta = new Vector2(2000, 0);
        scroll.content = content;
        // The quotient picks the column and the remainder the row: i = 5 lands at x 750, y 100.
        for (int i = 0; i < 8; i++)
            Button(content.transform, new Vector2(250 + 500 * (i / 4), 300 - 200 * (i % 4)));

        // Each panel adds 31 objects (itself, ten buttons, ten labels, ten bars), 186 in all; the
        // scroll view's part and the canvas bring the screen to 205.
        for (int p = 0; p < 6; p++)
        {
            RectTransform panel = Element(canvas, "Panel " + p, new Vector2(0, -600 + p * 40), new Vector2(1000, 500));
            panel.gameObject.AddComponent<CanvasGroup>().alpha = p == 5 ? 1f : 0.5f;
            panel.gameObject.AddComponent<Image>().cornerRadius = 32;
            for (int i = 0; i < 10; i++)
            {
                Button(panel.transform, new Vector2(-300 + 60 * i, 100));
                Image bar = Element(panel.transform, "Bar", new Vector2(0, -100 - 10 * i), new Vector2(800, 20)).gameObject.AddComponent<Image>();
                bar.fillAmount = i / 10f;
                bar.raycastTarget = false;
            }
        }
    }

    void Button(Transform parent, Vector2 at)
    {
        RectTransform rt = Element(parent, "Button", at, new Vector2(200, 120));
        rt.gameObject.AddComponent<Image>().cornerRadius = 24;
        rt.gameObject.AddComponent<Button>().onClick.AddListener(() => mClicks++);
        Text label = Element(rt.transform, "Label", Vector2.Zero, new Vector2(200, 120)).gameObject.AddComponent<Text>();
        label.text = "GO";
    }

    static RectTransform Element(Transform parent, string name, Vector2 at, Vector2 size)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        rt.sizeDelta = size;
        rt.anchoredPosition = at;
        return rt;
    }

    [Benchmark(Description = "headless frame: ~200 UI objects, a drag loop over a scroll view")]
    public void Frame()
    {
        // Press over the scroll view, drag left and back, release; then a tap on a panel button.
        int phase = mFrame++ % 60;
        // The drag moves 5 units a frame, from x 270 to 170 at phase 20 and back to 265 at phase
        // 39; phases without a case only step.
        if (phase == 0) mHost.PointerDown(new Vector2(270, 560));
        else if (phase < 40) mHost.PointerMove(new Vector2(270 - 5 * (phase < 20 ? phase : 40 - phase), 560));
        else if (phase == 40) mHost.PointerUp();
        else if (phase == 50) mHost.PointerDown(new Vector2(180, 330));
        else if (phase == 52) mHost.PointerUp();
        mHost.Step();
    }

    [Benchmark(Description = "the window's draw list of that screen")]
    public void DrawList() => UiSystem.CollectDrawList(mDrawList);

    [GlobalCleanup]
    public void Cleanup()
    {
        // Clicks are counted by the button listeners; the drawn count stays 0 unless DrawList ran
        // on this instance.
        Console.WriteLine($"// clicks {mClicks}, drawn {mDrawList.Count} graphics");
        BenchHost.Release(mHost);
    }
}
