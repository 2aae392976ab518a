using Snowfront.Engine;

namespace Snowfront.Game.Progression;

/// <summary>
/// Creates and deletes the saved game (it lives in the start menu). Creating writes the defaults of every
/// progress key; deleting wipes the store but keeps the three mute settings and the language.
/// </summary>
public sealed class SavedGame : Behaviour
{
    /// <summary>Build index of the mission briefing.</summary>
    public const int BriefingSceneIndex = 2;

    public int NrOfLevels = 80;
    public float StarsNeededToUnlock = 2.4f;

    /// <summary>The delete-confirmation group of the settings panel; hidden after a delete.</summary>
    public GameObject? SureContainer;

    protected override void Start()
    {
        if (!PlayerPrefs.HasKey(ProgressKeys.Language)) PlayerPrefs.SetString(ProgressKeys.Language, "en");
    }

    /// <summary>The start control (and the start menu's Space key): creates the saved game on first use, then opens the briefing.</summary>
    public void StartNewGame()
    {
        if (!PlayerPrefs.HasKey(ProgressKeys.PrefsDataAdded)) CreateSavedGame();
        SceneManager.LoadScene(BriefingSceneIndex);
    }

    /// <summary>
    /// Creates the saved game with the default settings when none exists; the screens that read progress
    /// call it, so a player who reaches them before pressing Start meets a new game, not an empty store.
    /// </summary>
    public static void EnsureSavedGame()
    {
        if (PlayerPrefs.HasKey(ProgressKeys.PrefsDataAdded)) return;
        WriteNewGame(keepStored: true);
        PlayerPrefs.Save();
    }

    /// <summary>The confirmation control of the settings panel.</summary>
    public void DeleteSavedGame()
    {
        int sfx = PlayerPrefs.GetInt(ProgressKeys.SfxMuted, 0);
        int voices = PlayerPrefs.GetInt(ProgressKeys.VoicesMuted, 0);
        int music = PlayerPrefs.GetInt(ProgressKeys.MusicMuted, 0);
        string language = PlayerPrefs.GetString(ProgressKeys.Language, "");
        int showHealth = PlayerPrefs.GetInt(ProgressKeys.ShowHealth, 0);
        var comfort = ComfortSettings.Keep();

        PlayerPrefs.DeleteAll();

        PlayerPrefs.SetInt(ProgressKeys.SfxMuted, sfx);
        PlayerPrefs.SetInt(ProgressKeys.VoicesMuted, voices);
        PlayerPrefs.SetInt(ProgressKeys.MusicMuted, music);
        PlayerPrefs.SetString(ProgressKeys.Language, language);
        PlayerPrefs.SetInt(ProgressKeys.ShowHealth, showHealth);
        ComfortSettings.Restore(comfort);
        PlayerPrefs.Save();

        SureContainer?.SetActive(false);
    }

    private void CreateSavedGame()
    {
        WriteNewGame(NrOfLevels, StarsNeededToUnlock, keepStored: true);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// The progress of a game just begun: no stars, level 1 reached, every upgrade at its first level, the
    /// first tutorial step to come, the advert countdown at 3 and the stars each level needs. Mute settings
    /// already chosen are kept. Not flushed. With <paramref name="keepStored"/> every value already in the
    /// store is kept and only the missing ones are written: a store without the mark of a saved game holds
    /// nothing else unless a damaged file lost the mark and kept the progress before it, which creating a
    /// game must not throw away.
    /// </summary>
    public static void WriteNewGame(int nrOfLevels = 80, float starsNeededToUnlock = 2.4f, bool keepStored = false)
    {
        void Write(string key, int value)
        {
            if (!keepStored || !PlayerPrefs.HasKey(key)) PlayerPrefs.SetInt(key, value);
        }

        Write(ProgressKeys.PrefsDataAdded, 1);
        if (!keepStored) PlayerPrefs.SetInt(ProgressKeys.TotalStars, 0);
        Write(ProgressKeys.AdvertisementCountdown, 3);
        Write(ProgressKeys.LevelProgress, 1);
        Write(ProgressKeys.WeaponUpgrade, 1);
        Write(ProgressKeys.HealthUpgrade, 1);
        Write(ProgressKeys.BuddyUpgrade, 1);
        Write(ProgressKeys.RockUpgrade, 1);
        Write(ProgressKeys.RewardPoints, 0);
        Write(ProgressKeys.InstructionsProgress, 1);

        foreach (string key in ProgressKeys.MuteKeys)
        {
            if (!PlayerPrefs.HasKey(key)) PlayerPrefs.SetInt(key, 0);
        }

        for (int level = 1; level <= nrOfLevels; level++)
        {
            Write(ProgressKeys.StarsNeeded(level), StarsNeeded(level, starsNeededToUnlock));
            Write(ProgressKeys.LevelStars(level), 0);
        }
        // Kept stars count in the total, the sum of the levels' bests (0 for a new game).
        if (keepStored) PlayerPrefs.SetInt(ProgressKeys.TotalStars, StarRating.Total());
    }

    /// <summary>
    /// Stars needed to open level <paramref name="level"/>: ceiling of (level − 1) × stars per level, worked
    /// in single precision as the saved values always were (level 26 needs 64, not 63), plus a bonus that
    /// grows with the level.
    /// </summary>
    public static int StarsNeeded(int level, float starsPerLevel = 2.4f)
    {
        int baseStars;
        if (level == 2)
        {
            baseStars = 1;
        }
        else
        {
            float product = (float)(level - 1) * starsPerLevel;
            baseStars = (int)MathF.Ceiling(product);
        }
        int bonus = level <= 8 ? 0 : level <= 13 ? 1 : level <= 20 ? 2 : 3;
        return baseStars + bonus;
    }
}
