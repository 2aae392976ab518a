namespace Snowfront.Desktop.Tests;

/// <summary>
/// What the player sees first: the window opens at its final size and the first picture in it is the
/// splash drawn over the whole window, read off the virtual display the moment the game says it showed it.
/// </summary>
public sealed class FirstPictureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("snowfront-first-picture-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [RealWindowFact]
    public void TheFirstPictureIsTheSplashOverTheWholeWindow()
    {
        string log = Path.Combine(_folder, "frames.jsonl");
        string png = Path.Combine(_folder, "first.png");
        using var window = RealWindow.Start(Path.Combine(_folder, "data"), new Dictionary<string, string?> { ["SNOWFRONT_FRAME_LOG"] = log });

        WaitForTheFirstPicture(log, window);
        // The splash stands still for its first quarter of a second: this is still the first picture.
        window.SaveScreen(png);

        var screen = PngImage.Read(png);
        Assert.Equal((1280, 720), (screen.Width, screen.Height));
        // The night sky and the planet reach every edge; a picture drawn at the window's first size
        // (800 × 480) left the right and the bottom of the window black.
        foreach (var (x, y) in new[] { (20, 20), (1260, 20), (640, 360), (20, 700), (1260, 700), (1000, 600) })
            Assert.True((screen.Pixel(x, y) & 0xFFFFFF00) != 0, $"black at ({x}, {y}): the first picture does not fill the window");
    }

    private static void WaitForTheFirstPicture(string log, RealWindow window)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("\"event\":\"shown\"", StringComparison.Ordinal)))
        {
            Assert.False(window.HasExited, $"the game closed:\n{window.Tail()}");
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30), $"no picture within 30 s:\n{window.Tail()}");
            Thread.Sleep(5);
        }
    }
}
