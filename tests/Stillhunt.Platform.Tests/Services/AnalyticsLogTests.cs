/*
 * Checks the JSON-lines event file that the attribution and social sinks share through
 * AnalyticsLog, in the "analytics" folder of a TestHost's data directory. Each test opens a host
 * first, because it supplies that folder and collects the log, then appends events and reads the
 * result back from disk. The cases cover the shape of a line, the roll-over to events-prev.jsonl
 * at the size limit, a pipe or link standing at the file's name, and writes that fail.
 * MaxFileBytes is static, so a test that changes it has to put it back.
 */
using System.Globalization;
using System.Text.Json;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.Services;

namespace Stillhunt.Platform.Tests.Services;

public class AnalyticsLogTests
{
    [Fact]
    public void Sinks_AppendOneParsableLinePerEvent_WithSinkNameAndFields()
    {
        using var t = new TestHost(() => SceneManager.Register("S", _ => { }));
        var attribution = new JsonlAttribution();
        var social = new JsonlSocialEventLogger();
        // The quotes inside the value exercise the escaping: written raw, they would end the JSON
        // string early and the line would not parse.
        var map = new Dictionary<string, string> { ["level"] = "2", ["where"] = "Triple \"Gold\"" };

        attribution.TrackRichEvent("Dropped", map); // not started yet: a real SDK would not send it
        social.LogAppEvent("Dropped", null, new Dictionary<string, object> { ["fb_description"] = map });
        attribution.Initialize("secret-dev-key", "AttributionCallbacks");
        social.Initialize();
        attribution.TrackRichEvent("VideoAdClick", map);
        social.LogAppEvent("VideoAdClick", null, new Dictionary<string, object> { ["fb_description"] = map });

        string text = File.ReadAllText(Path.Combine(t.DataDir, "analytics", "events.jsonl"));
        Assert.DoesNotContain("secret-dev-key", text);
        string[] lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Six calls leave two lines: the pair before Initialize writes nothing, and neither
        // Initialize adds a line of its own.
        Assert.Equal(2, lines.Length);

        using var a = JsonDocument.Parse(lines[0]);
        Assert.Equal("attribution", a.RootElement.GetProperty("sink").GetString());
        Assert.Equal("VideoAdClick", a.RootElement.GetProperty("event").GetString());
        Assert.Equal("Triple \"Gold\"", a.RootElement.GetProperty("fields").GetProperty("where").GetString());
        Assert.True(DateTimeOffset.TryParse(a.RootElement.GetProperty("time").GetString(), CultureInfo.InvariantCulture, out _));

        // The social event was logged second, so it is the second line. Its dictionary has to stay
        // a nested JSON object under "fb_description", not become one flat string.
        using var s = JsonDocument.Parse(lines[1]);
        Assert.Equal("social", s.RootElement.GetProperty("sink").GetString());
        Assert.Equal("2", s.RootElement.GetProperty("fields").GetProperty("fb_description").GetProperty("level").GetString());
    }

    [Fact]
    public void TheEventsFile_RollsOverAtItsLimit_KeepingOneOlderFile()
    {
        using var t = new TestHost(() => SceneManager.Register("S", _ => { }));
        long limit = AnalyticsLog.MaxFileBytes;
        // A small limit lets 40 short events overflow the file within the test. The finally block
        // restores the shared value even when an append throws.
        AnalyticsLog.MaxFileBytes = 1000;
        try
        {
            var fields = new Dictionary<string, object> { ["level"] = "1" };
            for (int i = 0; i < 40; i++) AnalyticsLog.Append("attribution", "Event" + i, fields);
        }
        finally
        {
            AnalyticsLog.MaxFileBytes = limit;
        }
        string folder = Path.Combine(t.DataDir, "analytics");
        string[] current = File.ReadAllLines(Path.Combine(folder, "events.jsonl"));
        string[] previous = File.ReadAllLines(Path.Combine(folder, "events-prev.jsonl"));
        // The exact list of names shows that a further roll-over replaces the older file and does
        // not add a third.
        Assert.Equal(["events-prev.jsonl", "events.jsonl"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        Assert.True(new FileInfo(Path.Combine(folder, "events.jsonl")).Length <= 1000);
        Assert.True(new FileInfo(Path.Combine(folder, "events-prev.jsonl")).Length <= 1000);
        // No line is cut: the newest events are the last ones written, in order, across both files.
        Assert.Contains("\"Event39\"", current[^1]);
        Assert.All(previous.Concat(current), l => JsonDocument.Parse(l).Dispose());
        int first = int.Parse(System.Text.RegularExpressions.Regex.Match(previous[0], "Event(\\d+)").Groups[1].Value, CultureInfo.InvariantCulture);
        // The kept events must run without a gap up to Event39. If the oldest kept were Event25,
        // 40 - 25 = 15 lines would have to be left in the two files together.
        Assert.Equal(40 - first, previous.Length + current.Length);
    }

    /// <summary>
    /// Each case puts something other than a regular file at the path. Only the last one uses the
    /// outside file, which must not receive the event through the link.
    /// </summary>
    public static TheoryData<string, Action<string, string>> NotAnEventsFile => new()
    {
        { "a pipe", (path, _) => SpecialFiles.Fifo(path) },
        { "a dangling link", (path, _) => File.CreateSymbolicLink(path, "/nonexistent/events.jsonl") },
        { "a link to a file outside", (path, outside) => File.CreateSymbolicLink(path, outside) },
    };

    [Theory]
    [MemberData(nameof(NotAnEventsFile))]
    public void WhatIsNotAnEventsFile_AtItsName_NeitherBlocksNorIsWrittenThrough(string what, Action<string, string> make)
    {
        if (OperatingSystem.IsWindows()) return;
        using var t = new TestHost(() => SceneManager.Register("S", _ => { }));
        string folder = Path.Combine(t.DataDir, "analytics"), path = Path.Combine(folder, "events.jsonl"), outside = Path.Combine(t.DataDir, "outside.txt");
        Directory.CreateDirectory(folder);
        File.WriteAllText(outside, "not the game's");
        make(path, outside);

        // Opening a pipe for writing can wait until someone reads from it, so the append runs on
        // another thread and cannot hang the test run itself.
        Task append = Task.Run(() => AnalyticsLog.Append("attribution", "Level", new Dictionary<string, object>()));
        // Waited on with a limit on purpose: an append that blocks is the fault this test looks for.
#pragma warning disable xUnit1031
        bool done = append.Wait(TimeSpan.FromSeconds(10));
#pragma warning restore xUnit1031
        // Reading opens the other end of the pipe, which lets a stuck writer go on before the
        // assertion below fails.
        if (!done) File.ReadAllBytes(path);
        Assert.True(done, what + ": the append blocked");

        // The name must now hold a real file with the event in it: no link is left, and the file
        // outside keeps its text.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Contains("\"Level\"", File.ReadAllText(path));
        Assert.Equal("not the game's", File.ReadAllText(outside));
    }

    [Fact]
    public void EventsThatCannotBeWritten_AreSaidOnce_UntilTheyAreWrittenAgain()
    {
        using var t = new TestHost(() => SceneManager.Register("S", _ => { }));
        string path = Path.Combine(t.DataDir, "analytics", "events.jsonl");
        Directory.CreateDirectory(path); // something that cannot be appended to
        for (int i = 0; i < 3; i++) AnalyticsLog.Append("attribution", "Event" + i, new Dictionary<string, object>());
        // Three appends fail but only one message is logged, so a lasting fault does not flood the
        // log.
        Assert.Single(t.Log, l => l.Text.Contains("could not be written", StringComparison.Ordinal));
        // With the folder gone the next append succeeds, and that first success is what logs the
        // recovery.
        Directory.Delete(path);
        AnalyticsLog.Append("attribution", "Back", new Dictionary<string, object>());
        Assert.Contains(t.Log, l => l.Text.Contains("written again", StringComparison.Ordinal));
        Assert.Contains("\"Back\"", File.ReadAllText(path));
    }
}
