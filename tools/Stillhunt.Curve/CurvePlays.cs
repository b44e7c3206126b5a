using Stillhunt.Game.Autoplay;
using Stillhunt.Game.Content;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Curve;

/// <summary>
/// Plays batches of tries, each batch on a game of its own (a headless host with its own engine
/// and a fresh data folder), several batches at once on as many threads.
/// </summary>
static class CurvePlays
{
    /// <summary>Plays every batch; <paramref name="courseFile"/>, when given, is the layout every stage is built from.</summary>
    /// <exception cref="StageLoadException">A stage's layout cannot be loaded.</exception>
    public static List<CurveTry> Play(IReadOnlyList<CurveBatch> batches, string? courseFile, int threads, List<string> stuck)
    {
        var results = new List<CurveTry>[batches.Count];
        var started = DateTime.UtcNow;
        int done = 0;
        Parallel.For(0, batches.Count, new ParallelOptions { MaxDegreeOfParallelism = threads }, i =>
        {
            results[i] = PlayBatch(batches[i], courseFile, stuck);
            int finished = Interlocked.Increment(ref done);
            lock (stuck) Console.Error.WriteLine($"{batches[i].What}: done, {finished} of {batches.Count} ({(DateTime.UtcNow - started).TotalSeconds:F0} s)");
        });
        return results.SelectMany(r => r).ToList();
    }

    static List<CurveTry> PlayBatch(CurveBatch batch, string? courseFile, List<string> stuck)
    {
        var tries = new List<CurveTry>();
        string dataDir = Path.Combine(Path.GetTempPath(), "stillhunt-curve-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new HeadlessHostOptions { DataDir = dataDir, RegisterScenes = () => GameScenes.Register(courseFile), Seed = 1, EchoLog = false });
            var driver = new StageDriver(host).Launch();
            foreach (StageId id in batch.Stages)
                for (int t = 0; t < batch.Tries; t++)
                {
                    driver.GoTo(id.Level, id.Stage);
                    // The same try of a stage has the same seed at every reaction and with or without cover,
                    // so that what differs between two batches is what they were made to differ in.
                    int seed = id.Level * 100_000 + id.Stage * 10_000 + t * 7 + (batch.Policy == AutoplayPolicy.Reckless ? 1 : 0);
                    var player = new AutoPlayer(batch.Policy, seed, batch.Reaction);
                    try
                    {
                        tries.Add(new CurveTry(batch, driver.Play(player)));
                    }
                    catch (TimeoutException e)
                    {
                        // A stage that never ends is a fault of the course (or of the game): counted as lost, and said.
                        lock (stuck)
                        {
                            Console.Error.WriteLine($"{id.SceneName}, {batch.Policy.Name} at {batch.Reaction:F1} s, try {t}: {e.Message}");
                            stuck.Add($"{id.SceneName}, {batch.Policy.Name} at {batch.Reaction:F1} s, try {t}");
                        }
                        tries.Add(new CurveTry(batch, new StageRecord { Scene = id.SceneName, Policy = batch.Policy.Name, Won = false, Seconds = 180f, TrapHits = new Dictionary<string, int>(), LookBacks = 0, Retries = 0, Gold = 0 }));
                    }
                }
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return tries;
    }
}
