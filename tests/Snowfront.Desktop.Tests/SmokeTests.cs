namespace Snowfront.Desktop.Tests;

public sealed class SmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("snowfront-smoke-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void RunsTheDemoSceneFor120FramesAndCapturesIt()
    {
        string png = Path.Combine(_folder, "check.png");
        var (code, output) = GameProcess.Run($"{png};120;DesktopCheck", Path.Combine(_folder, "data"));
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        var image = PngImage.Read(png);
        Assert.Equal(1280, image.Width);
        Assert.Equal(720, image.Height);
        Assert.True(image.DistinctColours() > 50, "the capture is (nearly) one colour");
        // the log went to the throwaway user data folder, not the player's
        Assert.True(File.Exists(Path.Combine(_folder, "data", "Snowfront", "logs", "snowfront.log")));
    }

    [Fact]
    public void StartsTheFirstSceneOrSaysWhyNot()
    {
        string png = Path.Combine(_folder, "first.png");
        var (code, output) = GameProcess.Run($"{png};30", Path.Combine(_folder, "data"));
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.True(PngImage.Read(png).DistinctColours() > 2, "nothing was drawn: neither a scene nor a message");
    }
}
