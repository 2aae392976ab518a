namespace Snowfront.Engine;

/// <summary>
/// The desktop build's network: there is none. Nothing is ever ready, so no advert interrupts play and the
/// rewarded button stays unavailable; a show request (which the game never makes while nothing is ready)
/// ends at once as failed.
/// </summary>
public sealed class NoAdvertNetwork : IAdvertNetwork
{
    public bool Supported => false;

    public void Initialise(string gameId, bool testMode) { }

    public bool IsReady(string placementId) => false;

    public void Show(string placementId, Action<AdvertResult>? completed) => completed?.Invoke(AdvertResult.Failed);

    public void HideBanner() { }
}
