namespace Snowfront.Desktop.Tests;

/// <summary>
/// A scene change frees the big pictures and the atlas pages of small ones the new scene does not draw;
/// a later scene that shows them reads them again. The check scenes show a picture, hop to an empty scene long enough for it to be freed, and
/// hop back: the third visit must look exactly like the first.
/// </summary>
public sealed class PictureReloadTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("snowfront-reload-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AFreedPictureIsReadAgainWhenASceneShowsItAgain()
    {
        // frame 100: first visit; frame 460: back after the empty scene (hops at 180 and 360)
        string first = Path.Combine(_folder, "first.png");
        string again = Path.Combine(_folder, "again.png");
        var (code1, output1) = GameProcess.Run($"{first};100;ReloadCheck", Path.Combine(_folder, "data"));
        Assert.True(code1 == 0, $"exit code {code1}:\n{output1}");
        var (code2, output2) = GameProcess.Run($"{again};460;ReloadCheck", Path.Combine(_folder, "data"));
        Assert.True(code2 == 0, $"exit code {code2}:\n{output2}");
        Assert.Contains("freed 1 big picture(s) of earlier scenes", output2);
        Assert.Matches(@"freed [1-9]\d* atlas page\(s\) of earlier scenes", output2);

        AssertAlike(first, again, "the second visit");
    }

    [Fact]
    public void TheFirstPageGoesWhenTheSceneDrawsNothingFromItAndLinesStayTheSame()
    {
        // The later scene starts at frame 180 and settles at 300: frame 260 is before, 400 after.
        string before = Path.Combine(_folder, "before.png");
        string after = Path.Combine(_folder, "after.png");
        var (code1, output1) = GameProcess.Run($"{before};260;ReloadCheckFirstPage", Path.Combine(_folder, "data"));
        Assert.True(code1 == 0, $"exit code {code1}:\n{output1}");
        var (code2, output2) = GameProcess.Run($"{after};400;ReloadCheckFirstPage", Path.Combine(_folder, "data"));
        Assert.True(code2 == 0, $"exit code {code2}:\n{output2}");
        Assert.Contains("moved the plain blocks to a page in use", output2);
        Assert.Contains("freed 1 atlas page(s) of earlier scenes", output2);
        AssertAlike(before, after, "the line and picture after the first page went");
    }

    // In a window, as a player has it: there an idle screen swaps no frames (its changes are copied to the
    // window), and only swaps make MonoGame delete what was disposed.
    [RealWindowFact]
    public void AFreedPictureLeavesTheDriversMemoryWhileTheNextSceneIdles()
    {
        // The empty scene starts at frame 180, draws its still picture and then nothing new; it frees the
        // first scene's sky (4 MB) and an atlas page at frame 300.
        string log = Path.Combine(_folder, "memory.jsonl");
        using var xserver = RealWindow.StartXServer(out string display);
        var environment = new Dictionary<string, string> { ["SNOWFRONT_MEMORY_LOG"] = log, ["DISPLAY"] = display, ["SDL_VIDEODRIVER"] = "x11" };
        var (code, output) = GameProcess.Run($"{Path.Combine(_folder, "shot.png")};340;ReloadCheck", Path.Combine(_folder, "data"), environment: environment);
        xserver.Kill();
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        var lines = File.ReadAllLines(log).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
        double MappedMb(string scene) => lines.First(l => l.GetProperty("scene").GetString() == scene).GetProperty("cMappedBlocksMb").GetDouble();
        double shown = MappedMb("ReloadCheck");
        double released = MappedMb("ReloadCheckEmpty");
        // The sky alone is 4 MB; what else the driver takes or hands back over those frames varies by a few
        // hundred KB with the machine's load, and a sky kept in the driver gives no drop at all.
        Assert.True(shown - released >= 3.0, $"the C allocator's big blocks went from {shown} MB to {released} MB: the freed sky is still in the driver");
    }

    private static void AssertAlike(string expectedFile, string actualFile, string what)
    {
        var a = PngImage.Read(expectedFile);
        var b = PngImage.Read(actualFile);
        Assert.True(a.DistinctColours() > 50, "the first picture shows nothing");
        int differing = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (a.Pixel(x, y) != b.Pixel(x, y)) differing++;
        Assert.True(differing < a.Width * a.Height / 1000, $"{differing} pixels of {what} differ");
    }
}
