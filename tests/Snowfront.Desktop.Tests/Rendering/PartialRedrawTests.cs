using System.Text.RegularExpressions;

namespace Snowfront.Desktop.Tests.Rendering;

/// <summary>
/// The real game draws a frame that changed only in places (a pulsing button, a penguin blinking and
/// breathing, a bobbing arrow) only there. Under its redraw-check switch it draws each such frame whole as
/// well and counts the pixels that differ: the picture built up part by part must be the whole picture.
/// </summary>
public sealed partial class PartialRedrawTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("snowfront-redraw-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [GeneratedRegex(@"redraw check: frame (\d+), (\d+) areas, (\d+) pixels differ")]
    private static partial Regex CheckLine();

    [Theory]
    [InlineData("StartMenu", 240)]
    [InlineData("Level1", 720)]
    public void APictureDrawnOnlyWhereItChangedEqualsThePictureDrawnWhole(string scene, int frames)
    {
        string png = Path.Combine(_folder, "last.png");
        var (code, output) = GameProcess.Run($"{png};{frames};{scene}", Path.Combine(_folder, "data"),
            environment: new Dictionary<string, string> { ["SNOWFRONT_REDRAW_CHECK"] = "1" });
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        var checks = CheckLine().Matches(output);
        // the screen settles and then changes in places several times a second
        Assert.True(checks.Count >= 5, $"only {checks.Count} frames were drawn in parts:\n{output}");
        foreach (Match check in checks)
            Assert.True(check.Groups[3].Value == "0", $"frame {check.Groups[1].Value} drawn in {check.Groups[2].Value} areas differs from the whole picture in {check.Groups[3].Value} pixels");
    }
}
