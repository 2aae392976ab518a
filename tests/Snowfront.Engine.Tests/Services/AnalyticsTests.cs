/*
 * Tests where analytics events go. Analytics passes each CustomEvent to its current sink, which
 * Use replaces: a file with one JSON object per line, or a list in memory.
 */
using System.Text.Json;

namespace Snowfront.Engine.Tests.Services;

public class AnalyticsTests : EngineTestBase
{
    [Fact]
    public void Events_are_appended_as_one_json_object_per_line_with_typed_parameters()
    {
        string dir = Directory.CreateTempSubdirectory("snowfront-analytics").FullName;
        string path = Path.Combine(dir, "events.jsonl");
        Analytics.Use(new JsonLinesAnalyticsSink(path));

        Analytics.CustomEvent("mob_startLevel", "levelNr", 3);
        Analytics.CustomEvent("buyUpgrade", new Dictionary<string, object> { ["upgrade"] = "rock", ["pointsUsed"] = 2 });

        // The file is read with no flush or dispose before it, so each event must already be on
        // disk when CustomEvent returns.
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("mob_startLevel", first.RootElement.GetProperty("event").GetString());
        // GetInt32 throws on a JSON string, so this also checks that the number was not written as
        // text.
        Assert.Equal(3, first.RootElement.GetProperty("parameters").GetProperty("levelNr").GetInt32());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("rock", second.RootElement.GetProperty("parameters").GetProperty("upgrade").GetString());
        Directory.Delete(dir, true);
    }

    [Fact]
    public void An_unwritable_file_is_reported_once_and_the_game_goes_on()
    {
        string dir = Directory.CreateTempSubdirectory("snowfront-analytics").FullName;
        var warnings = new List<string>();
        // Listening starts before the sink is used, so no warning is missed. Two failed events
        // must give one.
        DebugLog.AddSink((level, m) => { if (level == LogLevel.Warning) warnings.Add(m); });
        Analytics.Use(new JsonLinesAnalyticsSink(dir)); // a folder, not a file

        Analytics.CustomEvent("levelFailed");
        Analytics.CustomEvent("levelFailed");

        Assert.Single(warnings);
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Headless_runs_keep_events_in_memory()
    {
        Analytics.CustomEvent("levelComplete", "levelNr", 1);
        // No sink is installed here, so this checks the one a headless run starts with.
        var sink = Assert.IsType<MemoryAnalyticsSink>(Analytics.Sink);
        Assert.Equal("levelComplete", Assert.Single(sink.Events).Name);
    }
}
