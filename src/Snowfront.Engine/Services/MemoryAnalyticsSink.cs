namespace Snowfront.Engine;

/// <summary>Keeps events in a list (headless runs, tests).</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    public List<AnalyticsEvent> Events { get; } = new();

    public void Write(AnalyticsEvent e) => Events.Add(e);
}
