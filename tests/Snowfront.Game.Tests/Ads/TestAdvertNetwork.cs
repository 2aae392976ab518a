using Snowfront.Engine;

namespace Snowfront.Game.Tests.Ads;

/// <summary>An advert network the test drives: ready when told (or after so many checks), ending every
/// video at once with the chosen result, and noting what was asked of it.</summary>
internal sealed class TestAdvertNetwork : IAdvertNetwork
{
    public bool Ready;
    public int ReadyAfterChecks = int.MaxValue;
    public AdvertResult Outcome = AdvertResult.Finished;
    public int Checks;
    public int BannerHides;
    public string? InitialisedWith;
    public readonly List<string> CheckedPlacements = new();
    public readonly List<string> Shown = new();

    public bool Supported => true;

    public void Initialise(string gameId, bool testMode) => InitialisedWith = gameId;

    public bool IsReady(string placementId)
    {
        Checks++;
        CheckedPlacements.Add(placementId);
        return Ready || Checks >= ReadyAfterChecks;
    }

    public void Show(string placementId, Action<AdvertResult>? completed)
    {
        Shown.Add(placementId);
        completed?.Invoke(Outcome);
    }

    public void HideBanner() => BannerHides++;
}
