using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Snowfront.Desktop;

/// <summary>
/// Part of the frame-log developer switch (<see cref="FrameTimingLog"/>): milliseconds from the start of
/// the process to each step of starting up (the runtime reaching Main, the window, the graphics device, the
/// engine, the first scene, the first picture), written as one line with the first picture so the
/// benchmark can say where the time before it goes. Unset, marking costs one check.
/// </summary>
internal static class StartupTrace
{
    private static readonly bool On = !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(FrameTimingLog.Variable));
    private static readonly StringBuilder Marks = new();

    /// <summary>Notes that the step <paramref name="step"/> is done now.</summary>
    public static void Mark(string step)
    {
        if (!On) return;
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        // worker threads mark too (pictures decoded ahead)
        lock (Marks)
        {
            if (Marks.Length > 0) Marks.Append(',');
            Marks.Append('"').Append(step).Append("\":").Append(ms.ToString("F0", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The steps so far as a JSON object, then forgets them.</summary>
    public static string Take()
    {
        lock (Marks)
        {
            string json = "{" + Marks + "}";
            Marks.Clear();
            return json;
        }
    }
}
