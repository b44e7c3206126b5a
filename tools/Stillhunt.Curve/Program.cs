using System.Globalization;
using Stillhunt.Curve;
using Stillhunt.Game.Autoplay;
using Stillhunt.Game.Content;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Hosting;

// The difficulty curve in figures: every stage scene played many times by the careful and the
// reckless player, and the table of what came of it written beside the layouts.
//
//     dotnet run -c Release --project tools/Stillhunt.Curve -- [--tries 20] [--out FILE] [--scenes Scene_02_1,Scene_02_2]

int tries = 20;
string output = Path.Combine("src", "Stillhunt.Game", "Content", "Stages", "CURVE.md");
string[]? only = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--tries" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int n) && n > 0: tries = n; i++; break;
        case "--out" when i + 1 < args.Length: output = args[++i]; break;
        case "--scenes" when i + 1 < args.Length: only = args[++i].Split(','); break;
        default:
            Console.Error.WriteLine($"unknown or incomplete option '{args[i]}'; options: --tries N, --out FILE, --scenes A,B");
            return 2;
    }
}

string dataDir = Path.Combine(Path.GetTempPath(), "stillhunt-curve-" + Guid.NewGuid().ToString("N"));
var records = new List<StageRecord>();
var stuck = new List<string>();
var started = DateTime.UtcNow;
try
{
    using (var host = new HeadlessHost(new HeadlessHostOptions { DataDir = dataDir, RegisterScenes = GameScenes.Register, Seed = 1, EchoLog = false }))
    {
        var driver = new StageDriver(host).Launch();
        foreach (StageId id in CourseCatalog.Current.Stages)
        {
            string scene = id.SceneName;
            if (only != null && !only.Contains(scene)) continue;
            (int level, int stage) = id;
            foreach (AutoplayPolicy policy in AutoplayPolicy.All)
                for (int t = 0; t < tries; t++)
                {
                    driver.GoTo(level, stage);
                    var player = new AutoPlayer(policy, seed: level * 100_000 + stage * 10_000 + t * 7 + (policy == AutoplayPolicy.Careful ? 0 : 1));
                    try
                    {
                        records.Add(driver.Play(player));
                    }
                    catch (TimeoutException e)
                    {
                        // A stage that never ends is a fault of the course (or of the game): counted as lost, and said.
                        Console.Error.WriteLine($"{scene}, {policy.Name} try {t}: {e.Message}");
                        stuck.Add($"{scene}, {policy.Name} try {t}");
                        records.Add(new StageRecord { Scene = scene, Policy = policy.Name, Won = false, Seconds = 180f, TrapHits = new Dictionary<string, int>(), LookBacks = 0, Retries = 0, Gold = 0 });
                    }
                }
            Console.Error.WriteLine($"{scene}: done ({(DateTime.UtcNow - started).TotalSeconds:F0} s)");
        }
    }
}
catch (StageLoadException e)
{
    // A broken layout is not a stage the table can measure: the run stops, naming the file.
    Console.Error.WriteLine($"a stage cannot be loaded: {e.Message}");
    return 1;
}
finally
{
    try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
}

string table = CurveTable.Write(records, tries, stuck);
Console.Write(table);
if (only == null)
{
    File.WriteAllText(output, table);
    Console.Error.WriteLine($"written to {output}");
}
return 0;
