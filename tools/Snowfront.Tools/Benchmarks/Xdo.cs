using System.Diagnostics;

namespace Snowfront.Tools;

/// <summary>Plays keys into the game's real window through xdotool, as a player at the keyboard would.</summary>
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
