using System.Diagnostics;
using System.Text.Json;

namespace Snowfront.Desktop.Tests;

/// <summary>
/// A picture taken by the tools straight into a level, with no start menu before it, shows the level as the
/// named save would: in its language. The tools run as a child process with the real renderer (offscreen
/// without a display), as a developer runs them.
/// </summary>
public sealed class ToolCaptureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("snowfront-tool-capture-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Where the battle's words are at its first turn (pixels from the top-left of 1280 × 720): the side
    // totals ("HEROES 100  ENEMIES 50" or "HELDEN 100  FEINDE 50") and the aiming hint above the bottom.
    private static readonly (string Name, int Left, int Top, int Right, int Bottom)[] Words =
    {
        ("side totals", 0, 0, 400, 48),
        ("aiming hint", 300, 500, 980, 640),
    };

    [Fact]
    public void ASimulatedShotCapturedStraightIntoALevelShowsTheSavesLanguage()
    {
        var english = Capture("en");
        var german = Capture("de");
        var differing = new int[Words.Length];
        int elsewhere = 0;
        for (int y = 0; y < english.Height; y++)
            for (int x = 0; x < english.Width; x++)
            {
                if (english.Pixel(x, y) == german.Pixel(x, y)) continue;
                int area = Array.FindIndex(Words, w => x >= w.Left && x < w.Right && y >= w.Top && y < w.Bottom);
                if (area >= 0) differing[area]++;
                else elsewhere++;
            }
        for (int i = 0; i < Words.Length; i++)
            Assert.True(differing[i] > 300, $"the {Words[i].Name} read the same in English and German ({differing[i]} pixels differ)");
        // The same battle otherwise: only its words changed.
        Assert.True(elsewhere == 0, $"{elsewhere} pixels away from the words differ");
    }

    private PngImage Capture(string language)
    {
        string store = Path.Combine(_folder, language + ".json");
        File.WriteAllText(store, JsonSerializer.Serialize(new { version = 1, ints = new Dictionary<string, int>(), strings = new { Language = language } }));
        string picture = Path.Combine(_folder, language + ".png");
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Snowfront.Tools.exe" : "Snowfront.Tools"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "simulate", "--scene", "Level1", "--frames", "240", "--store", store, "--capture", picture }) start.ArgumentList.Add(a);
        start.Environment["ALSOFT_DRIVERS"] = "null";
        start.Environment["XDG_DATA_HOME"] = Path.Combine(_folder, "data");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(180_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the capture did not finish within 180 s");
        }
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}:\n{output.Result}{errors.Result}");
        return PngImage.Read(picture);
    }
}
