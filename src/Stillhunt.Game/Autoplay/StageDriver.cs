using Stillhunt.Game.Content;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Game.Autoplay;

/// <summary>
/// The game on a headless host, driven stage by stage: launched as the program starts it, put on
/// any stage under the menu as the account would have it, and played there by a player that plays
/// itself. Tests, the difficulty table and benchmarks all reach a stage this one way.
/// </summary>
public sealed class StageDriver
{
    public StageDriver(HeadlessHost host)
    {
        Host = host;
    }

    public HeadlessHost Host { get; }

    public MainUI UI => MainUI.mInstance ?? throw new InvalidOperationException("The main UI scene is not loaded; launch first.");

    /// <summary>Launches the game from its first scene and steps until the menu waits over the account's stage.</summary>
    public StageDriver Launch()
    {
        Host.Boot(GameScenes.First);
        UntilStageLoaded(null);
        return this;
    }

    /// <summary>Puts the account at <paramref name="level"/> and <paramref name="stage"/> and loads that stage under the menu.</summary>
    public void GoTo(int level, int stage)
    {
        using (Account.Batch())
        {
            Account.SetLevel(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Account.SetStage(stage.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        MainUI ui = UI;
        ui.ReloadStage(CourseCatalog.Current.SceneFor(level, stage));
        UntilStageLoaded(ui.mLoadStageName);
        Host.Step(2);
        ui.mMainPanel.UpdateUI();
    }

    /// <summary>
    /// Steps until a stage scene (this one, when named) is loaded beside the main UI and the loading
    /// screen is gone.
    /// </summary>
    /// <exception cref="StageLoadException">The stage cannot be loaded: its layout is broken (the message names the file, the entry and the field).</exception>
    public void UntilStageLoaded(string? stage, float maxSeconds = 10f) =>
        Host.StepUntil(() =>
            MainUI.mInstance is { } main
            && NoStageError(main)
            && main.mCurrentStageName.Length > 0
            && (stage == null || main.mCurrentStageName == stage)
            && (LoadingUI.mInstance == null || !LoadingUI.mInstance.gameObject.activeSelf)
            && SceneManager.GetActiveScene().name == main.mCurrentStageName,
            maxSeconds, stage == null ? "a stage scene under the menu" : "stage scene " + stage);

    static bool NoStageError(MainUI main) => main.mStageError is not string error ? true : throw new StageLoadException(error);

    /// <summary>
    /// Lets <paramref name="player"/> play from wherever the game is until it has decided one more
    /// stage, and returns that stage's record. The player drives the finger alone meanwhile.
    /// </summary>
    public StageRecord Play(AutoPlayer player, float maxSeconds = 180f)
    {
        StageRecord? decided = null;
        void Keep(StageRecord r) => decided = r;
        Action? before = Host.BeforeFrame;
        player.StageDecided += Keep;
        Host.BeforeFrame = () =>
        {
            before?.Invoke();
            player.Frame(Host.Feed);
        };
        try
        {
            Host.StepUntil(() => decided != null, maxSeconds, "the player that plays itself to decide the stage");
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException(e.Message + " " + Describe(), e);
        }
        finally
        {
            player.StageDecided -= Keep;
            Host.BeforeFrame = before;
            Host.PointerUp();
        }
        return decided!;
    }

    /// <summary>Where the animals are and what is on screen, for a message about a stage that did not go as it should.</summary>
    public static string Describe()
    {
        var s = new System.Text.StringBuilder();
        s.Append("scene ").Append(SceneManager.GetActiveScene().name);
        if (MainUI.mInstance is { } ui)
            s.Append(ui.mMainPanel.mRoot.activeInHierarchy ? ", menu" : "").Append(ui.mBattlePanel.mRoot.activeInHierarchy ? ", HUD" : "")
             .Append(ui.mWinPanel.mRoot.activeInHierarchy ? ", victory" : "").Append(ui.mFallPanel.mRoot.activeInHierarchy ? ", failure" : "")
             .Append(ui.mCoursePanel.mRelease.activeInHierarchy ? ", release prompt" : "");
        if (Gameplay.AnimalManager.mInstance is { } stage)
            s.Append(System.FormattableString.Invariant($"; player {stage.mPlayer.PlayerType} at {stage.mPlayer.mAni.transform.position}, prey at {stage.mPrey.transform.position}, watching {stage.isRed}"));
        return s.ToString();
    }
}
