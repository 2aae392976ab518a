namespace Snowfront.Engine;

/// <summary>
/// The runtime's debug log. Lines go to the console (standard error, so tool output stays clean) and,
/// once a file sink is opened, to a capped, rotated log file in the user data folder. Extra sinks let tests
/// and tools watch what was logged; they see every call.
/// Logging never throws: it is what every failure path calls, so a full disk or a closed console must not
/// turn a warning into a crash. A line that cannot be written is dropped and counted in
/// <see cref="DroppedLines"/>. A line repeated every frame reaches the console and the file once, then as a
/// summary with its count now and then.
/// </summary>
public static class DebugLog
{
    private static readonly object Gate = new();
    private static readonly List<Action<LogLevel, string>> Sinks = new();
    private static readonly HashSet<string> OnceKeys = new(StringComparer.Ordinal);
    private static readonly RepeatFilter Repeats = new();
    private static readonly List<string> Summaries = new();
    private static LogFile? _file;
    private static long _droppedElsewhere;

    /// <summary>When false, lines are not echoed to the console (tests and benchmarks keep quiet).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>Real-time clock in milliseconds; tests replace it to pass time at will.</summary>
    internal static Func<long> Clock = () => Environment.TickCount64;

    /// <summary>Lines (or sink calls) lost because the console, the file or a sink failed.</summary>
    public static long DroppedLines
    {
        get
        {
            lock (Gate) return _droppedElsewhere + (_file?.DroppedLines ?? 0);
        }
    }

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

    /// <summary>Exceptions reported through <see cref="Exception"/> in this process (soak runs count them).</summary>
    public static long ExceptionsLogged => Interlocked.Read(ref _exceptionsLogged);

    private static long _exceptionsLogged;

    public static void Exception(Exception e, string context)
    {
        Interlocked.Increment(ref _exceptionsLogged);
        Write(LogLevel.Error, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    public static void Write(LogLevel level, string message)
    {
        message ??= "";
        string line = level == LogLevel.Info ? message : $"{level}: {message}";
        lock (Gate)
        {
            long now = Clock();
            Summaries.Clear();
            bool admitted = Repeats.Admit(line, now, Summaries);
            Repeats.CollectSummaries(now, all: false, Summaries);
            for (int i = 0; i < Summaries.Count; i++) Emit(Summaries[i], now);
            if (admitted) Emit(line, now);
            for (int i = 0; i < Sinks.Count; i++) CallSink(Sinks[i], level, message);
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

    /// <summary>
    /// Opens (appends to) a log file of at most <paramref name="maxBytes"/> before it rotates. A file that
    /// cannot be opened now is tried again later; meanwhile lines go to the console only.
    /// </summary>
    public static void OpenFileSink(string path, long maxBytes = LogFile.DefaultMaxBytes)
    {
        lock (Gate)
        {
            CloseFile();
            _file = new LogFile(path, maxBytes);
            if (!_file.TryOpen(out string? error))
                WriteConsole($"Warning: cannot open log file {path}: {error}; lines will be kept off it until it can be written");
        }
    }

    public static void CloseFileSink()
    {
        lock (Gate) CloseFile();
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

    private static void Emit(string line, long now)
    {
        if (EchoToConsole) WriteConsole(line);
        _file?.Write(line, now);
    }

    private static void CloseFile()
    {
        if (_file is null) return;
        Summaries.Clear();
        long now = Clock();
        Repeats.CollectSummaries(now, all: true, Summaries);
        for (int i = 0; i < Summaries.Count; i++) _file.Write(Summaries[i], now);
        _droppedElsewhere += _file.DroppedLines;
        _file.Dispose();
        _file = null;
    }

    private static void WriteConsole(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception)
        {
            _droppedElsewhere++;
        }
    }

    // A watcher that fails must not take the caller down with it.
    private static void CallSink(Action<LogLevel, string> sink, LogLevel level, string message)
    {
        try
        {
            sink(level, message);
        }
        catch (Exception)
        {
            _droppedElsewhere++;
        }
    }
}
