namespace Snowfront.Desktop.Tests;

/// <summary>
/// The game as a player hears it: the real executable's mixer output is recorded by the sound library's
/// wave writer (its own file per run), and the level over time is checked against what happened on
/// screen. Moments are taken from the game's trace as they arrive, each paired with how much had been
/// recorded by then, so they line up with the recording.
/// </summary>
public sealed class RecordedSoundTests : IDisposable
{
    // Levels are root-mean-square, full scale 1. The music plays at a volume of 0.22; silence is digital zero.
    private const double Audible = 0.004;
    private const double Silent = 0.0005;

    private const int DragX = 640, DragY = 360, DragDx = -200, DragDy = 100;

    private readonly string _folder = Directory.CreateTempSubdirectory("snowfront-sound-").FullName;
    private readonly List<RealWindow> _windows = new();

    public void Dispose()
    {
        foreach (var w in _windows) w.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [RealWindowFact]
    public void MusicAndEffectsAreHeardWhenTheyShouldBeAndMutingSilencesThem()
    {
        string data = Path.Combine(_folder, "data");

        // First run: the menu loop plays on the start menu; the music toggle silences it.
        string first = Path.Combine(_folder, "first.wav");
        var w = Start(data, first);
        w.WaitForButton("StartMenu", "MenuCanvas/Play", 40);
        double menuShown = WaveRecording.SecondsSoFar(first);
        w.Click("SettingsBtn");
        w.WaitForButton("StartMenu", "SettingsPanel/Box/MusicToggle");
        Thread.Sleep(2500);
        int mark = w.Mark;
        w.Click("SettingsPanel/Box/MusicToggle");
        w.WaitForNote("store MusicMuted=1", mark);
        double muted = WaveRecording.SecondsSoFar(first);
        Thread.Sleep(2000);
        var menu = WaveRecording.Read(first);
        string menuProfile = menu.Profile(Math.Max(0, menuShown - 1), menu.Seconds);
        Assert.True(menu.Level(menuShown, menuShown + 0.75) > Audible, $"the menu loop does not start with the start menu (shown at {menuShown:0.00} s): {menuProfile}");
        Assert.True(menu.Level(menuShown + 0.5, muted - 0.1) > Audible, $"no menu music on the start menu (shown at {menuShown:0.00} s): {menuProfile}");
        Assert.True(menu.Level(muted + 0.3, menu.Seconds) < Silent, $"the music kept playing after it was muted at {muted:0.00} s: {menuProfile}");
        // Leaving the menu puts the mute on disk before the game is closed.
        w.Click("SettingsPanel/Box/Close");
        w.Click("MenuCanvas/Play");
        w.WaitForButton("MissionBriefing", "PlayBtn");
        w.Dispose();

        // Second run: the mute is remembered; the battle's shot and its landing are heard.
        string second = Path.Combine(_folder, "second.wav");
        w = Start(data, second);
        w.WaitForButton("StartMenu", "MenuCanvas/Play", 40);
        double shown = WaveRecording.SecondsSoFar(second);
        Thread.Sleep(2000);
        var quiet = WaveRecording.Read(second);
        Assert.True(quiet.Level(shown, quiet.Seconds) < Silent, $"music muted before the restart is playing again: {quiet.Profile(0, quiet.Seconds)}");

        w.Click("MenuCanvas/Play");
        w.WaitForButton("MissionBriefing", "PlayBtn");
        w.Click("PlayBtn");
        w.WaitForButton("Level1", "SkipBtn", 30);
        w.Click("SkipBtn");
        w.WaitForButton("Level1", "Ammo1/Icon", 20);
        Thread.Sleep(500);
        mark = w.Mark;
        w.Drag(DragX, DragY, DragDx, DragDy);
        w.WaitForNote("turn shotLaunched", mark, 10);
        double launched = WaveRecording.SecondsSoFar(second);
        w.WaitForNote("turn enemyTurn", mark, 30);
        double turnOver = WaveRecording.SecondsSoFar(second);
        var battle = WaveRecording.Read(second);
        string shotProfile = battle.Profile(launched - 1, turnOver);
        Assert.True(battle.Level(launched - 0.3, launched + 0.5) > Audible, $"the shot at {launched:0.00} s is not heard: {shotProfile}");
        Assert.True(battle.Level(launched + 0.6, turnOver) > Audible, $"nothing is heard of the snowball after it left ({launched:0.00}–{turnOver:0.00} s): {shotProfile}");

        // The battle music, unmuted from the pause panel, fades at the battle's end and the result sting
        // follows: a lost battle first (its sting is short, so the faded music can be heard after it).
        w.WaitForButton("Level1", "Ammo1/Icon", 40);
        w.Click("PauzeBtn");
        w.WaitForButton("Level1", "PausePanel/MusicToggle");
        mark = w.Mark;
        w.Click("PausePanel/MusicToggle");
        w.WaitForNote("store MusicMuted=0", mark);
        w.Click("PausePanel/Resume");
        Thread.Sleep(1500);
        var (lostAt, lost) = EndTheBattle(w, second, "F10", 5);
        double musicBefore = lost.Level(lostAt - 5, lostAt - 3.5);
        string lostProfile = lost.Profile(lostAt - 5, lost.Seconds);
        Assert.True(musicBefore > Audible, $"no battle music before the end at {lostAt:0.00} s: {lostProfile}");
        Assert.True(lost.Level(lostAt, lostAt + 1.5) > musicBefore, $"no \"lost\" sting after the end at {lostAt:0.00} s: {lostProfile}");
        double faded = lost.Level(lostAt + 3.3, lostAt + 4.5);
        Assert.True(faded < musicBefore * 0.3, $"the music did not fade at the end ({musicBefore:0.0000} before, {faded:0.0000} after the sting): {lostProfile}");

        // Replayed and won: the music comes back up, and the "won" sting plays over the result panel.
        mark = w.Mark;
        w.Click("ResultPanel/Replay");
        w.WaitForNote("turn showLevel", mark, 30);
        w.WaitForButton("Level1", "SkipBtn", 30);
        w.Click("SkipBtn");
        w.WaitForButton("Level1", "Ammo1/Icon", 20);
        Thread.Sleep(1500);
        var (wonAt, won) = EndTheBattle(w, second, "F9", 2.5);
        string wonProfile = won.Profile(wonAt - 5, won.Seconds);
        double musicAgain = won.Level(wonAt - 5, wonAt - 3.5);
        Assert.True(musicAgain > Audible, $"the battle music did not come back on the replay: {wonProfile}");
        Assert.True(won.Level(wonAt + 0.3, wonAt + 2.3) > musicAgain, $"no \"won\" sting after the end at {wonAt:0.00} s: {wonProfile}");
    }

    /// <summary>Knocks out one side with a debug key, ends the turn with a real shot and listens on after the result panel appears.</summary>
    private static (double EndedAt, WaveRecording Recording) EndTheBattle(RealWindow w, string recording, string key, double listenSeconds)
    {
        w.Key(key);
        int mark = w.Mark;
        w.Drag(DragX, DragY, DragDx, DragDy);
        w.WaitForNote("turn shotLaunched", mark, 10);
        w.WaitForButton("Level1", "ResultPanel/Home", 40);
        double ended = WaveRecording.SecondsSoFar(recording);
        Thread.Sleep((int)(listenSeconds * 1000));
        return (ended, WaveRecording.Read(recording));
    }

    private RealWindow Start(string data, string recording)
    {
        string conf = Path.ChangeExtension(recording, ".conf");
        File.WriteAllText(conf, $"[general]\ndrivers = wave\n[wave]\nfile = {recording}\n");
        var w = RealWindow.Start(data, new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = null, ["ALSOFT_CONF"] = conf });
        _windows.Add(w);
        return w;
    }
}
