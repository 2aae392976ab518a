using System.Globalization;
using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;
using Snowfront.Game.Ads;
using Snowfront.Game.Audio;
using Snowfront.Game.Effects;
using Snowfront.Game.Menus;

namespace Snowfront.Game.Progression;

/// <summary>
/// The mission briefing: shows the number and text of one mission, steps between the missions reached so
/// far (arrows or Left/Right), pulses the shop's upgrade sign while points wait to be spent, paces the
/// interstitial adverts and starts the mission shown (play control or Space, through the
/// <see cref="MenuScript"/> on the same object).
/// </summary>
public sealed class LevelScreenScript : Behaviour
{
    public const string LevelNrPrefix = "MISSION ";

    /// <summary>Shown for a mission number the table has no text for (a damaged or finished saved game).</summary>
    public const string FallbackText =
        "saved game issue, if you keep seeing this text clear your saved game in the main menu settings screen";

    /// <summary>Countdown stored after an advert: the next one comes on the fourth visit after.</summary>
    public const int AdvertCountdownRestart = 4;

    /// <summary>The text of mission N is at index N − 1. Shown as written: these never pass through translation.</summary>
    private static readonly string[] MissionTexts =
    {
        "Greetings Commander\nThe poles are melting! It's your job to keep out any unwelcome guests floating our way.",
        "Commander,\nMore trouble coming from the east.\nBe careful not to hit any civilians!",
        "COMMANDER, two suspected hostiles with obnoxious clothing have been spotted. Take them out.",
        "We're being sandwiched from the east and west! Fire at will.",
        "We suspect a civil uprising. We must stop this war at it's source.",
        "They are trying to surpise us from the west. You know what to do.\n <size=30>P.S. We have started a nuclear program to ensure the supremacy or our empire.</size>",
        "They are sending their elderly to the front line. Shameless behaviour.",
        "<size=30>Fear not commander, our nuclear program is progressing nicely.\n\nAlthough this might be a good moment to offer your troops some tasty treats.</size>",
        "Two odd looking suspects are setting up base near the West Pole. Surprise them with long range missiles.",
        "<size=30>Enemy activity was spotted near the South-East Pole. A good opportunity to further test our long range missiles while we're working on nuclear warheads.</size>",
        "The opposing Emperor has sent more of his minions to the East Pole and South-West Pole.\nGood luck Commander.",
        "Individuals of unknown origin have floated across the eastern border. Let's not take any chances.",
        "They are setting up a military camp near the East Pole. Stop them now!",
        "Another military camp has been spotted near the SW Pole!\n <size=30>P.S. Rest assured that our nuclear development is going according to plan.",
        "A huge rock full of unidentified individuals is floating our way. Don't take any prisoners.",
        "Our nuclear missile is almost ready. Hold out for just one more battle",
        "This is it!! Our brand new missile is ready to strike. Blow up their South Pole HQ after dealing with minor threats from the east and west.",
    };

    /// <summary>
    /// A mission the next briefing opens on instead of the highest reached (a planet picked on the level
    /// select, which only lets open planets be picked); 0 for none. The briefing takes it once.
    /// </summary>
    public static int RequestedMission;

    /// <summary>The mission shown; the menu handler starts this one.</summary>
    public int LevelSelected;

    public Text? MissionText;
    public Text? LevelNrText;

    /// <summary>The shop button's upgrade sign; its <see cref="OscilateScale"/> is switched on while there is something to get.</summary>
    public GameObject? PlusSign;

    public int NrOfLevels = 17;

    /// <summary>"LevelProgress" as read on the first frame: the highest mission reached.</summary>
    public int levelProgress;

    /// <summary>The row showing the best stars of a won mission (hidden for one not won yet).</summary>
    public GameObject? BestStarsRow;

    /// <summary>Its three pictures, left to right.</summary>
    public Image?[] BestStars = new Image?[3];

    /// <summary>The text of mission <paramref name="level"/>, or the saved-game warning for a number without one.</summary>
    public static string MissionTextFor(int level) =>
        level >= 1 && level <= MissionTexts.Length ? MissionTexts[level - 1] : FallbackText;

    protected override void Start()
    {
        // Reached with no saved game yet, the briefing starts one, as the start menu's Start does.
        SavedGame.EnsureSavedGame();
        levelProgress = PlayerPrefs.GetInt(ProgressKeys.LevelProgress, 0);
        // With every mission won there is no mission past the last: it opens on the last one (with its
        // stars), not on a warning to clear a saved game that is in perfect order.
        LevelSelected = Math.Min(levelProgress, NrOfLevels);
        if (RequestedMission >= 1 && RequestedMission <= NrOfLevels) LevelSelected = RequestedMission;
        RequestedMission = 0;
        LoadMissionText(LevelSelected);
        CheckUpgradeAvailable();
        Time.TimeScale = 1f;
        MusicManager.PlayMusic(SoundNames.MenuLoop);
        CountDownToAdvert();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Keys.Left)) ClickPrev();
        if (Input.GetKeyDown(Keys.Right)) ClickNext();
        if (Input.GetKeyDown(Keys.Space)) StartMission();
    }

    /// <summary>The "next" arrow: one mission up, never past the last mission or the highest reached.</summary>
    public void ClickNext()
    {
        if (LevelSelected >= NrOfLevels || LevelSelected >= levelProgress) return;
        LevelSelected++;
        LoadMissionText(LevelSelected);
    }

    /// <summary>The "previous" arrow: one mission down, never below mission 1.</summary>
    public void ClickPrev()
    {
        if (LevelSelected <= 1) return;
        LevelSelected--;
        LoadMissionText(LevelSelected);
    }

    private void StartMission()
    {
        var menu = GetComponent<MenuScript>();
        if (menu is null)
        {
            DebugLog.WarningOnce("briefing:no-menu", $"briefing: no {nameof(MenuScript)} on \"{Name}\"; Space cannot start the mission");
            return;
        }
        menu.LoadSceneNRLevelSelect();
    }

    private void LoadMissionText(int passLevel)
    {
        if (LevelNrText is not null) LevelNrText.Value = LevelNrPrefix + passLevel.ToString(CultureInfo.InvariantCulture);
        if (MissionText is not null) MissionText.Value = MissionTextFor(passLevel);
        ShowBestStars(passLevel);
    }

    private void ShowBestStars(int level)
    {
        int best = level >= 1 && level <= NrOfLevels ? StarRating.Best(level) : 0;
        BestStarsRow?.SetActive(best > 0);
        if (best == 0) return;
        var earned = Resources.Load<Sprite>(StarRating.EarnedSprite);
        var empty = Resources.Load<Sprite>(StarRating.EmptySprite);
        for (int i = 0; i < BestStars.Length; i++)
        {
            var star = BestStars[i];
            var sprite = i < best ? earned : empty;
            if (star is not null && sprite is not null) star.Sprite = sprite;
        }
    }

    /// <summary>The sign pulses while points wait to be spent or an advert could earn one.</summary>
    private void CheckUpgradeAvailable()
    {
        int progress = PlayerPrefs.GetInt(ProgressKeys.LevelProgress, 0);
        int rewards = PlayerPrefs.GetInt(ProgressKeys.RewardPoints, 0);
        int used = PlayerPrefs.GetInt(ProgressKeys.WeaponUpgrade, 0) + PlayerPrefs.GetInt(ProgressKeys.HealthUpgrade, 0)
            + PlayerPrefs.GetInt(ProgressKeys.BuddyUpgrade, 0) + PlayerPrefs.GetInt(ProgressKeys.RockUpgrade, 0)
            - ShopScript.StartLevelsTotal;
        bool rewarded = StartMenuScript.doRewards;
        int toSpend = ShopScript.PointsGathered(progress, rewards, rewarded) - used;
        // As in the shop: an advert can only earn a point where there is a network to play it.
        bool rewardAvailable = rewarded && Adverts.Network.Supported && ShopScript.RewardAvailable(used, progress, Math.Max(toSpend, 0));

        var pulse = PlusSign?.GetComponent<OscilateScale>();
        if (pulse is null)
        {
            DebugLog.WarningOnce("briefing:no-sign", $"briefing: the upgrade sign has no {nameof(OscilateScale)}");
            return;
        }
        pulse.Enabled = toSpend > 0 || rewardAvailable;
    }

    /// <summary>Every fourth visit (the first after three) shows an interstitial, when this scene uses an advert service.</summary>
    private void CountDownToAdvert()
    {
        var ads = GetComponent<InitAds>();
        if (ads is null || ads.AdService == AdvertNames.NoService) return;
        int countdown = PlayerPrefs.GetInt(ProgressKeys.AdvertisementCountdown, 0);
        if (countdown <= 1)
        {
            ads.ShowAd();
            PlayerPrefs.SetInt(ProgressKeys.AdvertisementCountdown, AdvertCountdownRestart);
        }
        else
        {
            PlayerPrefs.SetInt(ProgressKeys.AdvertisementCountdown, countdown - 1);
        }
        PlayerPrefs.Save();
    }
}
