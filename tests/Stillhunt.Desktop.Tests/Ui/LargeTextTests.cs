using Stillhunt.Platform.Core;
using Stillhunt.Platform.UI;
using PRect = Stillhunt.Platform.Math.Rect;

namespace Stillhunt.Desktop.Tests.Ui;

/// <summary>
/// Large text makes no label smaller than 70 units: the screens still have to give each label its
/// room. Measured with the build's own faces, a label's letters keep clear of every other label and
/// of every control but their own, and a control's own label stays inside it and clear of its knob.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class LargeTextTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSettings_EveryLabelHasItsRoom(bool largeText)
    {
        using var s = new ScreenRun(videos: false);
        Game.UI.SettingsPanel settings = s.UI.mSettingsPanel;
        settings.OnClickOpen();
        if (largeText) settings.OnClickLargeText();
        s.Run.Host.Step(40); // the panel's scale-in done
        Assert.Equal(largeText ? 70 : 0, UiSystem.minimumFontSize);

        // The list's rows and the rest of the card are apart: the list clips what scrolls under the rest.
        Transform rows = settings.mRoot.transform.Find("Card/List/Rows")!;
        List<string> faults = Clashes(settings.mRoot, under: rows);
        // Every value of the choices, the longest ("UNLIMITED") too, and a long key name.
        Platform.Input.Input.bindings.TryBind(Platform.Input.InputAction.Run, Platform.Input.KeyCode.RightShift, out _);
        settings.UpdateUI();
        for (int i = 0; i < 4; i++)
        {
            faults.AddRange(Clashes(rows.gameObject, under: null));
            settings.StepFrameCap(1);
            settings.StepRenderScale(1);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("menu", false)]
    [InlineData("menu", true)]
    [InlineData("shop", false)]
    [InlineData("shop", true)]
    [InlineData("pause", true)]
    [InlineData("victory", true)]
    [InlineData("gold victory", false)]
    [InlineData("failure", true)]
    [InlineData("gold victory", true)]
    [InlineData("gold failure", true)]
    public void TheScreens_EveryLabelHasItsRoom(string screen, bool largeText)
    {
        using var s = new ScreenRun(videos: true);
        if (largeText) Stillhunt.Game.UI.StoredSettings.Apply(new Stillhunt.Game.UI.AccessSettings(false, true, false));
        GameObject root;
        switch (screen)
        {
            case "menu": s.GoTo(1, 3); root = s.UI.mMainPanel.mRoot; break;
            case "shop": s.Tap(ScreenRun.Find(s.UI.mMainPanel.mRoot, "ShopButton")); root = s.UI.mShopPanel.mRoot; break;
            case "pause": s.GoTo(1, 3); s.Start(); s.UI.mPausePanel.Pause(); root = s.UI.mPausePanel.mRoot; break;
            case "victory": s.GoTo(1, 3); s.Win(); root = s.UI.mWinPanel.mRoot; break;
            case "failure": s.GoTo(1, 3); s.Lose(); root = s.UI.mFallPanel.mRoot; break;
            case "gold victory": s.WinGoldStage(); root = s.UI.mWinPanel.mRoot; break;
            default: s.GoTo(1, 4); s.Lose(); root = s.UI.mFallPanel.mRoot; break;
        }
        s.Run.Host.Step(90);
        List<string> faults = Clashes(root, under: null);
        if (screen.EndsWith("victory", StringComparison.Ordinal))
        {
            // The line under the title says what the hunt earned: each of them has its room.
            Text line = s.UI.mWinPanel.mStars!.mLine;
            foreach (string said in new[] { Game.UI.HuntStars.SeenLine, Game.UI.HuntStars.TrappedLine, Game.UI.HuntStars.BothLine })
            {
                line.text = said;
                faults.AddRange(Clashes(root, under: null));
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMenusCardForAStageThatCannotLoad_KeepsOffTheControls(bool largeText)
    {
        string folder = TempFolder.Make("layout");
        try
        {
            string broken = Path.Combine(folder, "Scene_01_1.json");
            File.WriteAllText(broken, "{\"courseLength\": 90, \"preySight\": 400}");
            using var run = new GameRun(courseFile: broken);
            Assert.Throws<Game.Autoplay.StageLoadException>(() => run.Launch());
            if (largeText) Game.UI.StoredSettings.Apply(new Game.UI.AccessSettings(false, true, false));
            run.Host.Step(30);
            Game.UI.MainPanel menu = Game.Startup.MainUI.mInstance!.mMainPanel;
            Assert.True(menu.mStageErrorCard.activeInHierarchy);
            List<string> faults = Clashes(menu.mRoot, under: null);
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHudsHint_EveryKindsForEveryDevice_StaysOnItsCard(bool largeText)
    {
        using var s = new ScreenRun(videos: false);
        s.GoTo(2, 1);
        s.Start();
        if (largeText) Game.UI.StoredSettings.Apply(new Game.UI.AccessSettings(false, true, false));
        Game.UI.BattlePanel hud = s.UI.mBattlePanel;
        var faults = new List<string>();
        foreach (Game.Content.Prefabs.Traps.TrapKind kind in Game.Content.Prefabs.Traps.TrapKinds.All)
            foreach (Platform.Input.InputDevice device in Enum.GetValues<Platform.Input.InputDevice>())
            {
                hud.ShowHint(kind.HintFor(device));
                s.Run.Host.Step();
                faults.AddRange(Clashes(hud.mRoot, under: null));
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // What runs into what among the shown labels and controls under root (leaving out what is under `under`).
    static List<string> Clashes(GameObject root, Transform? under)
    {
        var ink = new LabelInk();
        bool Counted(Component c) => c.gameObject.activeInHierarchy && (under == null || !c.transform.IsChildOf(under));
        // What is drawn, in its order: a label under an opaque picture drawn after it (a cell's "?" under its coat) is not seen.
        List<Graphic> drawn = root.GetComponentsInChildren<Graphic>().Where(Counted).ToList();
        bool Covered(Text t, PRect at) => drawn.Skip(drawn.IndexOf(t) + 1).OfType<Image>()
            .Any(i => i.color.a >= 0.99f && !t.transform.IsChildOf(i.transform) && Inside(at, i.rectTransform.canvasRect));
        var texts = root.GetComponentsInChildren<Text>().Where(t => Counted(t) && t.text.Trim().Length > 0 && t.color.a > 0f && !Covered(t, ink.Of(t)))
            .Select(t => (Text: t, Ink: ink.Of(t), Control: t.GetComponentInParent<Selectable>())).ToList();
        var controls = root.GetComponentsInChildren<Selectable>().Where(Counted).ToList();
        var faults = new List<string>();
        for (int i = 0; i < texts.Count; i++)
        {
            var a = texts[i];
            // A label laid out on a card (its box inside the picture it is a child of) is written inside it.
            if (a.Text.transform.parent?.gameObject.GetComponent<Image>() is { } card && card.color.a > 0f)
            {
                PRect on = card.rectTransform.canvasRect;
                if (Inside(a.Text.rectTransform.canvasRect, on) && !Inside(a.Ink, on)) faults.Add($"\"{a.Text.text}\" {a.Ink} runs off its {card.name} {on}");
            }
            foreach (var b in texts.Skip(i + 1))
                if (a.Ink.Overlaps(b.Ink)) faults.Add($"\"{a.Text.text}\" {a.Ink} runs into \"{b.Text.text}\" {b.Ink}");
            foreach (Selectable control in controls)
            {
                PRect place = control.GetComponent<RectTransform>()!.canvasRect;
                if (control == a.Control)
                {
                    if (!Inside(a.Ink, place)) faults.Add($"\"{a.Text.text}\" {a.Ink} runs out of its {control.name} {place}");
                    // Its other parts (a switch's knob) keep clear of its label.
                    foreach (Image part in control.GetComponentsInChildren<Image>().Where(i => i.gameObject != control.gameObject && i.color.a > 0f && !a.Text.transform.IsChildOf(i.transform)))
                        if (part.name != "FocusRing" && a.Ink.Overlaps(part.rectTransform.canvasRect))
                            faults.Add($"\"{a.Text.text}\" {a.Ink} runs under the {part.name} of {control.name}");
                }
                // Another control: the label keeps off it, or lies on it whole (a cell's name on its face).
                else if ((a.Control == null || !control.transform.IsChildOf(a.Control.transform)) && a.Ink.Overlaps(place) && !Inside(a.Ink, place))
                {
                    faults.Add($"\"{a.Text.text}\" {a.Ink} runs into {control.name} {place}");
                }
            }
        }
        return faults;
    }

    // Half a unit of slack for the rounding of the window's pixels.
    static bool Inside(PRect ink, PRect place) =>
        ink.xMin >= place.xMin - 0.5f && ink.xMax <= place.xMax + 0.5f && ink.yMin >= place.yMin - 0.5f && ink.yMax <= place.yMax + 0.5f;
}
