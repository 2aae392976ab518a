using System.Diagnostics;

namespace Snowfront.Tools;

/// <summary>Plays keys, clicks and drags into the game's real window through xdotool, as a player would.</summary>
public static class Xdo
{
    /// <summary>The X window of process <paramref name="pid"/> titled Snowfront.</summary>
    public static string WindowOf(int pid)
    {
        string found = Run("search", "--sync", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "Snowfront").Trim();
        string first = found.Split('\n')[0].Trim();
        if (first.Length == 0) throw new InvalidOperationException($"no Snowfront window of process {pid}");
        return first;
    }

    /// <summary>Gives the window the keyboard focus and presses and releases <paramref name="key"/>.</summary>
    public static void Key(string window, string key)
    {
        Run("windowfocus", window);
        Thread.Sleep(100);
        Run("keydown", key);
        // held over a few frames, so the game's per-frame keyboard poll sees it down
        Thread.Sleep(80);
        Run("keyup", key);
    }

    /// <summary>Holds <paramref name="key"/> down in the focused window, or lets it go.</summary>
    public static void Hold(string window, string key, bool down)
    {
        if (down) Run("windowfocus", window);
        Run(down ? "keydown" : "keyup", key);
    }

    /// <summary>A left click at (<paramref name="x"/>, <paramref name="y"/>) of the window: press, a few frames held, release.</summary>
    public static void Click(string window, int x, int y) =>
        Run("mousemove", "--window", window, Num(x), Num(y), "sleep", "0.05", "mousedown", "1", "sleep", "0.06", "mouseup", "1");

    /// <summary>
    /// A drag from (<paramref name="x"/>, <paramref name="y"/>) by (<paramref name="dx"/>, <paramref name="dy"/>),
    /// moved in small steps while the button is held (SDL ignores a pointer warped while a button is down).
    /// </summary>
    public static void Drag(string window, int x, int y, int dx, int dy, int steps = 20)
    {
        Run("mousemove", "--window", window, Num(x), Num(y), "sleep", "0.05", "mousedown", "1");
        for (int i = 0; i < steps; i++)
        {
            Run("mousemove_relative", "--", Num(dx / steps), Num(dy / steps));
            Thread.Sleep(30);
        }
        Thread.Sleep(200);
        Run("mouseup", "1");
    }

    private static string Num(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Run(params string[] words)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string w in words) start.ArgumentList.Add(w);
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("cannot start xdotool");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new ToolUsageException($"needs xdotool to play the keys into the window: {e.Message}");
        }
        using (process)
        {
            string output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(15_000)) process.Kill();
            return output;
        }
    }
}
