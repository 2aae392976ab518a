namespace Snowfront.Engine;

/// <summary>
/// An advert network as the game uses it: initialise once, ask whether a placement has a video ready, show
/// it (with a completion callback for rewarded videos) and hide the banner.
/// </summary>
public interface IAdvertNetwork
{
    /// <summary>Whether adverts run on this device at all.</summary>
    bool Supported { get; }

    void Initialise(string gameId, bool testMode);

    bool IsReady(string placementId);

    /// <summary>Shows the placement's video; <paramref name="completed"/> (if any) hears how it ended.</summary>
    void Show(string placementId, Action<AdvertResult>? completed);

    void HideBanner();
}
