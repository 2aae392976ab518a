using System.Diagnostics;
using System.Globalization;

namespace Snowfront.Desktop.Tests;

/// <summary>
/// The real game executable in a window of its own virtual X display, driven only through operating-system
/// input (xdotool), as a player meets it. The game runs with its developer trace on, which writes where the
/// reachable buttons are, each click with the handlers it ran, store writes and turn changes to the log;
/// that is how this driver knows where to click and what happened.
/// </summary>
internal sealed class RealWindow : IDisposable
{
    private const string ButtonsPrefix = "ui-buttons ";
    private const string NotePrefix = "ui-trace ";

    private readonly Process _xserver;
    private readonly Process _game;
    private readonly List<string> _lines = new();
    private readonly string _display;
    private string _window = "";

    private RealWindow(Process xserver, string display, Process game)
    {
        _xserver = xserver;
        _display = display;
        _game = game;
    }

    private static readonly Lazy<string?> Unavailable = new(ProbeXServer);

    /// <summary>Why this machine cannot run the game in a virtual window, or null when it can (asked once per run).</summary>
    public static string? WhyNot() => Unavailable.Value;

    private static string? ProbeXServer()
    {
        if (!OperatingSystem.IsLinux()) return "the real-window tests use an X server (Linux only)";
        foreach (var tool in new[] { "Xvfb", "xdotool" })
        {
            if (FindOnPath(tool) is null) return $"{tool} is not installed, so no virtual X display can be started and driven (.ci/run installs it)";
        }
        try
        {
            using var probe = StartXServer(out _);
            probe.Kill();
            probe.WaitForExit(5000);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return $"no virtual X display could be started: {e.Message}";
        }
    }

    /// <summary>
    /// Starts a virtual display of its own and the game on it, with the user data in <paramref name="userData"/>;
    /// <paramref name="environment"/> adds variables (a null value removes one).
    /// </summary>
    public static RealWindow Start(string userData, IDictionary<string, string?>? environment = null)
    {
        var xserver = StartXServer(out string display);
        var start = new ProcessStartInfo(GameProcess.ExecutablePath())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("SDL_VIDEODRIVER");
        start.Environment["ALSOFT_DRIVERS"] = "null";
        start.Environment["XDG_DATA_HOME"] = userData;
        start.Environment["SNOWFRONT_UI_TRACE"] = "1";
        start.Environment.Remove("SNOWFRONT_CAPTURE");
        if (environment is not null)
            foreach (var (key, value) in environment)
            {
                if (value is null) start.Environment.Remove(key);
                else start.Environment[key] = value;
            }
        var game = Process.Start(start)!;
        var window = new RealWindow(xserver, display, game);
        game.ErrorDataReceived += (_, e) => window.Add(e.Data);
        game.OutputDataReceived += (_, e) => window.Add(e.Data);
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        return window;
    }

    /// <summary>Every line the game has logged so far.</summary>
    public string Output
    {
        get
        {
            lock (_lines) return string.Join('\n', _lines);
        }
    }

    /// <summary>A mark in the log: later waits look only at lines after it.</summary>
    public int Mark
    {
        get
        {
            lock (_lines) return _lines.Count;
        }
    }

    public bool HasExited => _game.HasExited;

    /// <summary>Waits for the scene to show a reachable button whose path ends with <paramref name="path"/>.</summary>
    public Buttons WaitForButton(string scene, string path, double seconds = 20) =>
        WaitForButtons(b => b.Scene == scene && b.Has(path), $"{path} on {scene}", seconds);

    public Buttons WaitForButtons(Func<Buttons, bool> ready, string what, double seconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            var current = Latest();
            if (current is not null && ready(current)) return current;
            if (_game.HasExited) throw new InvalidOperationException($"the game closed while waiting for {what}:\n{Tail()}");
            if (DateTime.UtcNow > until) throw new TimeoutException($"no {what} within {seconds} s; last buttons: {current?.Line}\n{Tail()}");
            Thread.Sleep(50);
        }
    }

    /// <summary>Waits for a trace note (after <paramref name="since"/>) that starts with <paramref name="note"/>.</summary>
    public string WaitForNote(string note, int since, double seconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            lock (_lines)
            {
                for (int i = since; i < _lines.Count; i++)
                {
                    if (_lines[i].StartsWith(NotePrefix, StringComparison.Ordinal) && AfterSerial(_lines[i], NotePrefix).StartsWith(note, StringComparison.Ordinal)) return _lines[i];
                }
            }
            if (_game.HasExited) throw new InvalidOperationException($"the game closed while waiting for \"{note}\":\n{Tail()}");
            if (DateTime.UtcNow > until) throw new TimeoutException($"no \"{note}\" within {seconds} s\n{Tail()}");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Clicks the reachable button whose path ends with <paramref name="path"/> with a real press and
    /// release, and waits until the game reports that this button's click ran its handlers.
    /// </summary>
    public string Click(string path, double seconds = 5)
    {
        // A button that comes back a few frames after the last click (the ammunition buttons after the
        // globe view closes) is waited for as a player would; one that never becomes reachable fails.
        var buttons = WaitForButtons(b => b.Find(path) is not null, $"{path} to be a reachable button", seconds);
        var (fullPath, x, y) = buttons.Find(path)!.Value;
        int mark = Mark;
        Xdotool("mousemove", "--window", Window(), Num(x), Num(y), "sleep", "0.05", "mousedown", "1", "sleep", "0.06", "mouseup", "1");
        try
        {
            return WaitForNote("click " + fullPath + " ->", mark, seconds);
        }
        catch (TimeoutException)
        {
            throw new InvalidOperationException($"the button {fullPath} at ({x}, {y}) did not take a real click\n{Tail()}");
        }
    }

    /// <summary>The window resized as a player drags its border (the X server does it; the game hears of it afterwards).</summary>
    /// <summary>The size hints the game gave the window manager (xprop's WM_NORMAL_HINTS).</summary>
    public string SizeHints() => RunX("xprop", "-id", Window(), "WM_NORMAL_HINTS");

    public void Resize(int width, int height) => Xdotool("windowsize", Window(), Num(width), Num(height));

    /// <summary>A key pressed and let go as a player types it.</summary>
    public void Key(string key) => Xdotool("keydown", key, "sleep", "0.06", "keyup", key);

    /// <summary>A key pressed and let go at once, as a quick typist's tap: both reach the game between two frames.</summary>
    public void TapKey(string key) => Xdotool("keydown", key, "keyup", key);

    /// <summary>A key held down, or let go.</summary>
    public void HoldKey(string key, bool down) => Xdotool(down ? "keydown" : "keyup", key);

    /// <summary>A mouse button (1 left, 3 right) held down over the reachable control whose path ends
    /// with <paramref name="path"/>, or over the window's middle when none is named; or let go.</summary>
    public void HoldMouse(int button, bool down, string? path = null)
    {
        if (!down)
        {
            Xdotool("mouseup", Num(button));
            return;
        }
        // The game opens at its default size, 1280 × 720.
        var (x, y) = (640, 360);
        if (path is not null)
        {
            var found = WaitForButtons(b => b.Find(path) is not null, $"{path} to be reachable").Find(path)!.Value;
            (x, y) = (found.X, found.Y);
        }
        Xdotool("mousemove", "--window", Window(), Num(x), Num(y), "sleep", "0.05", "mousedown", Num(button));
    }

    /// <summary>
    /// A drag as a mouse makes it: press, move in small relative steps while held (SDL ignores a pointer
    /// warped while a button is down), release.
    /// </summary>
    public void Drag(int x, int y, int dx, int dy, int steps = 20)
    {
        Xdotool("mousemove", "--window", Window(), Num(x), Num(y), "sleep", "0.05", "mousedown", "1");
        for (int i = 0; i < steps; i++)
        {
            Xdotool("mousemove_relative", "--", Num(dx / steps), Num(dy / steps));
            Thread.Sleep(30);
        }
        Thread.Sleep(200);
        Xdotool("mouseup", "1");
    }

    public void Dispose()
    {
        foreach (var p in new[] { _game, _xserver })
        {
            try
            {
                if (!p.HasExited) p.Kill(entireProcessTree: true);
                p.WaitForExit(5000);
            }
            catch (InvalidOperationException)
            {
                // never started or already gone
            }
            p.Dispose();
        }
    }

    public string Tail(int count = 30)
    {
        lock (_lines) return string.Join('\n', _lines.Skip(Math.Max(0, _lines.Count - count)));
    }

    private Buttons? Latest()
    {
        lock (_lines)
        {
            for (int i = _lines.Count - 1; i >= 0; i--)
            {
                if (_lines[i].StartsWith(ButtonsPrefix, StringComparison.Ordinal)) return new Buttons(_lines[i]);
            }
        }
        return null;
    }

    private void Add(string? line)
    {
        if (line is null) return;
        lock (_lines) _lines.Add(line);
    }

    private string Window()
    {
        if (_window.Length > 0) return _window;
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until)
        {
            string found = Xdotool("search", "--name", "^Snowfront$").Trim();
            if (found.Length > 0) return _window = found.Split('\n')[0];
            Thread.Sleep(100);
        }
        throw new TimeoutException("the game's window never appeared");
    }

    private string Xdotool(params string[] args) => RunX("xdotool", args);

    private string RunX(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = _display;
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    /// <summary>Saves what the whole display shows now as a PNG file (ImageMagick's import).</summary>
    public void SaveScreen(string png)
    {
        var start = new ProcessStartInfo("import") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-display", _display, "-window", "root", png }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"import failed: {error}");
    }

    /// <summary>Xvfb on the first free display number, which it reports once it is ready.</summary>
    internal static Process StartXServer(out string display)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var xserver = Process.Start(start)!;
        xserver.ErrorDataReceived += (_, _) => { };
        xserver.BeginErrorReadLine();
        var read = xserver.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(read.Result))
        {
            xserver.Kill();
            throw new InvalidOperationException("Xvfb did not report a display");
        }
        display = ":" + read.Result.Trim();
        return xserver;
    }

    private static string? FindOnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return Path.Combine(dir, tool);
        }
        return null;
    }

    /// <summary>The text after the prefix and the serial number "#N " that keeps equal lines apart.</summary>
    private static string AfterSerial(string line, string prefix)
    {
        int space = line.IndexOf(' ', prefix.Length);
        return space < 0 ? "" : line[(space + 1)..];
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>One "ui-buttons" line: the scene and its reachable buttons with their window positions.</summary>
    public sealed class Buttons
    {
        private readonly List<(string Path, int X, int Y)> _entries = new();

        public Buttons(string line)
        {
            Line = line;
            var parts = AfterSerial(line, ButtonsPrefix).Split('|');
            Scene = parts[0];
            for (int i = 1; i < parts.Length; i++)
            {
                int eq = parts[i].LastIndexOf('=');
                var xy = parts[i][(eq + 1)..].Split(',');
                _entries.Add((parts[i][..eq], int.Parse(xy[0], CultureInfo.InvariantCulture), int.Parse(xy[1], CultureInfo.InvariantCulture)));
            }
        }

        public string Line { get; }

        public string Scene { get; }

        public bool Has(string path) => Find(path) is not null;

        public (string Path, int X, int Y)? Find(string path)
        {
            foreach (var e in _entries)
            {
                if (e.Path == path || e.Path.EndsWith("/" + path, StringComparison.Ordinal)) return e;
            }
            return null;
        }
    }
}
