using System.Globalization;
using System.Text.Json;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.Services;
using Stillhunt.Platform.Tests.Support;

namespace Stillhunt.Platform.Tests.Services;

public class AnalyticsLogTests
{
    [Fact]
    public void Sinks_AppendOneParsableLinePerEvent_WithSinkNameAndFields()
    {
        using var t = new TestHost(() => SceneManager.Register("S", _ => { }));
        var attribution = new JsonlAttribution();
        var social = new JsonlSocialEventLogger();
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
        Assert.Equal(2, lines.Length);

        using var a = JsonDocument.Parse(lines[0]);
        Assert.Equal("attribution", a.RootElement.GetProperty("sink").GetString());
        Assert.Equal("VideoAdClick", a.RootElement.GetProperty("event").GetString());
        Assert.Equal("Triple \"Gold\"", a.RootElement.GetProperty("fields").GetProperty("where").GetString());
        Assert.True(DateTimeOffset.TryParse(a.RootElement.GetProperty("time").GetString(), CultureInfo.InvariantCulture, out _));

        using var s = JsonDocument.Parse(lines[1]);
        Assert.Equal("social", s.RootElement.GetProperty("sink").GetString());
        Assert.Equal("2", s.RootElement.GetProperty("fields").GetProperty("fb_description").GetProperty("level").GetString());
    }

    [Fact]
    public void TheEventsFile_RollsOverAtItsLimit_KeepingOneOlderFile()
    {
        using var t = new TestHost(() => SceneManager.Register("S", _ => { }));
        long limit = AnalyticsLog.MaxFileBytes;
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
        Assert.Equal(["events-prev.jsonl", "events.jsonl"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        Assert.True(new FileInfo(Path.Combine(folder, "events.jsonl")).Length <= 1000);
        Assert.True(new FileInfo(Path.Combine(folder, "events-prev.jsonl")).Length <= 1000);
        // No line is cut: the newest events are the last ones written, in order, across both files.
        Assert.Contains("\"Event39\"", current[^1]);
        Assert.All(previous.Concat(current), l => JsonDocument.Parse(l).Dispose());
        int first = int.Parse(System.Text.RegularExpressions.Regex.Match(previous[0], "Event(\\d+)").Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.Equal(40 - first, previous.Length + current.Length);
    }
}
