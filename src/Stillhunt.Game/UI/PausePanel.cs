using System.Globalization;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Presentation;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.UI;

/// <summary>
/// The pause screen over a stage: Escape, P or the pad's Start open it, and so does the window
/// losing the focus or being minimised. While it is up the game stands still (its time, sounds and
/// music, as under a full-screen ad) and waits for RESUME; SETTINGS opens the settings over it;
/// MENU leaves the stage as the failure screen's exit would: an ordinary stage is played again
/// from the menu, a gold stage pays the gold picked up and moves on to the next stage.
/// </summary>
public class PausePanel : UIPanel
{
    /// <summary>Whether the pause screen is up (and the game paused by it).</summary>
    public bool isPaused => mRoot.activeSelf;

    protected override void Update()
    {
        if (isPaused || !CanPause()) return;
        // The window's focus is asked every frame, not only when it goes: a stage that starts by
        // itself (after NEXT or RETRY) while the player is in another window pauses as it comes up.
        if (Input.GetActionDown(InputAction.Pause) || !Input.windowFocused) Pause();
    }

    /// <summary>A stage is being played and not yet decided: the HUD is up and no result is in.</summary>
    public static bool CanPause()
    {
        MainUI? ui = MainUI.mInstance;
        AnimalManager? stage = AnimalManager.mInstance;
        return ui != null && stage != null && ui.mBattlePanel.mRoot.activeSelf && !stage.isEndGame
            && !ui.mWinPanel.mRoot.activeSelf && !ui.mFallPanel.mRoot.activeSelf;
    }

    /// <summary>Opens the pause screen and stops the game under it from the next frame on.</summary>
    public void Pause()
    {
        ShowPanel();
        Time.playerPaused = true;
        ShowTutorial(false);
    }

    /// <summary>Back to the stage, where it was.</summary>
    public void OnClickResume()
    {
        HidePanel();
        Time.playerPaused = false;
        ShowTutorial(true);
    }

    // The tutorial's pages and prompt would show through the dimmed stage and run into the pause's words.
    static void ShowTutorial(bool shown)
    {
        if (MainUI.mInstance?.mCoursePanel.GetComponent<Stillhunt.Platform.UI.CanvasGroup>() is { } group) group.alpha = shown ? 1f : 0f;
    }

    /// <summary>The settings, over the pause screen; closing them comes back to it.</summary>
    public void OnClickSettings() => MainUI.mInstance!.mSettingsPanel.OnClickOpen();

    /// <summary>Leaves the stage for the menu, with the failure screen's rules for progress and gold.</summary>
    public void OnClickMenu()
    {
        OnClickResume();
        MainUI ui = MainUI.mInstance!;
        AnimalManager stage = AnimalManager.mInstance;
        // The tutorial and the pounce's slow motion belong to the stage that is left.
        ui.mCoursePanel.mRelease.SetActive(false);
        ui.mCoursePanel.gameObject.SetActive(false);
        Time.timeScale = 1f;
        ui.mBattlePanel.HidePanel();
        if (stage.isGoldLevel)
        {
            // A gold stage left is not a setback, as a lost one is not: its gold is paid and the next stage waits.
            int money = Account.GetMoney() + ui.mGoldPanel.mAllGoldCount * ui.mWinPanel.addMoney;
            Account.SetMoney(money.ToString(CultureInfo.InvariantCulture));
            ui.mWinPanel.OnClickMenu();
            return;
        }
        ui.mLoadStageName = CourseCatalog.Current.SceneFor(Account.GetLevel(), Account.GetStage());
        ui.mWinPanel.isNextOrMenu = false;
        ui.LoadBattle();
        ui.mMainPanel.ShowPanel();
        ui.mMainPanel.UpdateUI();
        CameraManager.mInstance?.ShowUICamera();
        ui.mBattlePanel.ClearUI();
    }
}
