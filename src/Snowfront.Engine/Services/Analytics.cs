namespace Snowfront.Engine;

/// <summary>
/// Custom analytics events with named integer and string parameters. Events go to the chosen sink; with
/// none chosen they are kept in memory, so headless runs never write to the player's folder.
/// </summary>
public static class Analytics
{
    private static IAnalyticsSink _sink = new MemoryAnalyticsSink();

    public static IAnalyticsSink Sink => _sink;

    public static void Use(IAnalyticsSink sink) => _sink = sink;

    /// <summary>Sends an event; parameter values other than int and string are sent as their text.</summary>
    public static void CustomEvent(string name, IReadOnlyDictionary<string, object>? parameters = null)
    {
        var copy = new Dictionary<string, object>(StringComparer.Ordinal);
        if (parameters is not null)
        {
            foreach (var (key, value) in parameters) copy[key] = value is int ? value : value?.ToString() ?? "";
        }
        _sink.Write(new AnalyticsEvent(name, copy, DateTime.UtcNow));
    }

    public static void CustomEvent(string name, string parameter, object value) =>
        CustomEvent(name, new Dictionary<string, object> { [parameter] = value });

    internal static void Reset() => _sink = new MemoryAnalyticsSink();
}
