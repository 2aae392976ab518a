namespace Snowfront.Desktop.Tests;

/// <summary>
/// The gamepad in the real window. No pad is plugged into a test machine, so the game is started with its
/// virtual pad (SDL's own virtual game controller, which MonoGame and the game see as any pad); its F7 taps
/// the pad's A button so fast that the press and the release both fall between two frames.
/// </summary>
public sealed class RealWindowGamepadTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("snowfront-pad-").FullName;
    private RealWindow? _window;

    public void Dispose()
    {
        _window?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void MonoGamesTableOfPadsIsFoundSoEventsAreToldApartByPad() => Assert.True(new MonoGamePadSlots().Found);

    [RealWindowFact]
    public void APadTapShorterThanAFramePressesTheFocusedButtonOnce()
    {
        var w = _window = RealWindow.Start(Path.Combine(_folder, "data"), new Dictionary<string, string?> { ["SNOWFRONT_VIRTUAL_PAD"] = "1" });
        w.WaitForButton("StartMenu", "MenuCanvas/Play", 40);
        Assert.Contains("virtual gamepad plugged in", w.Output);

        int mark = w.Mark;
        w.Key("F7");
        w.WaitForNote("click MenuHud/MenuCanvas/Play ->", mark);
        w.WaitForButton("MissionBriefing", "PlayBtn");
        // Counted once: the briefing opens on its Play button, which a second press would have pressed.
        Thread.Sleep(1000);
        Assert.DoesNotContain("click BriefingMenu/Canvas/PlayBtn", w.Output);

        mark = w.Mark;
        w.Key("F7");
        w.WaitForNote("turn showLevel", mark, 30);
    }
}
