using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;

namespace Stillhunt.Desktop.Hosting;

/// <summary>
/// What the program was asked to do on its command line. <see cref="TryParse"/> reads it; a bad value
/// is reported as one line that names the option and the value, and the program exits with code 2.
/// New options go into <see cref="Options"/> and <see cref="From"/>.
/// </summary>
internal sealed record CommandLineOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    /// <summary>Exit code of a command line that could not be used.</summary>
    public const int UsageError = 2;

    /// <summary>Stop after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG file the last frame is saved to when the program stops.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Data folder for this run; null keeps the usual rules.</summary>
    public string? DataDir { get; init; }

    /// <summary>
    /// The window's size (and the windowless screen's). Without --size the window opens as the
    /// player left it, or at first to fit the monitor (see Window.WindowPlacement); the windowless
    /// program keeps this default.
    /// </summary>
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Whether --size gave the size: the window then opens at it and its place is not remembered.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Open the engine's test scene instead of the game.</summary>
    public bool TestScene { get; init; }

    /// <summary>Replay file the input of this run is written to when the program stops.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Replay file whose input is fed to the engine instead of the live input.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>A stage layout file every stage scene is built from, played as the stage its name gives.</summary>
    public string? CoursePath { get; init; }

    /// <summary>With <see cref="CoursePath"/>, load the stage again whenever the file is saved.</summary>
    public bool Watch { get; init; }

    /// <summary>Exactly 1/60 s of unscaled time per frame, whatever the clock did (as asked, or implied by a replay or a recording).</summary>
    public bool FixedStep { get; init; }

    /// <summary>Seed of the shared random source; null lets the program pick one (a replay brings its own).</summary>
    public int? Seed { get; init; }

    /// <summary>Run on the headless host, without a window, as fast as it can.</summary>
    public bool Headless { get; init; }

    /// <summary>
    /// Draw frames as fast as the machine can instead of 60 a second (no frame cap, no vsync). Under
    /// a fixed step the game then runs faster than the clock: for tests and checks that watch a run
    /// in the window, and for measuring what a frame costs.
    /// </summary>
    public bool Unpaced { get; init; }

    /// <summary>
    /// Most pixels the world is drawn at, whatever the render scale; a bigger window shows it scaled
    /// up under screens drawn at the window's own resolution. Null: no limit but the render scale.
    /// </summary>
    public int? WorldPixels { get; init; }
    /// <summary>Let --record write over a file that is already there.</summary>
    public bool Force { get; init; }

    /// <summary>The policy of the player that plays itself ("careful", "reckless"); null when a person plays.</summary>
    public string? Autoplay { get; init; }

    /// <summary>Mean reaction of the player that plays itself to the prey's turn, in seconds.</summary>
    public float? Reaction { get; init; }

    /// <summary>Stop once this many stages have been decided.</summary>
    public int? Stages { get; init; }

    /// <summary>File the player that plays itself writes one line per decided stage to (JSON lines).</summary>
    public string? ReportPath { get; init; }

    /// <summary>Echo the whole log to standard output under --headless --autoplay too, not only its warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>
    /// Whether every log line is echoed to standard output. A soak (--headless --autoplay) would
    /// print hundreds of thousands of lines (a camera's name at every switch) and spend its time on
    /// them: it says its warnings, errors and figures, and the whole log stays in "Player.log".
    /// </summary>
    public bool EchoesWholeLog => Verbose || !Headless || Autoplay == null;

    /// <summary>Folder to write every sound of the game to as WAV files, instead of playing; null to play.</summary>
    public string? WriteSoundsDir { get; init; }

    /// <summary>Throw an error on this frame, to see the crash report (log, standard error, crash screen) at work.</summary>
    public int? CrashAtFrame { get; init; }

    /// <summary>Whether frames advance by a fixed step: asked for, or needed to play or make a replay.</summary>
    public bool UsesFixedStep => FixedStep || ReplayPath != null || RecordPath != null || Headless;

    /// <summary>
    /// Parses <paramref name="args"/>. Returns true when the program should run with
    /// <paramref name="options"/>; otherwise it has printed help (exit code 0) or one error line
    /// (exit code 2) and <paramref name="exitCode"/> says which.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, TextWriter output, TextWriter error,
        out CommandLineOptions options, out int exitCode)
    {
        var o = new Options();
        ParseResult result = o.Root.Parse(args);
        options = new CommandLineOptions();
        exitCode = 0;

        // An option followed by another option, or by nothing, is missing its value; the parser would
        // rather blame whatever token it is left with.
        if (MissingValue(args, o) is string missing)
        {
            error.WriteLine(missing);
            exitCode = UsageError;
            return false;
        }
        if (result.Errors.Count > 0)
        {
            error.WriteLine(result.Errors[0].Message);
            exitCode = UsageError;
            return false;
        }
        // The root command has no action of its own, so any action here is --help or --version.
        if (result.Action != null)
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return false;
        }
        options = From(result, o);
        if (AutoplayProblem(options) is string autoplayProblem)
        {
            error.WriteLine(autoplayProblem);
            exitCode = UsageError;
            return false;
        }
        if (options.Headless && options.Frames == null && options.ReplayPath == null && options.Stages == null)
        {
            error.WriteLine("--headless: needs --frames N or --replay FILE (or --stages N with --autoplay), or it would never stop.");
            exitCode = UsageError;
            return false;
        }
        if (options.Headless && options.ScreenshotPath != null)
        {
            error.WriteLine("--screenshot: there is nothing drawn to save with --headless.");
            exitCode = UsageError;
            return false;
        }
        if (CourseProblem(options) is string courseProblem)
        {
            error.WriteLine(courseProblem);
            exitCode = UsageError;
            return false;
        }
        if (options.RecordPath != null && options.RecordPath == options.ReplayPath)
        {
            error.WriteLine($"--record: '{options.RecordPath}' is the file being replayed; record to another file.");
            exitCode = UsageError;
            return false;
        }
        return true;
    }

    static string? MissingValue(IReadOnlyList<string> args, Options o)
    {
        for (int i = 0; i < args.Count; i++)
        {
            foreach (Option option in o.Root.Options)
            {
                if (option.Arity.MinimumNumberOfValues == 0 || args[i] != option.Name) continue;
                if (i + 1 == args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return $"{option.Name}: needs {ValueWanted(option.HelpName)} after it.";
            }
        }
        return null;
    }

    static string ValueWanted(string? helpName) => helpName switch
    {
        "N" => "a number N",
        "DIR" => "a folder DIR",
        "FILE" => "a file name FILE",
        _ => "a value " + helpName,
    };

    static string? CourseProblem(CommandLineOptions options)
    {
        if (options.CoursePath == null) return options.Watch ? "--watch: needs --course FILE, the layout to watch." : null;
        if (Directory.Exists(options.CoursePath)) return $"--course: '{options.CoursePath}' is a folder; name a layout file in it.";
        if (!File.Exists(options.CoursePath)) return $"--course: '{options.CoursePath}' does not exist.";
        return null;
    }

    // The options of the player that plays itself only mean something with it, and it cannot share the finger with a replay.
    static string? AutoplayProblem(CommandLineOptions options)
    {
        if (options.Autoplay == null)
        {
            if (options.Reaction != null) return "--reaction: needs --autoplay POLICY.";
            if (options.ReportPath != null) return "--report: needs --autoplay POLICY.";
            if (options.Stages != null) return "--stages: needs --autoplay POLICY.";
            return null;
        }
        if (options.ReplayPath != null) return "--autoplay: cannot play while --replay feeds the input; choose one.";
        if (options.ReportPath != null && Directory.Exists(options.ReportPath))
            return $"--report: '{options.ReportPath}' is a folder; name a file in it.";
        return null;
    }

    static CommandLineOptions From(ParseResult result, Options o)
    {
        (int, int)? size = result.GetValue(o.Size);
        (int width, int height) = size ?? (DefaultWidth, DefaultHeight);
        return new CommandLineOptions
        {
            Frames = result.GetValue(o.Frames),
            ScreenshotPath = result.GetValue(o.Screenshot),
            DataDir = result.GetValue(o.DataDir),
            Width = width,
            Height = height,
            SizeGiven = size != null,
            TestScene = result.GetValue(o.TestScene),
            RecordPath = result.GetValue(o.Record),
            ReplayPath = result.GetValue(o.Replay),
            CoursePath = result.GetValue(o.Course),
            Watch = result.GetValue(o.Watch),
            FixedStep = result.GetValue(o.FixedStep),
            Seed = result.GetValue(o.Seed),
            Headless = result.GetValue(o.Headless),
            Unpaced = result.GetValue(o.Unpaced),
            WorldPixels = result.GetValue(o.WorldMegapixels) is double mp ? (int)System.Math.Round(mp * 1_000_000) : null,
            Force = result.GetValue(o.Force),
            Autoplay = result.GetValue(o.Autoplay),
            Reaction = result.GetValue(o.Reaction) is double reaction ? (float)reaction : null,
            Stages = result.GetValue(o.Stages),
            ReportPath = result.GetValue(o.Report),
            WriteSoundsDir = result.GetValue(o.WriteSounds),
            Verbose = result.GetValue(o.Verbose),
            CrashAtFrame = result.GetValue(o.CrashAtFrame),
        };
    }

    /// <summary>The option definitions; a fresh set per parse, since an option belongs to its command.</summary>
    sealed class Options
    {
        public readonly Option<int?> Frames = WholeNumberOption("--frames", "Stop after N frames.",
            NumberStyles.None, n => n > 0, "a positive whole number of frames");

        public readonly Option<string?> Screenshot = new("--screenshot")
        {
            Description = "Save the last frame as a PNG file.",
            HelpName = "FILE",
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = r =>
            {
                string text = Single(r);
                if (!text.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    r.AddError($"--screenshot: '{text}' must name a .png file.");
                    return null;
                }
                return FullPath(r, "--screenshot", text);
            },
        };

        public readonly Option<string?> DataDir = FileOption("--data-dir", "Keep saves, preferences and the log in DIR.", "DIR");

        public readonly Option<(int, int)?> Size = new("--size")
        {
            Description = "Window size in pixels, for this run (without it the window opens as it was left, or at first to fit the monitor).",
            HelpName = "WxH",
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = r =>
            {
                string text = Single(r);
                if (TryParseSize(text, out int w, out int h)) return (w, h);
                r.AddError($"--size: '{text}' is not a window size such as {DefaultWidth}x{DefaultHeight} (each side 64 to 16384).");
                return null;
            },
        };

        public readonly Option<bool> TestScene = new("--test-scene")
        {
            Description = "Open the engine's test scene instead of the game.",
        };

        public readonly Option<string?> Record = FileOption("--record",
            "Write every input fed to the game, frame by frame, to a replay FILE (JSON) when the program stops. Implies --fixed-step.");

        public readonly Option<string?> Replay = FileOption("--replay",
            "Play the input of a replay FILE instead of the live input. Implies --fixed-step.");

        public readonly Option<bool> FixedStep = new("--fixed-step")
        {
            Description = "Advance exactly 1/60 s of game time per frame, whatever the clock did.",
        };

        public readonly Option<int?> Seed = WholeNumberOption("--seed", "Seed the game's random source with N (recorded in a replay).",
            NumberStyles.AllowLeadingSign, _ => true, $"a whole number from {int.MinValue} to {int.MaxValue}");

        public readonly Option<bool> Headless = new("--headless")
        {
            Description = "Run without a window, as fast as possible (needs --frames or --replay to stop).",
        };

        public readonly Option<bool> Verbose = new("--verbose")
        {
            Description = "With --headless --autoplay, print the whole log, not only its warnings, errors and the run's figures.",
        };

        public readonly Option<bool> Unpaced = new("--unpaced")
        {
            Description = "Draw frames as fast as the machine can, not 60 a second (with --fixed-step the game runs faster than the clock).",
        };

        public readonly Option<double?> WorldMegapixels = DecimalOption("--world-megapixels",
            "Draw the world at most at this many megapixels (0.52 is 540x960), whatever the render scale setting, scaled up in a bigger window; the screens stay at the window's resolution.",
            "MP", 0.05, 300, "a number of megapixels from 0.05 to 300");

        public readonly Option<bool> Force = new("--force")
        {
            Description = "Let --record replace a file that already exists.",
        };

        public readonly Option<string?> Autoplay = new("--autoplay")
        {
            Description = "Let the game play itself from the menu on, stage after stage: careful (lets go when the prey turns) or reckless (never does).",
            HelpName = "POLICY",
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = r =>
            {
                string text = Single(r);
                if (Stillhunt.Game.Autoplay.AutoplayPolicy.Find(text) is { } policy) return policy.Name;
                r.AddError($"--autoplay: '{text}' is not a policy ({string.Join(", ", Stillhunt.Game.Autoplay.AutoplayPolicy.Names)}).");
                return null;
            },
        };

        public readonly Option<double?> Reaction = DecimalOption("--reaction",
            "Mean reaction of --autoplay to the prey's turn, in seconds (0.2 to 1.2; default 0.4).",
            "SECONDS", Stillhunt.Game.Autoplay.PlayerStyle.MinReaction, Stillhunt.Game.Autoplay.PlayerStyle.MaxReaction, "a number of seconds from 0.2 to 1.2");

        public readonly Option<int?> Stages = WholeNumberOption("--stages", "With --autoplay, stop once N stages have been decided.",
            NumberStyles.None, n => n > 0, "a positive whole number of stages");

        public readonly Option<string?> Report = FileOption("--report",
            "With --autoplay, write one JSON line per decided stage to FILE: scene, level and stage, policy, outcome, seconds, trap hits by kind, look-backs, retries, gold.");

        public readonly Option<int?> CrashAtFrame = WholeNumberOption("--crash-at-frame",
            "Stop the game with an error on frame N, to see how a crash is reported: the log, standard error and the crash screen.",
            NumberStyles.None, n => n > 0, "a positive whole number of frames");

        public readonly RootCommand Root;

        /// <summary>An option taking one whole number N; anything else is refused as "not <paramref name="expected"/>".</summary>
        static Option<int?> WholeNumberOption(string name, string description, NumberStyles styles, Func<int, bool> accepted, string expected) => new(name)
        {
            Description = description,
            HelpName = "N",
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = r =>
            {
                string text = Single(r);
                if (int.TryParse(text, styles, CultureInfo.InvariantCulture, out int n) && accepted(n)) return n;
                r.AddError($"{name}: '{text}' is not {expected}.");
                return null;
            },
        };

        /// <summary>An option taking one decimal number within [<paramref name="min"/>, <paramref name="max"/>].</summary>
        static Option<double?> DecimalOption(string name, string description, string helpName, double min, double max, string expected) => new(name)
        {
            Description = description,
            HelpName = helpName,
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = r =>
            {
                string text = Single(r);
                if (double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double value) && value >= min && value <= max) return value;
                r.AddError($"{name}: '{text}' is not {expected}.");
                return null;
            },
        };

        /// <summary>An option naming one file or folder, made absolute.</summary>
        static Option<string?> FileOption(string name, string description, string helpName = "FILE") => new(name)
        {
            Description = description,
            HelpName = helpName,
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = r => FullPath(r, name, Single(r)),
        };

        public readonly Option<string?> Course = FileOption("--course",
            "Play the stage layout FILE, from anywhere, as the stage its name gives (Scene_03_2.json: level 3, stage 2; another name: level 2, stage 1); every stage is built from it. Without --data-dir the account is a fresh one in a temporary folder.");

        public readonly Option<bool> Watch = new("--watch")
        {
            Description = "With --course, load the stage again each time the file is saved; a layout that cannot be loaded is said on the menu.",
        };

        public readonly Option<string?> WriteSounds = FileOption("--write-sounds",
            "Write every sound of the game (made in code) as a WAV file into DIR, to listen to or measure, and exit.", "DIR");

        public Options()
        {
            Root = new RootCommand("Stillhunt: creep up on the prey, freeze when it looks back, pounce.");
            // The program's own version, as its file properties, the settings and the log say it, whoever hosts the parse.
            foreach (Option option in Root.Options)
                if (option is VersionOption version) version.Action = new PrintVersion();
            Root.Options.Add(Frames);
            Root.Options.Add(Screenshot);
            Root.Options.Add(DataDir);
            Root.Options.Add(Size);
            Root.Options.Add(TestScene);
            Root.Options.Add(Record);
            Root.Options.Add(Replay);
            Root.Options.Add(Course);
            Root.Options.Add(Watch);
            Root.Options.Add(FixedStep);
            Root.Options.Add(Seed);
            Root.Options.Add(Headless);
            Root.Options.Add(Unpaced);
            Root.Options.Add(WorldMegapixels);
            Root.Options.Add(Autoplay);
            Root.Options.Add(Reaction);
            Root.Options.Add(Stages);
            Root.Options.Add(Report);
            Root.Options.Add(Verbose);
            Root.Options.Add(Force);
            Root.Options.Add(WriteSounds);
            Root.Options.Add(CrashAtFrame);
        }
    }

    sealed class PrintVersion : System.CommandLine.Invocation.SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(ProgramVersion);
            return 0;
        }
    }

    /// <summary>The program's version, "1.0.0.1024": the build asset's version and build code, compiled in.</summary>
    internal static string ProgramVersion =>
        typeof(CommandLineOptions).Assembly.GetCustomAttribute<System.Reflection.AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";

    static string Single(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[0].Value : "";

    static string? FullPath(ArgumentResult r, string option, string text)
    {
        try
        {
            if (text.Length > 0) return Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { }
        r.AddError($"{option}: '{text}' is not a usable path.");
        return null;
    }

    internal static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0) return false;
        return int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }
}
