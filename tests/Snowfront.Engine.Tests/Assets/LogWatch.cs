using Snowfront.Engine;

namespace Snowfront.Engine.Tests;

/// <summary>Collects the warnings and errors logged while it is open (open it after the host, which clears sinks).</summary>
public sealed class LogWatch : IDisposable
{
    private readonly Action<LogLevel, string> _sink;

    public LogWatch()
    {
        _sink = (level, message) => { if (level != LogLevel.Info) Lines.Add(message); };
        DebugLog.AddSink(_sink);
    }

    public List<string> Lines { get; } = new();

    public void Dispose() => DebugLog.RemoveSink(_sink);
}
