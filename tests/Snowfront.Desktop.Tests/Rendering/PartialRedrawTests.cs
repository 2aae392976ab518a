using System.Text.RegularExpressions;

namespace Snowfront.Desktop.Tests.Rendering;

/// <summary>
/// The real game draws a frame that changed only in places (a pulsing button, a penguin blinking and
/// breathing, a bobbing arrow) only there. Under its redraw-check switch it draws each such frame whole as
/// well and counts the pixels that differ: the picture built up part by part must be the whole picture.
/// Without a display (SDL's offscreen driver) the parts go over the kept picture; in a window of an X
/// display, whose driver here cannot tell whether a swap keeps the back buffer but can copy parts of it to
/// the window, they go over the back buffer itself, which a stale buffer would fail.
/// </summary>
public sealed partial class PartialRedrawTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("snowfront-redraw-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [GeneratedRegex(@"redraw check: frame (\d+), (\d+) areas, (\d+) pixels differ.*drawn over (the [a-z ]+)\)")]
    private static partial Regex CheckLine();

    [Theory]
    [InlineData("StartMenu", 240)]
    [InlineData("Level1", 720)]
    public void APictureDrawnOnlyWhereItChangedEqualsThePictureDrawnWhole(string scene, int frames) => DrawInPartsAndCheck(scene, frames, inWindow: false);

    // Level 16 is a sea level: the sea and the seabed lie over the whole picture after the penguins.
    [RealWindowTheory]
    [InlineData("StartMenu", 240)]
    [InlineData("Level1", 720)]
    [InlineData("Level16", 720)]
    public void InAWindowThePartsGoOverTheBackBufferAndStillMakeTheWholePicture(string scene, int frames) => DrawInPartsAndCheck(scene, frames, inWindow: true);

    private void DrawInPartsAndCheck(string scene, int frames, bool inWindow)
    {
        string png = Path.Combine(_folder, "last.png");
        var environment = new Dictionary<string, string> { ["SNOWFRONT_REDRAW_CHECK"] = "1" };
        string display = "";
        using var xserver = inWindow ? RealWindow.StartXServer(out display) : null;
        // Without a window the game is drawn through SDL's offscreen driver, whatever display the tests have.
        environment["SDL_VIDEODRIVER"] = xserver is null ? "offscreen" : "x11";
        if (xserver is not null) environment["DISPLAY"] = display;
        try
        {
            var (code, output) = GameProcess.Run($"{png};{frames};{scene}", Path.Combine(_folder, "data"), environment: environment);
            Assert.True(code == 0, $"exit code {code}:\n{output}");
            var checks = CheckLine().Matches(output);
            // the screen settles and then changes in places several times a second
            Assert.True(checks.Count >= 5, $"only {checks.Count} frames were drawn in parts:\n{output}");
            string expectedOver = inWindow ? "the back buffer" : "the kept picture";
            foreach (Match check in checks)
            {
                Assert.True(check.Groups[3].Value == "0", $"frame {check.Groups[1].Value} drawn in {check.Groups[2].Value} areas over {check.Groups[4].Value} differs from the whole picture in {check.Groups[3].Value} pixels");
                Assert.True(check.Groups[4].Value == expectedOver, $"frame {check.Groups[1].Value} was drawn over {check.Groups[4].Value}, expected {expectedOver}");
            }
        }
        finally
        {
            if (xserver is not null && !xserver.HasExited) xserver.Kill();
        }
    }

    /// <summary>
    /// Resizing the window and switching full screen while the menu idles (frames drawn in parts, copied
    /// to the window) must neither show a stale picture nor end the game: a copy of parts the driver
    /// thinks outside its buffer would be an X error, which ends the process.
    /// </summary>
    [RealWindowFact]
    public void ResizingAndFullScreenWhileDrawingInPartsKeepTheGameRunningAndThePictureWhole()
    {
        using var w = RealWindow.Start(Path.Combine(_folder, "data"), new Dictionary<string, string?> { ["SNOWFRONT_REDRAW_CHECK"] = "1" });
        w.WaitForButton("StartMenu", "MenuCanvas/Play", 40);
        Thread.Sleep(1500);
        foreach (var (width, height) in new[] { (1000, 600), (700, 400), (1100, 650), (640, 360), (1280, 720), (900, 500) })
        {
            w.Resize(width, height);
            Thread.Sleep(150);
        }
        Thread.Sleep(1000);
        for (int i = 0; i < 3; i++)
        {
            w.Key("F11");
            Thread.Sleep(400);
        }
        Thread.Sleep(1500);
        Assert.False(w.HasExited, $"the game ended while its window changed:\n{w.Tail()}");
        var checks = CheckLine().Matches(w.Output);
        Assert.True(checks.Count >= 3, $"only {checks.Count} frames were drawn in parts:\n{w.Tail()}");
        foreach (Match check in checks)
            Assert.True(check.Groups[3].Value == "0", $"frame {check.Groups[1].Value} drawn in {check.Groups[2].Value} areas over {check.Groups[4].Value} differs from the whole picture in {check.Groups[3].Value} pixels");
    }
}
