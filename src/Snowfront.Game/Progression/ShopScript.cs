using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Menus;

namespace Snowfront.Game.Progression;

/// <summary>
/// The shop: turns won levels (and watched rewarded adverts) into points and points into upgrade levels
/// of the weapon, the hero's health, the buddy and the rock. It stores the levels for the battle and shows
/// them: indicator lights, hit points, the buddy's picture and the rock's extension pieces.
/// </summary>
public sealed class ShopScript : Behaviour
{
    public const int MaxUpgradeLevel = 4;

    /// <summary>Sum of the four starting levels: what "points used" counts from.</summary>
    public const int StartLevelsTotal = 4;

    /// <summary>Points that buy every level of every upgrade.</summary>
    public const int MaxPoints = 12;

    public const string Weapon = "weapon";
    public const string Health = "health";
    public const string BuddyName = "buddy";
    public const string RockName = "rock";

    public const string BuyAvailableSprite = "graphics/shop_buy_available";
    public const string BuyUnavailableSprite = "graphics/shop_buy_unavailable";
    public const string PointsPrefix = "UPGRADE AVAILABLE X";
    public const string FullyUpgradedText = "FULLY UPGRADED";
    public const string HitPointsSuffix = " HP";
    public const string BuyEvent = "buyUpgrade";

    public int weaponUpgrade = 1;
    public int healthUpgrade = 1;
    public int buddyUpgrade = 1;
    public int rockUpgrade = 1;

    /// <summary>Points earned by watching rewarded adverts.</summary>
    public int rewardPoints;

    /// <summary>Points earned in total, at most 12.</summary>
    public int pointsGathered;

    /// <summary>Points spent: the upgrade levels bought above the first.</summary>
    public int pointsUsed;

    /// <summary>Points left to spend, never below 0.</summary>
    public int pointsToSpend;

    public GameObject? HealthDisplay;
    public GameObject? WeaponDisplay;
    public GameObject? BuddyDisplay;
    public GameObject? RockDisplay;

    /// <summary>The buddy's picture (an image).</summary>
    public GameObject? Buddy;

    /// <summary>The rock picture; <see cref="extension1"/> to <see cref="extension3"/> belong to it.</summary>
    public GameObject? Rock;

    public GameObject? HealthBtn;
    public GameObject? DamageBtn;
    public GameObject? BuddyBtn;
    public GameObject? RockBtn;

    /// <summary>Shown in the buddy's place until one is bought.</summary>
    public GameObject? BuddyNoUpgrade;

    public Text? HeroHealthText;
    public Text? BuddyHealthText;
    public Text? UpgradeAvailableText;

    public GameObject? extension1;
    public GameObject? extension2;
    public GameObject? extension3;

    /// <summary>The rewarded-advert button.</summary>
    public GameObject? RewardBtn;

    /// <summary>A rewarded advert has ended; its result waits for the shop's next frame.</summary>
    public static bool ADS_CallRewardCompleted;

    /// <summary>The advert that ended was watched to the end and earns a point.</summary>
    public static bool ADS_DoAwardReward;

    /// <summary>The buddy picture's x scale as placed in the scene; higher buddy levels grow from it.</summary>
    public float buddyStartScale;

    static ShopScript()
    {
        EngineRuntime.Resetting += () =>
        {
            ADS_CallRewardCompleted = false;
            ADS_DoAwardReward = false;
        };
    }

    /// <summary>
    /// Points earned from <paramref name="levelProgress"/> (levels won + 1) and the reward points: one per
    /// won level, or half of them rounded up while rewarded adverts are on, at most 12 in all.
    /// </summary>
    public static int PointsGathered(int levelProgress, int rewardPoints, bool doRewards)
    {
        int gathered = levelProgress - 1;
        if (doRewards) gathered = (int)MathF.Ceiling(gathered * 0.5f);
        return Math.Min(gathered + rewardPoints, MaxPoints);
    }

    /// <summary>
    /// Whether an advert may earn a point: once a level is won and not all is bought, until the points
    /// earned reach one per won level.
    /// </summary>
    public static bool RewardAvailable(int pointsUsed, int levelProgress, int pointsToSpend) =>
        pointsUsed < MaxPoints && levelProgress != 1 && pointsUsed <= levelProgress - 2 - pointsToSpend;

    /// <summary>Hero hit points at health level <paramref name="level"/> (100 at level 1, +25 a level).</summary>
    public static int HeroHitPoints(int level) => level * 25 + 75;

    /// <summary>Buddy hit points at buddy level <paramref name="level"/> (50 a level).</summary>
    public static int BuddyHitPoints(int level) => level * 50;

    /// <summary>Resource path of the buddy picture shown at buddy level <paramref name="level"/> (2 and up).</summary>
    public static string BuddySpritePath(int level) =>
        "gunmen/buddy" + (level - 1).ToString(CultureInfo.InvariantCulture) + "/shop";

    protected override void Start()
    {
        ADS_CallRewardCompleted = false;
        ADS_DoAwardReward = false;

        weaponUpgrade = PlayerPrefs.GetInt(ProgressKeys.WeaponUpgrade, 1);
        healthUpgrade = PlayerPrefs.GetInt(ProgressKeys.HealthUpgrade, 1);
        buddyUpgrade = PlayerPrefs.GetInt(ProgressKeys.BuddyUpgrade, 1);
        rockUpgrade = PlayerPrefs.GetInt(ProgressKeys.RockUpgrade, 1);
        rewardPoints = PlayerPrefs.GetInt(ProgressKeys.RewardPoints, 0);

        Display(WeaponDisplay)?.SetUpgrade(weaponUpgrade);
        Display(HealthDisplay)?.SetUpgrade(healthUpgrade);
        Display(BuddyDisplay)?.SetUpgrade(buddyUpgrade);
        Display(RockDisplay)?.SetUpgrade(rockUpgrade);

        CalcPointsAvailable();
        buddyStartScale = Buddy is null ? 1f : Buddy.Transform.LocalScale.X;
        UpdateHitPoints();
        UpdateBuddy();
        UpdateRock();

        if (StartMenuScript.doRewards) CheckRewardAvailable();
        else RewardBtn?.SetActive(false);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Keys.Space)) GoToBriefing();
        if (ADS_CallRewardCompleted)
        {
            ADS_CallRewardCompleted = false;
            RewardedBreakComplete(ADS_DoAwardReward);
        }
    }

    /// <summary>Buys one level of "weapon", "health", "buddy" or "rock"; ignored without points or at level 4.</summary>
    public void BuyUpgrade(string passType)
    {
        int level;
        switch (passType)
        {
            case Weapon: level = weaponUpgrade; break;
            case Health: level = healthUpgrade; break;
            case BuddyName: level = buddyUpgrade; break;
            case RockName: level = rockUpgrade; break;
            default:
                DebugLog.WarningOnce("shop:unknown:" + passType, $"shop: no upgrade called \"{passType}\"");
                return;
        }
        if (level >= MaxUpgradeLevel || pointsToSpend <= 0) return;
        level++;

        switch (passType)
        {
            case Weapon:
                weaponUpgrade = level;
                PlayerPrefs.SetInt(ProgressKeys.WeaponUpgrade, level);
                Display(WeaponDisplay)?.SetUpgrade(level);
                break;
            case Health:
                healthUpgrade = level;
                PlayerPrefs.SetInt(ProgressKeys.HealthUpgrade, level);
                Display(HealthDisplay)?.SetUpgrade(level);
                UpdateHitPoints();
                break;
            case BuddyName:
                buddyUpgrade = level;
                PlayerPrefs.SetInt(ProgressKeys.BuddyUpgrade, level);
                Display(BuddyDisplay)?.SetUpgrade(level);
                UpdateHitPoints();
                UpdateBuddy();
                break;
            default:
                rockUpgrade = level;
                PlayerPrefs.SetInt(ProgressKeys.RockUpgrade, level);
                Display(RockDisplay)?.SetUpgrade(level);
                UpdateRock();
                break;
        }

        CalcPointsAvailable();
        Analytics.CustomEvent(BuyEvent, new Dictionary<string, object>
        {
            ["upgrade"] = passType,
            ["pointsUsed"] = pointsUsed,
            ["pointsToSpend"] = pointsToSpend,
        });
    }

    /// <summary>The reward button: hides itself and silences the music while its advert plays.</summary>
    public void CallRewardBreak()
    {
        RewardBtn?.SetActive(false);
        MusicManager.MuteForAd();
    }

    /// <summary>A rewarded advert ended: a point when it was watched to the end; the music comes back either way.</summary>
    public void RewardedBreakComplete(bool withReward)
    {
        if (withReward)
        {
            rewardPoints++;
            PlayerPrefs.SetInt(ProgressKeys.RewardPoints, rewardPoints);
            PlayerPrefs.Save();
            CalcPointsAvailable();
        }
        MusicManager.UnMuteForAd();
    }

    private void CalcPointsAvailable()
    {
        int progress = PlayerPrefs.GetInt(ProgressKeys.LevelProgress, 0);
        pointsGathered = PointsGathered(progress, rewardPoints, StartMenuScript.doRewards);
        pointsUsed = weaponUpgrade + healthUpgrade + buddyUpgrade + rockUpgrade - StartLevelsTotal;
        pointsToSpend = Math.Max(pointsGathered - pointsUsed, 0);

        if (UpgradeAvailableText is not null)
        {
            UpgradeAvailableText.Value = pointsUsed < MaxPoints
                ? PointsPrefix + pointsToSpend.ToString(CultureInfo.InvariantCulture)
                : FullyUpgradedText;
        }

        var look = Resources.Load<Sprite>(pointsToSpend > 0 ? BuyAvailableSprite : BuyUnavailableSprite);
        SetButtonSprite(HealthBtn, look);
        SetButtonSprite(DamageBtn, look);
        SetButtonSprite(BuddyBtn, look);
        SetButtonSprite(RockBtn, look);

        if (StartMenuScript.doRewards) CheckRewardAvailable();
    }

    // A device without an advert network (the desktop) could never play the video: no button then.
    private void CheckRewardAvailable()
    {
        int progress = PlayerPrefs.GetInt(ProgressKeys.LevelProgress, 0);
        RewardBtn?.SetActive(Adverts.Network.Supported && RewardAvailable(pointsUsed, progress, pointsToSpend));
    }

    private void UpdateHitPoints()
    {
        if (HeroHealthText is not null) HeroHealthText.Value = HeroHitPoints(healthUpgrade).ToString(CultureInfo.InvariantCulture) + HitPointsSuffix;
        if (BuddyHealthText is not null) BuddyHealthText.Value = BuddyHitPoints(buddyUpgrade).ToString(CultureInfo.InvariantCulture) + HitPointsSuffix;
    }

    private void UpdateBuddy()
    {
        if (Buddy is null) return;
        if (buddyUpgrade <= 1)
        {
            Buddy.SetActive(false);
            return;
        }
        BuddyNoUpgrade?.SetActive(false);
        Buddy.SetActive(true);
        var picture = Resources.Load<Sprite>(BuddySpritePath(buddyUpgrade));
        var image = Buddy.GetComponent<Image>();
        if (picture is not null && image is not null) image.Sprite = picture; // a missing picture keeps the last one
        float scale = buddyStartScale * (1f + (buddyUpgrade - 2) / 5f);
        Buddy.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void UpdateRock()
    {
        // Levels 1 to 3 show one piece fewer each; any other level (4, or a damaged value) shows all three.
        bool known = rockUpgrade >= 1 && rockUpgrade <= 3;
        extension1?.SetActive(!known || rockUpgrade >= 2);
        extension2?.SetActive(!known || rockUpgrade >= 3);
        extension3?.SetActive(!known);
    }

    private void GoToBriefing()
    {
        var menu = GetComponent<MenuScript>() ?? GameObject.FindObjectOfType<MenuScript>();
        if (menu is not null) menu.MissionBriefingBtn();
        else SceneManager.LoadScene(MenuScript.BriefingScene);
    }

    private static ShopDisplayScript? Display(GameObject? holder) => holder?.GetComponent<ShopDisplayScript>();

    private static void SetButtonSprite(GameObject? button, Sprite? look)
    {
        if (button is null || look is null) return;
        var image = button.GetComponent<Image>();
        if (image is not null) image.Sprite = look;
    }
}
