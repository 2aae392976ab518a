using System.Collections;
using Snowfront.Engine;
using Snowfront.Game.Audio;

namespace Snowfront.Game.Ads;

/// <summary>
/// The interstitial adverts of a screen (the briefing). With the built-in network it initialises it and,
/// when asked, waits until a video is ready and shows it; portal services only silence the music until the
/// portal reports the end of its break; "none" shows nothing.
/// </summary>
public sealed class InitAds : Behaviour
{
    /// <summary>The numeric game identifier the network issued (a setting).</summary>
    public string gameId = "";

    public bool testMode;

    /// <summary>Set when an advert was handed to the network or a portal ended its break.</summary>
    public bool AdFinished;

    /// <summary>"none", the built-in network's key, "GD" or "poki".</summary>
    public string AdService = AdvertNames.NoService;

    public string placementId = AdvertNames.Interstitial;

    protected override void Start()
    {
        if (AdService == AdvertNames.BuiltInService) Adverts.Network.Initialise(gameId, testMode);
    }

    public void ShowAd()
    {
        if (AdService == AdvertNames.BuiltInService) StartCoroutine(ShowAdWhenReady());
        MusicManager.MuteForAd();
    }

    /// <summary>Checks every quarter second, for as long as the screen lives, then shows the video.</summary>
    public IEnumerator ShowAdWhenReady()
    {
        while (!Adverts.Network.IsReady(placementId)) yield return new WaitForSeconds(AdvertNames.ReadyPollSeconds);
        Adverts.Network.Show(placementId, null);
        AdFinished = true;
    }

    public void ResumeGame()
    {
        AdFinished = true;
        MusicManager.UnMuteForAd();
    }

    /// <summary>The name a portal reports the end of its break by.</summary>
    public void CommercialBreakComplete() => ResumeGame();

    public void PauseGame() { }
}
