using System.Globalization;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Persistence;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Startup;

/// <summary>
/// A course being written, played as the stage: every stage scene is built from its one layout
/// file (see <see cref="Content.GameScenes.Register(string?, bool)"/>). Before the menu loads its
/// first stage this puts the account at the stage the file is named for (Scene_03_2.json: level 3, stage 2; any
/// other name: level 2, stage 1, the first with the prey walking on and looking back), and when
/// told to watch, loads the stage again whenever the file is saved: a run under way is left for
/// the menu, and a layout that cannot be loaded is said on the menu in one line.
/// </summary>
public sealed class CourseWatch : Behaviour
{
    /// <summary>How often the file is looked at, in seconds of real time.</summary>
    public const float CheckSeconds = 0.5f;

    /// <summary>The layout file played.</summary>
    public string mFile = "";

    /// <summary>Load the stage again when the file changes.</summary>
    public bool mWatch;

    bool mPlaced;
    DateTime mLastWrite;
    float mSinceCheck;

    /// <summary>The stage a course file is played as.</summary>
    public static StageId StageOf(string file) =>
        StageId.TryParse(Path.GetFileNameWithoutExtension(file), out StageId id) && id.Stage <= StageId.StagesPerLevel ? id : new StageId(2, 1);

    protected override void Start() => mLastWrite = LastWrite();

    protected override void Update()
    {
        MainUI? ui = MainUI.mInstance;
        if (ui == null || DataManager.mInstance == null) return;
        if (!mPlaced)
        {
            // Before the menu names its first stage from the account, a moment after it starts.
            mPlaced = true;
            StageId stage = StageOf(mFile);
            if (Account.GetLevel() != stage.Level) Account.SetLevel(stage.Level.ToString(CultureInfo.InvariantCulture));
            if (Account.GetStage() != stage.Stage) Account.SetStage(stage.Stage.ToString(CultureInfo.InvariantCulture));
        }
        // Nothing to watch for until the menu has loaded its first stage (or failed to).
        if (!mWatch || (ui.mCurrentStageName.Length == 0 && ui.mStageError == null)) return;
        if (LoadingUI.mInstance != null && LoadingUI.mInstance.gameObject.activeSelf) return;

        mSinceCheck += Time.unscaledDeltaTime;
        if (mSinceCheck < CheckSeconds) return;
        mSinceCheck = 0f;
        DateTime written = LastWrite();
        if (written == mLastWrite) return;
        mLastWrite = written;
        Debug.Log($"{Path.GetFileName(mFile)} changed: loading the stage again.");
        ui.ReloadStage(CourseCatalog.Current.SceneFor(Account.GetLevel(), Account.GetStage()));
    }

    DateTime LastWrite()
    {
        try { return File.GetLastWriteTimeUtc(mFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return DateTime.MinValue; }
    }
}
