namespace Snowfront.Engine;

/// <summary>One custom analytics event: a name, named integer and string parameters, and when it happened.</summary>
public sealed class AnalyticsEvent
{
    public AnalyticsEvent(string name, IReadOnlyDictionary<string, object> parameters, DateTime utc)
    {
        Name = name;
        Parameters = parameters;
        Utc = utc;
    }

    public string Name { get; }

    /// <summary>Values are <see cref="int"/> or <see cref="string"/>.</summary>
    public IReadOnlyDictionary<string, object> Parameters { get; }

    public DateTime Utc { get; }
}
