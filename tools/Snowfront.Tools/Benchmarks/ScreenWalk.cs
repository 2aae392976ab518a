using System.Diagnostics;

namespace Snowfront.Tools;

/// <summary>
/// The screen changes a player makes, walked in the real window by clicking the game's own buttons (found
/// through its button trace, <see cref="UiTraceLines"/>), in a run of its own since the trace costs the
/// frames a little: from a save that has reached level 16, the start menu's settings panel, the level
/// select and back, the briefing, the level loaded behind the loading display, a battle won (the
/// developer knock-out key and one shot), replayed (loaded again at once), won again, the next briefing,
/// the shop and back, the last level and home to the start menu; then, in another game, a replay of the
/// last level into the closing scene and home. The game's frame log gives the longest
/// frame around each change (<see cref="FrameLogReader"/>); the panel's is the longest frame of the
/// seconds around its opening.
/// </summary>
public sealed class ScreenWalk
{
    private const string Menu = "StartMenu";
    private const string Briefing = "MissionBriefing";
    private const string Shop = "Shop";
    private const string LevelSelect = "LevelSelect";
    private const string Advert = "InGameAdvert/Panel/Skip";
    private const int StepTimeoutMs = 40_000;
    private const int FinaleTimeoutMs = 120_000;

    // After the walk: the frame log reports a change two seconds after the new scene's first picture.
    private const int ReportDelayMs = 4000;

    // A player stays a few seconds on each screen: its frames, its settling (two seconds in, it frees what
    // it does not use) included, are then its own change's and not the next one's.
    private const int StayMs = 3500;

    private readonly UiTraceLines _trace;
    private readonly string _window;
    private readonly FrameLogReader _frames;
    private readonly Process _game;

    private ScreenWalk(UiTraceLines trace, string window, FrameLogReader frames, Process game)
    {
        _trace = trace;
        _window = window;
        _frames = frames;
        _game = game;
    }

    /// <summary>
    /// The longest frame of every screen change of one walk (a panel's too), in the order they were made,
    /// and the game's lines of the frames over two frame periods on the way. With a replay of the last
    /// level that strikes the dome (<see cref="RecordFinale"/>), a second game watches it, fast-forwarded,
    /// into the closing scene and goes home from there.
    /// </summary>
    public static (List<(string Change, double LongestMs)> Changes, List<string> LongFrames) Run(string exe, string? finaleReplay)
    {
        var (changes, longFrames) = Play(exe, null, walk => ("StartMenu settings panel", walk.Walk()));
        if (finaleReplay is null) return (changes, longFrames);
        var (finale, finaleFrames) = Play(exe, finaleReplay, walk =>
        {
            walk.WatchFinale();
            return null;
        });
        changes.AddRange(finale);
        longFrames.AddRange(finaleFrames);
        return (changes, longFrames);
    }

    /// <summary>
    /// Records, headlessly with the autopilot, a battle of the last level that ends with the dome struck,
    /// into <paramref name="folder"/>; null (saying why) when the battle did not get there.
    /// </summary>
    public static string? RecordFinale(string folder)
    {
        string replay = Path.Combine(folder, "finale.json");
        string tool = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Run as "dotnet Snowfront.Tools.dll" or through the tool's own launcher.
        if (Path.GetFileNameWithoutExtension(tool) == "dotnet") start.ArgumentList.Add(typeof(ScreenWalk).Assembly.Location);
        foreach (string word in new[] { "simulate", "--scene", "Level17", "--autopilot", "--until", "battle-end", "--frames", "20000", "--seed", "1", "--record", replay })
            start.ArgumentList.Add(word);
        using var simulation = Process.Start(start) ?? throw new InvalidOperationException("cannot start the simulation");
        simulation.ErrorDataReceived += (_, _) => { };
        simulation.BeginErrorReadLine();
        string output = simulation.StandardOutput.ReadToEnd();
        simulation.WaitForExit();
        if (simulation.ExitCode == 0 && output.Contains("\"domeHit\":true", StringComparison.Ordinal) && File.Exists(replay)) return replay;
        Console.Error.WriteLine($"  no finale to watch: the last level's autopilot battle did not strike the dome (exit code {simulation.ExitCode})");
        return null;
    }

    private static (List<(string Change, double LongestMs)> Changes, List<string> LongFrames) Play(string exe, string? replay, Func<ScreenWalk, (string, double)?> steps)
    {
        string folder = Directory.CreateTempSubdirectory("snowfront-bench-walk-").FullName;
        string log = Path.Combine(folder, "frames.jsonl");
        WriteStore(Path.Combine(folder, "data"));
        var start = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (replay is not null)
        {
            start.ArgumentList.Add("--replay");
            start.ArgumentList.Add(replay);
        }
        start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
        start.Environment["ALSOFT_DRIVERS"] = Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") ?? "null";
        start.Environment["SNOWFRONT_FRAME_LOG"] = log;
        start.Environment["SNOWFRONT_UI_TRACE"] = "1";
        var trace = new UiTraceLines();
        using var game = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {exe}");
        game.OutputDataReceived += (_, e) => trace.Add(e.Data);
        game.ErrorDataReceived += (_, e) => trace.Add(e.Data);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var frames = new FrameLogReader(log);
        try
        {
            var extra = steps(new ScreenWalk(trace, Xdo.WindowOf(game.Id), frames, game));
            Thread.Sleep(ReportDelayMs);
            // The first scene's own change is the startup's, measured apart.
            var changes = frames.Changes.Where(c => c.From.Length > 0).Select(c => ($"{c.From} → {c.To}", c.LongestMs)).ToList();
            if (extra is { } panel) changes.Insert(Math.Min(1, changes.Count), panel);
            return (changes, frames.LongFrames.ToList());
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Directory.Delete(folder, recursive: true);
        }
    }

    // A player who has reached level 16: its briefing, then the last level, follow.
    private static void WriteStore(string dataHome)
    {
        string dir = Path.Combine(dataHome, "Snowfront");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "progress.json"), "{\"version\":1,\"ints\":{\"LevelProgress\":16,\"PrefsDataAdded\":1},\"strings\":{}}");
    }

    // Returns the settings panel's longest frame.
    private double Walk()
    {
        WaitFor(Menu, "MenuCanvas/Play");
        double panelMs = SettingsPanel();
        Press(Menu, "LevelsBtn");
        WaitPastAdvert(LevelSelect, "BackButton");
        Press(LevelSelect, "BackButton");
        Press(Menu, "MenuCanvas/Play");
        Press(Briefing, "PlayBtn");
        string level = WinBattle();
        Press(level, "ResultPanel/Replay");
        WinBattle();
        Press(level, "ResultPanel/Next");
        Press(Briefing, "ShopBtn");
        Press(Shop, "BackBtn");
        Press(Briefing, "PlayBtn");
        string last = EnterBattle();
        Press(last, "PauzeBtn");
        Press(last, "PausePanel/Home");
        WaitFor(Menu, "MenuCanvas/Play");
        return panelMs;
    }

    // The replay of the last level, fast-forwarded with F held as a viewer may, strikes the dome and
    // leads into the closing scene, whose button goes home.
    private void WatchFinale()
    {
        var waited = Stopwatch.StartNew();
        while (_frames.ShownAt("Level17") < 0) Check(waited, "the last level's replay");
        Xdo.Hold(_window, "f", down: true);
        try
        {
            WaitFor("Closing", "Home", FinaleTimeoutMs);
        }
        finally
        {
            Xdo.Hold(_window, "f", down: false);
        }
        Press("Closing", "Home");
        WaitFor(Menu, "MenuCanvas/Play");
    }

    private double SettingsPanel()
    {
        StayOnScreen();
        long clicked = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        Press(Menu, "SettingsBtn");
        WaitFor(Menu, "SettingsPanel/Box/Close");
        // The frame log's seconds end every second: the one the opening fell in has ended by then.
        Thread.Sleep(1500);
        double longest = _frames.Seconds.Where(s => s.EndUnixMs >= clicked).Select(s => s.LongestMs).DefaultIfEmpty(double.NaN).First();
        Press(Menu, "SettingsPanel/Box/Close");
        WaitFor(Menu, "SettingsBtn");
        return longest;
    }

    // The intro skipped, the enemies knocked out by the developer key, one shot to end the turn; returns the level.
    private string WinBattle()
    {
        string level = EnterBattle();
        WaitFor(level, "Ammo1/Icon");
        Xdo.Key(_window, "F9");
        Xdo.Drag(_window, 640, 360, -200, 100);
        WaitFor(level, "ResultPanel/Home");
        return level;
    }

    // Waits for a battle's intro and skips it; returns the level.
    private string EnterBattle()
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            // The intro is skipped at once (it ends by itself while the player waits).
            if (_trace.Find("SkipBtn") is { } skip && IsBattle(skip.Scene))
            {
                Press(skip.Scene, "SkipBtn", stay: false);
                return skip.Scene;
            }
            if (_trace.Find("Ammo1/Icon") is { } aiming && IsBattle(aiming.Scene)) return aiming.Scene;
            Check(waited, "a battle's intro");
        }
    }

    private static bool IsBattle(string scene) => scene.StartsWith("Level", StringComparison.Ordinal) && scene != LevelSelect;

    private void WaitPastAdvert(string scene, string path)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            if (_trace.Find(path) is { } found && found.Scene == scene) return;
            if (_trace.Find(Advert) is { } advert && advert.Scene == scene) Xdo.Click(_window, advert.X, advert.Y);
            Check(waited, $"{path} on {scene}");
        }
    }

    // Clicks the button (again if the click was lost) until the game notes that its click ran.
    private void Press(string scene, string path, bool stay = true)
    {
        if (stay) StayOnScreen();
        var waited = Stopwatch.StartNew();
        while (true)
        {
            var (_, x, y) = WaitFor(scene, path);
            int mark = _trace.Mark;
            Xdo.Click(_window, x, y);
            var clicked = Stopwatch.StartNew();
            while (clicked.ElapsedMilliseconds < 3000)
            {
                if (Clicked(mark, path)) return;
                Thread.Sleep(20);
            }
            Check(waited, $"a click on {path}");
        }
    }

    // The note names the button's whole path, which ends with the one asked for.
    private bool Clicked(int mark, string path) => _trace.HasNote($"click {path} ->", mark) || _trace.HasNoteContaining($"/{path} ->", mark);

    private void StayOnScreen()
    {
        var shown = _frames.Shown;
        if (shown.Count == 0) return;
        long since = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - shown[^1].UnixMs;
        if (since < StayMs) Thread.Sleep((int)(StayMs - since));
    }

    private (string Scene, int X, int Y) WaitFor(string scene, string path, int timeoutMs = StepTimeoutMs)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            if (_trace.Find(path) is { } found && found.Scene == scene) return found;
            Check(waited, $"{path} on {scene}", timeoutMs);
        }
    }

    private void Check(Stopwatch waited, string what, int timeoutMs = StepTimeoutMs)
    {
        if (_game.HasExited) throw new InvalidOperationException($"the game closed (exit code {_game.ExitCode}) while waiting for {what}");
        if (waited.ElapsedMilliseconds > timeoutMs) throw new TimeoutException($"no {what} within {timeoutMs / 1000} s; last lines:\n{_trace.Tail()}");
        Thread.Sleep(30);
    }
}
