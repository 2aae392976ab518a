namespace Snowfront.Game.Ads;

/// <summary>Advert services and placements by the names the scenes and the network use.</summary>
public static class AdvertNames
{
    public const string NoService = "none";

    /// <summary>The key of the built-in advert network (the one <see cref="Snowfront.Engine.Adverts"/> serves).</summary>
    public const string BuiltInService = "builtin";

    public const string PortalGD = "GD";
    public const string PortalPoki = "poki";

    public const string Interstitial = "video";
    public const string Rewarded = "rewardedVideo";
    public const string LevelSelectInterstitial = "videoAd";

    /// <summary>Seconds between checks while waiting for a placement to be ready.</summary>
    public const float ReadyPollSeconds = 0.25f;
}
