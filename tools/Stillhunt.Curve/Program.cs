using System.Globalization;
using Stillhunt.Curve;
using Stillhunt.Game.Autoplay;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Startup;

// The difficulty curve in figures: every stage played many times by the careful player (with and
// without making use of cover) and by the reckless one, and the careful player's wins on each
// level at mean reactions from 0.3 to 1.2 s; the tables are written beside the layouts.
//
//     dotnet run -c Release --project tools/Stillhunt.Curve -- [--tries 20] [--curve-tries 6] [--threads 6]
//         [--out FILE] [--scenes Scene_02_1,Scene_02_2] [--course FILE]
//
// --curve-tries is per stage and reaction: a level's win rate at each reaction is over four times
// as many tries. --course FILE plays that one layout (as the stage its name gives) and prints its
// row, writing nothing.

int tries = 20, curveTries = 6, threads = Math.Max(1, Math.Min(6, Environment.ProcessorCount / 2));
string output = Path.Combine("src", "Stillhunt.Game", "Content", "Stages", "CURVE.md");
string[]? only = null;
string? course = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--tries" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int n) && n > 0: tries = n; i++; break;
        case "--curve-tries" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int c) && c > 0: curveTries = c; i++; break;
        case "--threads" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int t) && t > 0: threads = t; i++; break;
        case "--out" when i + 1 < args.Length: output = args[++i]; break;
        case "--scenes" when i + 1 < args.Length: only = args[++i].Split(','); break;
        case "--course" when i + 1 < args.Length: course = Path.GetFullPath(args[++i]); break;
        default:
            Console.Error.WriteLine($"unknown or incomplete option '{args[i]}'; options: --tries N, --curve-tries N, --threads N, --out FILE, --scenes A,B, --course FILE");
            return 2;
    }
}
if (course != null && !File.Exists(course))
{
    Console.Error.WriteLine($"--course: '{course}' does not exist.");
    return 2;
}

// The stages measured: every course's, or the one the course file is played as.
List<StageId> stages = course != null
    ? new List<StageId> { CourseWatch.StageOf(course) }
    : CourseCatalog.Current.Stages.Where(s => only == null || only.Contains(s.SceneName)).ToList();

var batches = new List<CurveBatch>();
foreach (StageId stage in stages)
{
    batches.Add(new CurveBatch(stage.SceneName + " careful", AutoplayPolicy.Careful, AutoplayPolicy.DefaultReaction, new[] { stage }, tries));
    batches.Add(new CurveBatch(stage.SceneName + " reckless", AutoplayPolicy.Reckless, AutoplayPolicy.DefaultReaction, new[] { stage }, tries));
    batches.Add(new CurveBatch(stage.SceneName + " careful in the open", AutoplayPolicy.CarefulInTheOpen, AutoplayPolicy.DefaultReaction, new[] { stage }, tries));
}
foreach (IGrouping<int, StageId> level in stages.GroupBy(s => s.Level))
    foreach (float reaction in CurveTable.Reactions)
        batches.Add(new CurveBatch($"level {level.Key} at {reaction:F1} s", AutoplayPolicy.Careful, reaction, level.ToList(), curveTries, ForCurve: true));

var stuck = new List<string>();
List<CurveTry> played;
try
{
    played = CurvePlays.Play(batches, course, threads, stuck);
}
catch (AggregateException e) when (e.InnerExceptions.OfType<StageLoadException>().FirstOrDefault() is { } broken)
{
    // A broken layout is not a stage the table can measure: the run stops, naming the file.
    Console.Error.WriteLine($"a stage cannot be loaded: {broken.Message}");
    return 1;
}

string table = course != null
    ? CurveTable.CourseRow(played, Path.GetFileName(course), stages[0])
    : CurveTable.Write(played, tries, curveTries, stuck);
Console.Write(table);
if (course == null && only == null)
{
    File.WriteAllText(output, table);
    Console.Error.WriteLine($"written to {output}");
}
return 0;
