using System.Collections;
using System.Globalization;
using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;
using Snowfront.Game.Audio;

namespace Snowfront.Game.Progression;

/// <summary>
/// The level select: a scrolling row of planets, one per level. On its first frame it opens the planets
/// whose star requirement the player's total meets, shows each one's stars, puts arrows over the first
/// open planet without stars, scrolls to just before the last planet with stars, rates the collection
/// with a cup once every planet is open and runs the screen's advert countdown. The arrow keys scroll.
/// </summary>
public sealed class LevelSelectScript : Behaviour
{
    /// <summary>Name of the planet that is not a level; every rule skips it.</summary>
    public const string MoreGamesPlanetName = "MoreGamesPlanet";

    /// <summary>Horizontal normalised scroll per frame while an arrow key is held.</summary>
    public const float KeyScrollStep = 0.005f;

    /// <summary>A countdown below this shows an advert on this screen.</summary>
    public const int AdvertDueBelow = 2;

    /// <summary>Countdown stored after this screen has shown an advert.</summary>
    public const int CountdownAfterAdvert = 8;

    /// <summary>Seconds between checks whether the advert can be shown.</summary>
    public const float AdvertPollSeconds = 0.25f;

    // One wait reused by every check: on the desktop the advert is never ready and the checks never end.
    private static readonly WaitForSeconds AdvertPoll = new(AdvertPollSeconds);

    private const int NoLockedLevel = 100000;
    private const int NoUnplayedYet = 1000;
    private const float NoPosition = 100000f;

    // Set by the scene and kept with it; nothing on this screen reads it.
#pragma warning disable CS0169
    [SerializeField] private GameObject? Bc;
#pragma warning restore CS0169

    public BtnAddedScript[] LevelBtns = Array.Empty<BtnAddedScript>();
    public Text? NrOfStarsText;
    public GameObject? CollectMoreStarsText;
    public ScrollRect? planetsScrollView;
    public GameObject? CupContainer;
    public Text? CupStarsText;
    public GameObject? CupGold;
    public GameObject? CupSilver;
    public GameObject? CupBronze;
    public GameObject? CupTransparent;
    public bool allLevelsComplete;
    public int firstDisabledLevel;
    public int firstUnplayedLevel;

    /// <summary>Horizontal extent of the planets, world units (pixels on the screen canvas).</summary>
    public float scrollRectWidth = 5414f;

    public int nrOfLevels;
    public int levelProgress;
    public int levelSelected;
    public string placementId = "videoAd";

    protected override void Start()
    {
        HideAdvertBanner();
        // Reached with no saved game yet, the map starts one, as the start menu's Start does.
        SavedGame.EnsureSavedGame();
        levelProgress = levelSelected = PlayerPrefs.GetInt(ProgressKeys.LevelProgress, 0);
        RunAdvertCountdown();

        int totalStars = PlayerPrefs.GetInt(ProgressKeys.TotalStars, 0);
        if (NrOfStarsText is not null) NrOfStarsText.Value = totalStars.ToString(CultureInfo.InvariantCulture);

        // Planet positions are read from the laid-out canvas.
        Canvas.ForceUpdateCanvases();
        LevelBtns = GetComponentsInChildren<BtnAddedScript>(true);
        nrOfLevels = LevelBtns.Length;
        allLevelsComplete = true;
        firstUnplayedLevel = 0;
        firstDisabledLevel = NoLockedLevel;
        Time.TimeScale = 1f;

        FindLockedAndUnplayed(totalStars);
        ShowPlanets(totalStars);
        ShowCup(totalStars);
    }

    protected override void Update()
    {
        if (planetsScrollView is null) return;
        if (Input.GetKey(Keys.Right)) planetsScrollView.HorizontalNormalizedPosition += KeyScrollStep;
        else if (Input.GetKey(Keys.Left)) planetsScrollView.HorizontalNormalizedPosition -= KeyScrollStep;
    }

    /// <summary>Waits until an advert of <see cref="placementId"/> can be shown, then shows it.</summary>
    public void ShowAd() => StartCoroutine(WaitThenShowAd());

    private IEnumerator WaitThenShowAd()
    {
        while (!AdvertReady()) yield return AdvertPoll;
        ShowAdvert();
    }

    // The screen's only calls into the advert network; interstitials here leave the music alone.
    private bool AdvertReady() => Adverts.Network.IsReady(placementId);

    private void ShowAdvert() => Adverts.Network.Show(placementId, null);

    private static void HideAdvertBanner() => Adverts.Network.HideBanner();

    private void RunAdvertCountdown()
    {
        int countdown = PlayerPrefs.GetInt(ProgressKeys.AdvertisementCountdown, 0);
        if (countdown < AdvertDueBelow)
        {
            ShowAd();
            PlayerPrefs.SetInt(ProgressKeys.AdvertisementCountdown, CountdownAfterAdvert);
        }
        else
        {
            MusicManager.PlayMusic(SoundNames.MenuLoop);
            PlayerPrefs.SetInt(ProgressKeys.AdvertisementCountdown, countdown - 1);
        }
        PlayerPrefs.Save();
    }

    /// <summary>First pass: the lowest locked level, the lowest open level without stars; all arrows off.</summary>
    private void FindLockedAndUnplayed(int totalStars)
    {
        int lowestUnplayed = NoUnplayedYet;
        foreach (var btn in LevelBtns)
        {
            if (!TryReadLevel(btn, out int level, out string suffix)) continue;
            int stars = PlayerPrefs.GetInt(ProgressKeys.LevelStarsPrefix + suffix, 0);
            int needed = PlayerPrefs.GetInt(ProgressKeys.StarsNeededPrefix + suffix, 0);
            if (totalStars < needed)
            {
                allLevelsComplete = false;
                firstDisabledLevel = Math.Min(firstDisabledLevel, level);
            }
            else if (level < lowestUnplayed && stars == 0)
            {
                lowestUnplayed = level;
                firstUnplayedLevel = level;
            }
            btn.HideArrows();
        }
    }

    /// <summary>Second pass: locks or opens each planet, then scrolls and decides the "collect more stars" message.</summary>
    private void ShowPlanets(int totalStars)
    {
        bool anyLocked = false;
        bool anyOpenWithoutStars = false;
        float maxX = -NoPosition, minX = NoPosition, lastStarredX = -NoPosition;
        int count = 0;
        foreach (var btn in LevelBtns)
        {
            if (!TryReadLevel(btn, out int level, out string suffix)) continue;
            int stars = PlayerPrefs.GetInt(ProgressKeys.LevelStarsPrefix + suffix, 0);
            int needed = PlayerPrefs.GetInt(ProgressKeys.StarsNeededPrefix + suffix, 0);
            float x = btn.Transform.Position.X;
            bool open = totalStars >= needed;
            if (!open)
            {
                btn.DisableBtn(needed, level == firstDisabledLevel);
                btn.SetStars(0);
                anyLocked = true;
            }
            else
            {
                btn.EnableBtn(stars, false);
                btn.SetStars(stars);
                if (stars <= 0) anyOpenWithoutStars = true;
                else lastStarredX = Math.Max(lastStarredX, x);
                if (level == firstUnplayedLevel)
                {
                    btn.ShowArrows();
                    // Keyboard and gamepad players start where the arrows point.
                    if (btn.planetBtn is not null) FocusNavigator.Current?.Focus(btn.planetBtn);
                }
            }
            btn.SetLevelNr(suffix, open);
            maxX = Math.Max(maxX, x);
            minX = Math.Min(minX, x);
            count++;
        }
        ScrollTo(maxX, minX, lastStarredX, count);
        CollectMoreStarsText?.SetActive(anyLocked && !anyOpenWithoutStars);
    }

    /// <summary>Opens the view one planet before the last planet with stars (the view clamps what is out of range).</summary>
    private void ScrollTo(float maxX, float minX, float lastStarredX, int count)
    {
        if (count < 2)
        {
            // One planet or none: there is no spacing to work with and nothing to scroll to.
            if (count == 1) scrollRectWidth = 0f;
            return;
        }
        scrollRectWidth = maxX - minX;
        if (scrollRectWidth <= 0f || planetsScrollView is null) return;
        float spacing = scrollRectWidth / (count - 1);
        planetsScrollView.HorizontalNormalizedPosition = (lastStarredX - spacing) / scrollRectWidth;
    }

    /// <summary>With every planet open, the cup for the stars collected out of three per planet.</summary>
    private void ShowCup(int totalStars)
    {
        if (!allLevelsComplete)
        {
            CupContainer?.SetActive(false);
            CupTransparent?.SetActive(true);
            return;
        }
        CupTransparent?.SetActive(false);
        int maximum = 3 * nrOfLevels;
        if (CupStarsText is not null)
            CupStarsText.Value = totalStars.ToString(CultureInfo.InvariantCulture) + " / " + maximum.ToString(CultureInfo.InvariantCulture);
        int missing = maximum - totalStars;
        CupGold?.SetActive(missing <= 5);
        CupSilver?.SetActive(missing is >= 6 and <= 10);
        CupBronze?.SetActive(missing >= 11);
        if (missing <= 5) CollectMoreStarsText?.SetActive(true);
    }

    /// <summary>The level number after the first underscore of the planet's name; false for the more-games planet or a bad name.</summary>
    private static bool TryReadLevel(BtnAddedScript btn, out int level, out string suffix)
    {
        string name = btn.GameObject.Name;
        if (TryReadPlanetName(name, out level, out suffix)) return true;
        if (name != MoreGamesPlanetName)
            DebugLog.WarningOnce("levelselect:name:" + name, $"level select: planet \"{name}\" is not named word_number; it is left as it is");
        return false;
    }

    /// <summary>
    /// The level a planet named word_number stands for (the digits after the first underscore); false for
    /// the more-games planet and any other name.
    /// </summary>
    public static bool TryReadPlanetName(string name, out int level, out string suffix)
    {
        level = 0;
        suffix = "";
        if (name == MoreGamesPlanetName) return false;
        int underscore = name.IndexOf('_');
        if (underscore < 0) return false;
        suffix = name.Substring(underscore + 1);
        return int.TryParse(suffix, NumberStyles.Integer, CultureInfo.InvariantCulture, out level);
    }
}
