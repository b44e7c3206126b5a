using Stillhunt.Desktop.Services;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.UI;

namespace Stillhunt.Desktop.Tests.Screens;

/// <summary>The screens are laid out in the part of the window that the banner leaves free, whatever the window's shape.</summary>
public class FreeAreaLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(400, 400)]
    [InlineData(2560, 1080)]
    public void EveryButtonOfEveryScreen_LiesInsideTheAreaTheBannerLeavesFree(int width, int height)
    {
        using var s = LocalAdRewardTests.Run(out LocalAdNetwork local);
        Screen.SetSize(width, height);
        s.Run.Host.StepUntil(() => local.TryGetVisibleBanner(out _, out _), 10f, "the banner");
        s.Run.Host.Step();
        Rect free = Screen.safeArea;
        Assert.Equal((0f, LocalBannerOverlay.Height(width, height), width), (free.x, free.y, free.width));

        // Every screen and every button on show at once: they overlap, which does not matter here.
        List<Button> buttons = AllButtons();
        Assert.True(buttons.Count > 10, "the screens' buttons were not found");
        // Every screen is among them, the shop and the settings too.
        foreach (string screen in new[] { "MainPanel", "WinPanel", "FallPanel", "ShopPanel", "SettingsPanel", "CoursePanel" })
            Assert.Contains(buttons, b => PathOf(b.transform).Contains("/" + screen + "/"));
        foreach (Button button in buttons)
            for (Transform? t = button.transform; t != null; t = t.parent) t.gameObject.SetActive(true);
        s.Run.Host.Step(30);

        // A button scrolled out of its view's mask (a shop page not shown) is not on screen.
        string[] outside = buttons.Select(b => (Button: b, Rect: Visible(b.GetComponent<RectTransform>()!)))
            .Where(b => b.Rect.width > 0f && b.Rect.height > 0f)
            .Where(b => b.Rect.xMin < free.xMin - 0.5f || b.Rect.yMin < free.yMin - 0.5f || b.Rect.xMax > free.xMax + 0.5f || b.Rect.yMax > free.yMax + 0.5f)
            .Select(b => $"{PathOf(b.Button.transform)} at {b.Rect}").ToArray();
        Assert.True(outside.Length == 0, $"Outside the free area {free} of {width}x{height}:\n" + string.Join("\n", outside));
    }

    // The part of the element that its masks let through (empty when none of it is).
    static Rect Visible(RectTransform rt)
    {
        Rect r = rt.screenRect;
        for (Transform? t = rt.transform.parent; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<RectMask2D>() == null) continue;
            Rect mask = t.gameObject.GetComponent<RectTransform>()!.screenRect;
            if (!mask.Overlaps(r)) return default;
            r = Rect.Intersect(r, mask);
        }
        return r;
    }

    static List<Button> AllButtons()
    {
        var buttons = new List<Button>();
        for (int i = 0; i < SceneManager.sceneCount; i++)
            foreach (GameObject root in SceneManager.GetSceneAt(i).GetRootGameObjects())
                buttons.AddRange(root.GetComponentsInChildren<Button>(true));
        return buttons;
    }

    static string PathOf(Transform t) => t.parent == null ? t.name : PathOf(t.parent) + "/" + t.name;
}
