/*
 * Launches a built game, waits for it to end and hands back its exit code with what it printed.
 * The executable is located from the test assembly's own output folder, so both projects must be
 * built with the same configuration and framework; a caller can pass another executable instead.
 * Output is collected while the game runs, and a run that exceeds its time limit ends in an
 * exception.
 */
using System.Diagnostics;

namespace Snowfront.Desktop.Tests;

/// <summary>
/// Runs the built game executable as a child process (two MonoGame games cannot share a process), with no
/// sound device, a throwaway user data folder, and the capture test hook set.
/// </summary>
internal static class GameProcess
{
    public static string ExecutablePath()
    {
        // tests/Snowfront.Desktop.Tests/bin/CONFIG/TFM → src/Snowfront.Desktop/bin/CONFIG/TFM
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string tfm = output.Name;
        string config = output.Parent!.Name;
        // Five parents up from the framework folder: configuration, bin, test project, tests, then
        // the root.
        string root = output.Parent.Parent!.Parent!.Parent!.Parent!.FullName;
        string name = OperatingSystem.IsWindows() ? "Snowfront.exe" : "Snowfront";
        return Path.Combine(root, "src", "Snowfront.Desktop", "bin", config, tfm, name);
    }

    public static (int ExitCode, string Output) Run(string captureHook, string userData, int timeoutSeconds = 180, string? executable = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(executable ?? ExecutablePath())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["ALSOFT_DRIVERS"] = "null";
        start.Environment["XDG_DATA_HOME"] = userData;
        start.Environment["SNOWFRONT_CAPTURE"] = captureHook;
        if (environment is not null)
        {
            // Applied last, so a caller's value replaces any of the three set above.
            foreach (var (name, value) in environment) start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        // Both reads start before the wait, because a child blocks once a redirected pipe nobody
        // reads is full.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeoutSeconds} s");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
