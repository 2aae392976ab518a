namespace Snowfront.Desktop.Tests.Rendering;

/// <summary>
/// A label's glyphs and a line's quads are kept from frame to frame and drawn again while nothing about
/// them changes. A scene whose label and line change (in colour, text and points, outline and width,
/// place, or fade) after some frames must then look exactly like a scene that starts with that change.
/// </summary>
public sealed class KeptDrawingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("snowfront-kept-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(1)] // colour
    [InlineData(2)] // text, a point of the line
    [InlineData(3)] // outline, line width
    [InlineData(4)] // place of the label, move and turn of the line
    [InlineData(5)] // fade, end colour of the line
    public void ALabelAndALineThatChangeLookLikeOnesMadeThatWay(int change)
    {
        int frames = CacheCheckScenes.StepFrames * 3;
        string changed = Path.Combine(_folder, "changed.png");
        string made = Path.Combine(_folder, "made.png");
        var (code1, output1) = GameProcess.Run($"{changed};{frames};{CacheCheckScenes.Changing(change)}", Path.Combine(_folder, "data"));
        Assert.True(code1 == 0, $"exit code {code1}:\n{output1}");
        var (code2, output2) = GameProcess.Run($"{made};{frames};{CacheCheckScenes.Settled(change)}", Path.Combine(_folder, "data"));
        Assert.True(code2 == 0, $"exit code {code2}:\n{output2}");

        var a = PngImage.Read(changed);
        var b = PngImage.Read(made);
        Assert.True(b.DistinctColours() > 20, "the scene shows nothing");
        int differing = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (a.Pixel(x, y) != b.Pixel(x, y)) differing++;
        Assert.True(differing == 0, $"{differing} pixels of the changed scene differ from the one made that way");
    }
}
