namespace Snowfront.Engine;

/// <summary>
/// The runtime's debug log. Lines go to the console (standard error, so tool output stays clean) and,
/// once a file sink is opened, to a log file in the user data folder. Extra sinks let tests and tools
/// watch what was logged.
/// </summary>
public static class DebugLog
{
    private static readonly object Gate = new();
    private static readonly List<Action<LogLevel, string>> Sinks = new();
    private static readonly HashSet<string> OnceKeys = new(StringComparer.Ordinal);
    private static StreamWriter? _file;

    /// <summary>When false, lines are not echoed to the console (tests and benchmarks keep quiet).</summary>
    public static bool EchoToConsole { get; set; } = true;

    public static void Log(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs a warning only the first time <paramref name="key"/> is seen in this run.</summary>
    public static void WarningOnce(string key, string message)
    {
        lock (Gate)
        {
            if (!OnceKeys.Add(key)) return;
        }
        Write(LogLevel.Warning, message);
    }

    public static void Exception(Exception e, string context) =>
        Write(LogLevel.Error, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        string line = level == LogLevel.Info ? message : $"{level}: {message}";
        lock (Gate)
        {
            if (EchoToConsole) Console.Error.WriteLine(line);
            _file?.WriteLine($"{DateTime.UtcNow:O} {line}");
            for (int i = 0; i < Sinks.Count; i++) Sinks[i](level, message);
        }
    }

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    /// <summary>Opens (appends to) a log file; a file that cannot be opened leaves the console sink only.</summary>
    public static void OpenFileSink(string path)
    {
        lock (Gate)
        {
            try
            {
                _file?.Dispose();
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read))
                {
                    AutoFlush = true,
                };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.Error.WriteLine($"Warning: cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFileSink()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>Drops the extra sinks (a new headless run should not feed the previous run's watchers).</summary>
    internal static void ClearSinks()
    {
        lock (Gate) Sinks.Clear();
    }

    /// <summary>Forgets which once-only warnings were given (a new headless run starts fresh).</summary>
    internal static void ResetOnceKeys()
    {
        lock (Gate) OnceKeys.Clear();
    }
}
