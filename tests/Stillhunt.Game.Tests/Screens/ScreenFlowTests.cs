using Stillhunt.Game.Persistence;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Game.Tests.Screens;

/// <summary>The screens around a run, on the real scenes: the menu, the HUD, the result screens and their exits.</summary>
public class ScreenFlowTests
{
    static void NoErrors(ScreenRun s) =>
        Assert.DoesNotContain(s.Run.Log, l => l.Type is LogType.Error or LogType.Exception);

    [Fact]
    public void Menu_AfterLaunch_ShowsMoneyLevelsAndTheSpeedUpOffer()
    {
        using var s = new ScreenRun();
        MainPanel menu = s.UI.mMainPanel;
        Assert.Equal("0", menu.mGoldText.text);
        Assert.Equal("1", menu.mLevel_Now.text);
        Assert.Equal("2", menu.mLevel_Next.text);
        // The video loaded after the menu's first refresh: the offer waits for the next one.
        Assert.False(menu.mHaveAD.activeSelf);
        Assert.True(menu.mNoAd.activeSelf);
        menu.UpdateUI();
        Assert.True(menu.mHaveAD.activeSelf);
        Assert.False(menu.mNoAd.activeSelf);
        s.Run.Host.Step(5);
        Assert.Equal("1", menu.mSliderAni.CurrentStateName);
        NoErrors(s);
    }

    [Fact]
    public void Stage1_1_Won_ShowsVictory_AndNextStartsStage1_2WithoutTheMenu()
    {
        using var s = new ScreenRun();
        s.Win();
        WinPanel win = s.UI.mWinPanel;
        Assert.Equal("#1", win.mLevel.text);
        Assert.True(win.mMenuBtn.activeSelf);
        Assert.False(win.mGold.activeSelf);
        Assert.False(s.UI.mBattlePanel.mRoot.activeSelf);

        s.Tap(ScreenRun.Find(win.mMenuBtn, "Next"));
        s.Run.UntilStageLoaded("Scene_01_2");
        s.Run.Host.Step(3);
        Assert.Equal(2, Account.GetStage());
        Assert.False(s.UI.mMainPanel.mRoot.activeSelf);
        Assert.True(s.UI.mBattlePanel.mRoot.activeSelf);
        Assert.Equal(0f, s.UI.mBattlePanel.mSlider.fillAmount);
        NoErrors(s);
    }
}
