using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Stillhunt.Desktop.Hosting;
using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.UI;

namespace Stillhunt.Desktop.Tests.Replay;

/// <summary>The real program run in this process, with or without a script, and what it leaves behind.</summary>
static partial class ProgramRun
{
    /// <summary>Runs the program's command line here; returns its exit code and what it wrote to standard error.</summary>
    public static (int ExitCode, string Error) Command(params string[] args) => Command(null, args);

    /// <summary>The same, with <paramref name="prepare"/> run first in the program's engine.</summary>
    public static (int ExitCode, string Error) Command(Action? prepare, params string[] args)
    {
        (int code, _, string error) = CommandWithOutput(prepare, args);
        return (code, error);
    }

    /// <summary>Runs the program's command line here; returns its exit code and what it wrote to standard output and error.</summary>
    public static (int ExitCode, string Output, string Error) CommandWithOutput(params string[] args) => CommandWithOutput(null, args);

    static (int ExitCode, string Output, string Error) CommandWithOutput(Action? prepare, string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = GameProgram.Run(args, output, error, prepare);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Runs the windowless program with <paramref name="args"/> and the player's steps in
    /// <paramref name="script"/> instead of a fixed number of frames; returns the final state.
    /// </summary>
    public static string Scripted(Action<HeadlessHost> script, params string[] args)
    {
        Assert.True(CommandLineOptions.TryParse(["--headless", "--frames", "1", .. args], TextWriter.Null, TextWriter.Null, out var options, out _));
        var host = new WindowlessHost(options, new ReplaySession(options, null, options.Seed ?? 1));
        string state = "";
        HeadlessHost headless = host.Start();
        Follow(trace => state = trace);
        int exitCode = -1;
        try { script(headless); }
        finally { exitCode = host.Stop(); }
        Assert.Equal(0, exitCode);
        return state;
    }

    /// <summary>Runs the program's command line, keeping the final state of the stage it ended on.</summary>
    public static (int ExitCode, string Error, string State) MainWithState(params string[] args)
    {
        string state = "";
        (int code, string error) = Command(() => Follow(trace => state = trace), args);
        return (code, error, state);
    }

    /// <summary>The stage's state every tenth frame and at the end, handed to <paramref name="done"/> as one text (in the current engine).</summary>
    static void Follow(Action<string> done)
    {
        var trace = new StringBuilder();
        int frame = 0;
        WindowlessHost.EachFrame = () =>
        {
            if (frame++ % 10 == 0) trace.Append(frame).Append(": ").AppendLine(StageState());
        };
        WindowlessHost.Stopping = () => done(trace.Append("end: ").AppendLine(StageState()).ToString());
    }

    /// <summary>
    /// The player's way through stage 1-1: wait for the menu, press start, hold from the turn-around
    /// with a little steering until the stage is decided, let go and watch the end. Bounded in
    /// frames, so that it ends the same way whether or not the stage could be decided.
    /// </summary>
    public static void PlayFirstStage(HeadlessHost host)
    {
        host.StepUntil(() => MainUI.mInstance is { } ui && ui.mMainPanel.mRoot.activeInHierarchy
            && SceneManager.GetActiveScene().name == "Scene_01_1" && LoadingUI.mInstance is { } l && !l.gameObject.activeSelf, 10f, "the menu over stage 1-1");
        host.Step(30);
        Button start = MainUI.mInstance!.mMainPanel.mRoot.GetComponentsInChildren<Button>(true).First(b => b.name == "StartButton");
        host.Tap(start.GetComponent<RectTransform>()!.screenRect.center);
        host.StepUntil(() => AnimalManager.mInstance.isStartGame, 5f, "the run to start");
        host.Press(new Vector2(270f, 300f));
        host.Drag(new Vector2(300f, 300f), 0.3f);
        host.Drag(new Vector2(270f, 300f), 0.3f);
        StepUntilOrFor(host, () => AnimalManager.mInstance.isEndGame, 25f);
        host.Release();
        StepUntilOrFor(host, () => MainUI.mInstance!.mWinPanel.mRoot.activeInHierarchy || MainUI.mInstance.mFallPanel.mRoot.activeInHierarchy, 8f);
        host.Step(30);
    }

    static void StepUntilOrFor(HeadlessHost host, Func<bool> condition, float seconds)
    {
        for (int i = host.FramesFor(seconds); i > 0 && !condition(); i--) host.Step();
    }

    /// <summary>What a player would see of the stage: where the animals are, what they do, which screens are up.</summary>
    public static string StageState()
    {
        var s = new StringBuilder();
        MainUI? ui = MainUI.mInstance;
        s.Append("scene ").Append(SceneManager.GetActiveScene().name);
        if (ui != null)
            s.Append(" menu ").Append(ui.mMainPanel.mRoot.activeInHierarchy)
             .Append(" battle ").Append(ui.mBattlePanel.mRoot.activeInHierarchy)
             .Append(" win ").Append(ui.mWinPanel.mRoot.activeInHierarchy)
             .Append(" fail ").Append(ui.mFallPanel.mRoot.activeInHierarchy)
             .Append(" hunt ").Append(ui.mHuntingIndex);
        if (AnimalManager.mInstance is { } stage)
            s.Append(" started ").Append(stage.isStartGame).Append(" ended ").Append(stage.isEndGame)
             .Append(" player ").Append(stage.mPlayer.PlayerType).Append(' ').Append(Round(stage.mPlayer.transform.position))
             .Append(" prey ").Append(Round(stage.mPrey.transform.position));
        return s.ToString();
    }

    static string Round(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.000}, {v.Y:0.000}, {v.Z:0.000})");

    /// <summary>The account file's contents, deciphered, with wall-clock stamps blanked.</summary>
    public static string Account(string dataDir) =>
        WithoutStamps(SaveCipher.Decrypt(File.ReadAllText(Path.Combine(dataDir, "Save", "Account.dat"))));

    /// <summary>The analytics events, one line each, without their times and wall-clock stamps.</summary>
    public static string[] Events(string dataDir)
    {
        string path = Path.Combine(dataDir, "analytics", "events.jsonl");
        return File.Exists(path)
            ? File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => WithoutStamps(TimeField().Replace(l, ""))).ToArray()
            : [];
    }

    // A local time of day to the second ("yyyyMMddHHmmss"), the account's creation time and the start of its id.
    static string WithoutStamps(string text) => Stamp().Replace(text, "<stamp>");

    /// <summary>Blanks the drawn letters of the account id that follow its stamp.</summary>
    public static string WithoutDrawnId(string text) => DrawnId().Replace(text, "<stamp><drawn>");

    [GeneratedRegex(@"<stamp>[A-Za-z0-9]{16}")]
    private static partial Regex DrawnId();

    [GeneratedRegex(@"\d{14}")]
    private static partial Regex Stamp();

    [GeneratedRegex("\"time\":\"[^\"]*\",")]
    private static partial Regex TimeField();
}
