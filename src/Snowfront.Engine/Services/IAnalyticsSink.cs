namespace Snowfront.Engine;

/// <summary>Where analytics events go: a local file on the desktop, a list in tests.</summary>
public interface IAnalyticsSink
{
    void Write(AnalyticsEvent e);
}
