using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;

namespace Snowfront.Desktop;

/// <summary>
/// Part of the frame-log developer switch (<see cref="FrameTimingLog"/>): milliseconds from the start of
/// the process to each step of starting up (the runtime reaching Main, the window, the graphics device, the
/// engine, the first scene, the first picture), written as one line with the first picture so the
/// benchmark can say where the time before it goes. A mark only notes the clock's count; turning counts
/// into time since the process started (which reads the process's start time and the local time zone,
/// some milliseconds the first time) waits until the line is written, after the first picture. Unset,
/// marking costs one check. The line also says how long the thread that writes it (the main thread) spent
/// compiling methods until then, and how many: code the precompiled image lacks (generic lists of the
/// game's own structs, marshalling stubs of the graphics and window libraries) is compiled where it is
/// first called.
/// </summary>
internal static class StartupTrace
{
    private static readonly bool On = !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(FrameTimingLog.Variable));
    private static readonly List<(string Step, long Timestamp)> Marks = new();

    /// <summary>Notes that the step <paramref name="step"/> is done now.</summary>
    public static void Mark(string step) => Mark(step, Stopwatch.GetTimestamp());

    /// <summary>Notes that the step <paramref name="step"/> was done at <paramref name="timestamp"/> (a <see cref="Stopwatch"/> timestamp).</summary>
    public static void Mark(string step, long timestamp)
    {
        if (!On) return;
        // worker threads mark too (the engine set up and pictures decoded ahead)
        lock (Marks) Marks.Add((step, timestamp));
    }

    /// <summary>The steps so far as a JSON object, in the order they were done, then forgets them; called on the main thread.</summary>
    public static string Take()
    {
        long now = Stopwatch.GetTimestamp();
        double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        var json = new StringBuilder("{");
        lock (Marks)
        {
            foreach (var (step, at) in Marks)
            {
                double ms = sinceStart - Stopwatch.GetElapsedTime(at, now).TotalMilliseconds;
                if (json.Length > 1) json.Append(',');
                json.Append('"').Append(step).Append("\":").Append(ms.ToString("F0", CultureInfo.InvariantCulture));
            }
            Marks.Clear();
        }
        json.Append(",\"mainThreadJitMs\":").Append(JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture));
        json.Append(",\"mainThreadJitMethods\":").Append(JitInfo.GetCompiledMethodCount(currentThread: true).ToString(CultureInfo.InvariantCulture));
        return json.Append('}').ToString();
    }
}
