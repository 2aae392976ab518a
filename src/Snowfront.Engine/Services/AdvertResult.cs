namespace Snowfront.Engine;

/// <summary>How a shown advert ended.</summary>
public enum AdvertResult
{
    Finished,
    Skipped,
    Failed,
}
