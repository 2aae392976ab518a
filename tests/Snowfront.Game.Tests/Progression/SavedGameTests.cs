/*
 * Tests the code that creates, keeps and deletes saved progress, working through PlayerPrefs keys
 * rather than through the component's fields. The constructor lists three scenes, registers one
 * built in code under the name Briefing, and wires a SavedGame to its confirmation object. The
 * tests then call StartNewGame or DeleteSavedGame directly, or run a frame with Host.Step, and
 * read back which keys exist and what they hold.
 */
using Snowfront.Engine;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Tests.Progression;

public class SavedGameTests : GameTestBase
{
    private readonly SavedGame _saved;
    private readonly GameObject _sure;

    public SavedGameTests()
    {
        SceneManager.SetBuildList(new[] { "Splash", "Menu", "Briefing" });
        Host.CodeScenes.Add("Briefing", () => new GameObject("briefing"));
        _sure = new GameObject("SureContainer");
        _saved = new GameObject("SavedGame").AddComponent<SavedGame>();
        _saved.SureContainer = _sure;
    }

    /// <summary>
    /// The rows marked with another result differ by one star from exact decimals, so they fail if
    /// the formula moves to decimal arithmetic.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 5)]
    [InlineData(8, 17)]
    [InlineData(9, 21)]
    [InlineData(13, 30)]
    [InlineData(14, 34)]
    [InlineData(21, 51)]
    [InlineData(26, 64)]  // exact decimals would give 63
    [InlineData(46, 112)] // and 111
    [InlineData(51, 124)] // and 123
    [InlineData(80, 193)]
    public void Star_requirements_are_worked_in_single_precision(int level, int stars)
    {
        Assert.Equal(stars, SavedGame.StarsNeeded(level));
    }

    [Fact]
    public void The_first_frame_only_sets_the_language()
    {
        Host.Step();
        Assert.Equal("en", PlayerPrefs.GetString("Language"));
        Assert.False(PlayerPrefs.HasKey("PrefsDataAdded"));
        Assert.False(PlayerPrefs.HasKey("SFXMuted"));
    }

    [Fact]
    public void Starting_a_new_game_creates_the_saved_game_once_and_opens_the_briefing()
    {
        // A setting stored before the saved game exists must survive its creation, while the
        // missing MusicMuted is written as 0.
        PlayerPrefs.SetInt("SFXMuted", 1);
        _saved.StartNewGame();
        Assert.Equal(1, PlayerPrefs.GetInt("LevelProgress"));
        Assert.Equal(3, PlayerPrefs.GetInt("AdvertisementCountdown"));
        Assert.Equal(1, PlayerPrefs.GetInt("InstructionsProgress"));
        Assert.Equal(1, PlayerPrefs.GetInt("SFXMuted"));
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt("MusicMuted", -1));
        Assert.Equal(193, PlayerPrefs.GetInt("StarsNeeded_80"));
        Assert.Equal(0, PlayerPrefs.GetInt("LevelStars_80", -1));
        Assert.False(PlayerPrefs.HasKey("StarsNeeded_81"));

        // Progress moved off its starting value shows that a second start does not reset it to 1.
        PlayerPrefs.SetInt("LevelProgress", 7);
        _saved.StartNewGame();
        Assert.Equal(7, PlayerPrefs.GetInt("LevelProgress"));
        Host.Step();
        Assert.Equal("Briefing", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Deleting_keeps_only_the_settings_and_hides_the_confirmation()
    {
        PlayerPrefs.SetString("Language", "tr");
        _saved.StartNewGame();
        // Changed after creation, so finding 1 later means the setting was kept rather than
        // written again with its default.
        PlayerPrefs.SetInt("VoicesMuted", 1);

        _saved.DeleteSavedGame();

        Assert.False(PlayerPrefs.HasKey("PrefsDataAdded"));
        Assert.False(PlayerPrefs.HasKey("LevelProgress"));
        Assert.False(PlayerPrefs.HasKey("StarsNeeded_2"));
        Assert.Equal(1, PlayerPrefs.GetInt("VoicesMuted"));
        Assert.Equal(0, PlayerPrefs.GetInt("SFXMuted", -1));
        Assert.Equal("tr", PlayerPrefs.GetString("Language"));
        Assert.False(_sure.ActiveSelf);
    }
}
