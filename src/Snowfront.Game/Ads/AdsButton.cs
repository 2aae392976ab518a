using Snowfront.Engine;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Ads;

/// <summary>
/// The shop's rewarded-advert button: it can be pressed only while a rewarded video is ready, plays it,
/// and hands the result to the shop through the shop's two flags; then it hides itself.
/// </summary>
public sealed class AdsButton : Behaviour
{
    public const string SkippedWarning = "The player skipped the video - DO NOT REWARD!";
    public const string FailedError = "Video failed to show";

    public string placementId = AdvertNames.Rewarded;
    public Button? adButton;

    /// <summary>The numeric game identifier the network issued (a setting).</summary>
    public string gameId = "";

    protected override void Start()
    {
        adButton = GetComponent<Button>();
        adButton?.OnClick.AddListener(ShowAd);
        if (Adverts.Network.Supported) Adverts.Network.Initialise(gameId, false);
    }

    protected override void Update()
    {
        if (adButton is not null) adButton.Interactable = Adverts.Network.IsReady(placementId);
    }

    public void ShowAd() => Adverts.Network.Show(placementId, HandleShowResult);

    public void HandleShowResult(AdvertResult result)
    {
        switch (result)
        {
            case AdvertResult.Finished:
                ShopScript.ADS_DoAwardReward = true;
                break;
            case AdvertResult.Skipped:
                ShopScript.ADS_DoAwardReward = false;
                DebugLog.Warning(SkippedWarning);
                break;
            default:
                ShopScript.ADS_DoAwardReward = false;
                DebugLog.Error(FailedError);
                break;
        }
        ShopScript.ADS_CallRewardCompleted = true;
        GameObject.SetActive(false);
    }
}
