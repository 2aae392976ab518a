using System.Text.Json;

namespace Snowfront.Desktop.Tests;

/// <summary>
/// The desktop benchmark reads what the game writes under its frame-log switch: the startup steps in the
/// order they happen, then the first scene shown, then the longest frame of its change.
/// </summary>
public sealed class FrameLogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("snowfront-framelog-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheLogTellsTheStartupStepsInOrderBeforeTheFirstPicture()
    {
        string log = Path.Combine(_folder, "frames.jsonl");
        // Long enough for the scene change to be reported: three seconds after the scene's first picture.
        var (code, output) = GameProcess.Run($"{Path.Combine(_folder, "shot.png")};200;StartMenu", Path.Combine(_folder, "data"),
            environment: new Dictionary<string, string> { ["SNOWFRONT_FRAME_LOG"] = log });
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        var events = File.ReadAllLines(log).Select(line => JsonDocument.Parse(line).RootElement).ToList();
        int startup = events.FindIndex(e => e.GetProperty("event").GetString() == "startup");
        int shown = events.FindIndex(e => e.GetProperty("event").GetString() == "shown");
        Assert.True(startup >= 0 && shown > startup, $"no startup line before the first picture:\n{string.Join('\n', File.ReadAllLines(log))}");
        Assert.Equal("StartMenu", events[shown].GetProperty("scene").GetString());

        var marks = events[startup].GetProperty("msFromProcessStart");
        // The first picture is drawn before the window is shown, so the window never shows black for long.
        string[] order = { "main", "window", "graphicsDevice", "engine", "renderer", "firstScene", "firstRecorded", "firstDrawn", "windowShown", "firstPicture" };
        double previous = 0;
        foreach (string step in order)
        {
            Assert.True(marks.TryGetProperty(step, out var at), $"no \"{step}\" in {marks}");
            Assert.True(at.GetDouble() >= previous, $"\"{step}\" at {at.GetDouble()} ms comes before the step ahead of it ({previous} ms): {marks}");
            previous = at.GetDouble();
        }
        Assert.Contains(events, e => e.GetProperty("event").GetString() == "sceneChange" && e.GetProperty("to").GetString() == "StartMenu");
    }
}
