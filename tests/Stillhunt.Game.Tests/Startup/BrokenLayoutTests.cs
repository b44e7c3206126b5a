/*
 * Replaces the layout of Scene_01_1 with something unloadable and follows what the player then
 * meets. Each row supplies an action that spoils the file and the whole message expected from it.
 * The test breaks the file before the launch, catches the error there, then goes on with the same
 * run: the menu, the log, the shop. Last it puts the good text back and loads the stage again,
 * which shows that the failure leaves nothing stuck.
 */
using Stillhunt.Game.Autoplay;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Services;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.Tests.Startup;

/// <summary>A stage whose layout is broken says why on the menu, in one line, and the menu stays usable.</summary>
public class BrokenLayoutTests
{
    /// <summary>
    /// Each row holds a description, an action given the layout's path, and the full message,
    /// compared letter for letter. Entries are counted from 0 in the messages.
    /// </summary>
    public static TheoryData<string, Action<string>, string> Broken => new()
    {
        { "a number out of range", p => File.WriteAllText(p, """{"courseLength": 0}"""),
            "Scene_01_1.json: \"courseLength\" must be from 10 to 1000, not 0." },
        { "an entry's field of the wrong type", p => File.WriteAllText(p, """{"entries": [{"type": "gold", "radius": "wide"}]}"""),
            "Scene_01_1.json, entry 0: \"radius\" must be a number, not \"wide\"." },
        { "an entry the builder cannot make", p => File.WriteAllText(p, """{"entries": [{"type": "trap", "kind": "fissure", "log": "Nobody"}]}"""),
            "Scene_01_1.json, entry 0: \"log\" names \"Nobody\", which no earlier entry is called." },
        { "a pipe in the file's place", SpecialFiles.Fifo,
            "Scene_01_1.json: cannot be read (it is empty, or not a regular file)." },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenLayout_IsOneLineOnTheMenu_WhichStaysUsable_UntilTheStageLoads(string what, Action<string> breakIt, string message)
    {
        // The pipe row is known by the word in its description, so rewording that would make it
        // run on Windows too. The early return counts as a pass there.
        if (OperatingSystem.IsWindows() && what.Contains("pipe")) return;
        using var layouts = new LayoutFolder();
        string good = File.ReadAllText(layouts["Scene_01_1.json"]);
        // The path is cleared first because a pipe cannot be made where a file already stands.
        File.Delete(layouts["Scene_01_1.json"]);
        breakIt(layouts["Scene_01_1.json"]);
        using var run = new GameRun(layouts: layouts.Path);
        // Videos are ready: the speed-up would be offered over a stage.
        ServicePorts.AdMediation = new ScriptedAdNetwork { InitializeAtOnce = true, FillAtOnce = true };

        // The run is made before Launch is called, so it survives the throw and can be used below.
        var error = Assert.Throws<StageLoadException>(() => run.Launch());
        Assert.Equal(message, error.Message);
        MainUI ui = MainUI.mInstance!;
        Assert.Equal("", ui.mCurrentStageName);
        Assert.Equal(new[] { GameSceneNames.MainUI }, GameRun.LoadedScenes());
        Assert.False(LoadingUI.mInstance!.gameObject.activeSelf);
        Assert.True(ui.mMainPanel.mStageErrorCard.activeInHierarchy);
        Assert.Equal("This stage cannot be loaded: " + message, ui.mMainPanel.mStageError.text);
        // Said once in the log, as a line and not a stack.
        Assert.Single(run.Log, l => l.Type == LogType.Error && l.Text == $"Scene \"Scene_01_1\" cannot be loaded: {message}");
        Assert.DoesNotContain(run.Log, l => l.Type == LogType.Exception);

        // No run starts, no speed-up is offered; the shop opens and shows its page.
        Assert.False(ui.mMainPanel.mStartBtn.interactable);
        // The tap goes through the screen and not straight to the handler, so it tests that a
        // button which is not interactable ignores a press.
        Tap(run, ui.mMainPanel.mStartBtn);
        Assert.True(ui.mMainPanel.mRoot.activeInHierarchy);
        Assert.False(ui.mBattlePanel.mRoot.activeInHierarchy);
        Assert.False(ui.mMainPanel.mHaveAD.activeSelf || ui.mMainPanel.mNoAd.activeSelf);
        Tap(run, ScreenRun.Find(ui.mMainPanel.mRoot, "ShopButton"));
        Assert.True(ui.mShopPanel.mRoot.activeInHierarchy);
        Assert.DoesNotContain(run.Log, l => l.Type == LogType.Exception);
        ui.mShopPanel.OnClickClose();

        // Mended, the stage loads when it is asked for again, and the line goes.
        File.Delete(layouts["Scene_01_1.json"]);
        // The pipe has to be gone before this write: opening one for writing would wait for a
        // reader instead of making a regular file.
        File.WriteAllText(layouts["Scene_01_1.json"], good);
        // This name is the request and mCurrentStageName the result, which stays empty until a
        // stage has loaded.
        ui.mLoadStageName = "Scene_01_1";
        ui.LoadBattle();
        run.UntilStageLoaded("Scene_01_1");
        ui.mMainPanel.UpdateUI();
        Assert.Null(ui.mStageError);
        Assert.False(ui.mMainPanel.mStageErrorCard.activeInHierarchy);
        Assert.True(ui.mMainPanel.mStartBtn.interactable);
    }

    /// <summary>
    /// Presses the middle of the button's rectangle on screen, so anything lying over it would take
    /// the press, then steps a frame so that the effect can be checked.
    /// </summary>
    static void Tap(GameRun run, Button button)
    {
        run.Host.Tap(button.GetComponent<RectTransform>()!.screenRect.center);
        run.Host.Step();
    }
}
