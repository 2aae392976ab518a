namespace Snowfront.Desktop.Tests;

/// <summary>
/// The game starts its sound device and reads its first scene on worker threads while the window is made;
/// what goes wrong there must still reach the player and the log, and the game must go on.
/// </summary>
public sealed class StartupProblemTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("snowfront-startup-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string LogFile => Path.Combine(_folder, "data", "Snowfront", "logs", "snowfront.log");

    [Fact]
    public void A_broken_first_scene_is_shown_as_a_message_in_the_window_and_logged_once()
    {
        string game = GameCopy.WithContent(Path.Combine(_folder, "game"), "scenes/Splash.scene.json",
            """{"objects": [{"name": "Logo", "components": [{"type": "NoSuchComponent"}]}]}""");
        string png = Path.Combine(_folder, "broken.png");

        var (code, output) = GameProcess.Run($"{png};30", Path.Combine(_folder, "data"), executable: game);

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.Contains("The scene \"Splash\" cannot be started:\nscenes/Splash.scene.json: Logo: no component type named \"NoSuchComponent\"", output);
        string log = File.ReadAllText(LogFile);
        Assert.Equal(1, Occurrences(log, "cannot load scene \"Splash\""));
        // The message takes the window: letters on the plain ground shown where no scene runs.
        var picture = PngImage.Read(png);
        Assert.Equal(0x141C2CFFu, picture.Pixel(5, 5));
        Assert.True(picture.DistinctColours() > 2, "the message was not written");
    }

    [Fact]
    public void Without_a_sound_device_the_game_says_so_in_its_log_and_plays_silent()
    {
        string png = Path.Combine(_folder, "silent.png");

        var (code, output) = GameProcess.Run($"{png};60;StartMenu", Path.Combine(_folder, "data"),
            environment: new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-driver" });

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        // Found out on a worker before the log file was open, and still written to it.
        Assert.Equal(1, Occurrences(File.ReadAllText(LogFile), "no sound device"));
        Assert.True(PngImage.Read(png).DistinctColours() > 50, "the start menu was not drawn");
    }

    private static int Occurrences(string text, string part)
    {
        int count = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) count++;
        return count;
    }
}
