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

    [Fact]
    public void TheFirstFrameWherePicturesAreLoadedLooksLikeALaterOne()
    {
        // The check scene stands still, so its first frame (every picture read and packed while it is drawn,
        // between runs of quads) must come out as its tenth (everything already on the GPU).
        string first = Path.Combine(_folder, "first-frame.png");
        string later = Path.Combine(_folder, "tenth-frame.png");
        var (code1, output1) = GameProcess.Run($"{first};1;DesktopCheck", Path.Combine(_folder, "data"));
        Assert.True(code1 == 0, $"exit code {code1}:\n{output1}");
        var (code2, output2) = GameProcess.Run($"{later};10;DesktopCheck", Path.Combine(_folder, "data"));
        Assert.True(code2 == 0, $"exit code {code2}:\n{output2}");
        var a = PngImage.Read(first);
        var b = PngImage.Read(later);
        Assert.Equal(b.Width, a.Width);
        Assert.Equal(b.Height, a.Height);
        int differing = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (a.Pixel(x, y) != b.Pixel(x, y)) differing++;
        Assert.True(differing < a.Width * a.Height / 1000, $"{differing} pixels of the first frame differ from the tenth");
    }

    [Fact]
    public void KeepsRunningWhenTheLogCannotBeWritten()
    {
        // Every write to /dev/full fails for want of space, as on a full disk. The log and the analytics
        // land there, and a damaged save makes the game log its repairs as soon as it opens.
        string data = Path.Combine(_folder, "data");
        string game = Path.Combine(data, "Snowfront");
        Directory.CreateDirectory(Path.Combine(game, "logs"));
        File.CreateSymbolicLink(Path.Combine(game, "logs", "snowfront.log"), "/dev/full");
        File.CreateSymbolicLink(Path.Combine(game, "analytics.jsonl"), "/dev/full");
        File.WriteAllText(Path.Combine(game, "progress.json"), "{\"version\":1,\"ints\":{\"PrefsDataAdded\":1,\"WeaponUpgrade\":99}}");
        string png = Path.Combine(_folder, "full.png");

        var (code, output) = GameProcess.Run($"{png};60;StartMenu", data);

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.Contains("\"WeaponUpgrade\" was 99", output);
        Assert.Contains("notice for the player: saved progress was damaged", output);
        Assert.Contains("\"WeaponUpgrade\": 4", File.ReadAllText(Path.Combine(game, "progress.json")));
        Assert.True(PngImage.Read(png).DistinctColours() > 50, "the start menu was not drawn");
    }

    [Fact]
    public void KeepsRunningWhenNothingCanBeSavedAndSaysSo()
    {
        // A user data folder under a plain file can never be created: no log, no progress, no analytics.
        string blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        string png = Path.Combine(_folder, "unsaved.png");

        var (code, output) = GameProcess.Run($"{png};90;StartMenu", Path.Combine(blocker, "data"));

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.Contains("Cannot save progress", output);
        Assert.Contains("notice for the player: progress cannot be saved", output);
        Assert.True(PngImage.Read(png).DistinctColours() > 50, "the start menu was not drawn");
    }
}
