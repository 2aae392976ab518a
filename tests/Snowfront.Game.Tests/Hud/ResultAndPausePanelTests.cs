/*
 * Checks the result panel and the pause panel on the fixture scene: headline, details and points
 * after a battle, toggle labels and crosses, and the keys that pause, resume and replay. Load ends
 * the intro first; tests then set GameControl's fields or tap keys and step the host to let it
 * react. BattleFinished, GamePauzed, pauzeClicked and the two Muted flags are static, so they are
 * set on the class and not on the loaded control.
 */
using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Battle;
using Snowfront.Game.Cameras;
using Snowfront.Game.Localisation;
using Snowfront.Game.Progression;
using Xunit;

namespace Snowfront.Game.Tests.Hud;

public sealed class ResultAndPausePanelTests : GameTestBase
{
    private GameControl Load(int level = 2)
    {
        PlayerPrefs.SetInt(ProgressKeys.InstructionsProgress, 4);
        var control = new HudFixture { Level = level }.Load(Host);
        // Ends the intro and gives the turn loop three frames to move on, so that the tests act on
        // a running battle.
        CameraController.showLevelDone = true;
        Host.Step(3);
        return control;
    }

    private static string Headline(GameControl c) => c.GameFinishedPanel!.GetComponent<GameFinishedScript>()!.FinishedText!.Value;

    private static DisplayPauzedPanel Panel(GameControl c) => c.PauzedPanel!.GetComponent<DisplayPauzedPanel>()!;

    /// <summary>
    /// Only 1 is a victory; 0 reads as defeat just like -1. The victory headline is drawn from two
    /// texts, so the check accepts either one.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    public void The_battle_end_shows_the_result_panel_with_the_winner_text(int winner)
    {
        var c = Load();
        c.Winner = winner;
        GameControl.BattleFinished = true;
        Host.Step(1);
        Assert.True(c.GameFinishedPanel!.ActiveSelf);
        if (winner == 1) Assert.Contains(Headline(c), new[] { GameFinishedScript.VictoryText, GameFinishedScript.WinnerText });
        else Assert.Equal(GameFinishedScript.DefeatText, Headline(c));
    }

    /// <summary>
    /// Details is static and takes its values as arguments, so no scene is loaded; the stored
    /// language is its only other input here.
    /// </summary>
    [Theory]
    [InlineData("en", "wonInBattle", 4, 1, "ALL ENEMIES DOWN\nSHOTS 4   POINTS +1")]
    [InlineData("en", "lostInBattle", 7, 0, "YOUR HERO WAS LOST\nSHOTS 7   POINTS +0")]
    [InlineData("en", "killedNeutral", 1, 0, "A CIVILIAN WAS HIT\nSHOTS 1   POINTS +0")]
    [InlineData("de", "wonInBattle", 2, 1, "ALLE FEINDE BESIEGT\nSCHÜSSE 2   PUNKTE +1")]
    public void Under_the_headline_the_panel_says_why_it_ended_the_shots_and_the_points(string language, string reason, int shots, int points, string expected)
    {
        PlayerPrefs.SetString(ProgressKeys.Language, language);
        Assert.Equal(expected, GameFinishedScript.Details(reason, shots, points));
    }

    /// <summary>
    /// The expected text comes from Details itself, so the wording cancels out and the comparison
    /// turns on the points that the panel worked out.
    /// </summary>
    [Theory]
    [InlineData(3, 1, "wonInBattle", 1)]   // the first win of level 3: 2 won levels → 3, half points rounded up 1 → 2
    [InlineData(5, 1, "wonInBattle", 0)]   // level 3 won before: nothing new
    [InlineData(3, -1, "lostInBattle", 0)]
    public void The_points_on_the_panel_are_what_the_battle_added_to_the_shop(int progress, int winner, string reason, int points)
    {
        // Progress is stored before the load, so the battle starts with the shop standing that its
        // result is measured against.
        PlayerPrefs.SetInt(ProgressKeys.LevelProgress, progress);
        var c = Load(level: 3);
        // The fixture's result panel has no details label, so one is made and attached before the
        // battle ends.
        var details = new GameObject("Details").AddComponent<Text>();
        c.GameFinishedPanel!.GetComponent<GameFinishedScript>()!.DetailsText = details;
        // Winner, reason and shots are set before BattleFinished, because the panel is filled in
        // the single frame that follows.
        c.Winner = winner;
        c.battleFinishedReason = reason;
        c.shotsMade = 3;
        GameControl.BattleFinished = true;
        Host.Step(1);
        Assert.Equal(GameFinishedScript.Details(reason, 3, points), details.Value);
    }

    /// <summary>
    /// Forty draws make a false alarm very unlikely: with even odds, the chance of seeing only one
    /// of the two texts is 2 to the power of -39, about two in a trillion.
    /// </summary>
    [Fact]
    public void A_victory_reads_one_of_two_texts_at_random_and_never_defeat()
    {
        var label = new GameObject("Headline").AddComponent<Text>();
        var result = new GameObject("Result").AddComponent<GameFinishedScript>();
        result.FinishedText = label;
        var seen = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            result.SetVictoryDefeatText(1);
            seen.Add(label.Value);
        }
        Assert.Equal(new HashSet<string> { GameFinishedScript.VictoryText, GameFinishedScript.WinnerText }, seen);
        // A winner of 2 must read as defeat, which shows that the check is for exactly 1 and not
        // for any positive number.
        result.SetVictoryDefeatText(2);
        Assert.Equal(GameFinishedScript.DefeatText, label.Value);
    }

    /// <summary>
    /// FinishedText is left unset on purpose. The first panel has a label on a child object, which
    /// must receive the text; the second has none at all, and the call must still return normally.
    /// </summary>
    [Fact]
    public void A_result_panel_without_its_label_falls_back_to_the_first_label_below_it()
    {
        var panel = new GameObject("Result");
        var label = new GameObject("Text");
        label.Transform.SetParent(panel.Transform, false);
        var text = label.AddComponent<Text>();
        panel.AddComponent<GameFinishedScript>().SetVictoryDefeatText(-1);
        Assert.Equal(GameFinishedScript.DefeatText, text.Value);
        new GameObject("Bare").AddComponent<GameFinishedScript>().SetVictoryDefeatText(1); // warns, no crash
    }

    /// <summary>
    /// The rows cover the four mute combinations, so a label or cross tied to the wrong manager
    /// would fail. A cross is visible exactly when its sound is muted, while the label offers the
    /// opposite action: muted effects read SFX ON.
    /// </summary>
    [Theory]
    [InlineData(false, false, "SFX OFF", "MUSIC OFF")]
    [InlineData(true, false, "SFX ON", "MUSIC OFF")]
    [InlineData(false, true, "SFX OFF", "MUSIC ON")]
    [InlineData(true, true, "SFX ON", "MUSIC ON")]
    public void Pausing_shows_the_panel_with_the_label_of_each_toggles_action(bool sfxMuted, bool musicMuted, string sfx, string music)
    {
        var c = Load();
        // The mute flags are set before the pause request, so the panel opens with them already in
        // force.
        SoundManager.Muted = sfxMuted;
        MusicManager.Muted = musicMuted;
        GameControl.pauzeClicked = true;
        Host.Step(2); // the labels' own first frame translates them again: the text must survive it
        var panel = Panel(c);
        Assert.True(GameControl.GamePauzed);
        Assert.True(c.PauzedPanel!.ActiveSelf);
        Assert.Equal(sfx, panel.SFXText!.Value);
        Assert.Equal(music, panel.MusicText!.Value);
        Assert.Equal(sfxMuted, panel.SFXCross!.ActiveSelf);
        Assert.Equal(musicMuted, panel.MusicCross!.ActiveSelf);
    }

    /// <summary>
    /// Sound is muted and music is not, so one label has to offer ON and the other OFF, and both
    /// German words are checked at once.
    /// </summary>
    [Fact]
    public void The_pause_labels_translate_into_the_chosen_language()
    {
        PlayerPrefs.SetString(ProgressKeys.Language, LanguageCodes.German);
        var c = Load();
        SoundManager.Muted = true;
        GameControl.pauzeClicked = true;
        Host.Step(2);
        Assert.Equal("SFX AN", Panel(c).SFXText!.Value);
        Assert.Equal("MUSIK AUS", Panel(c).MusicText!.Value);
    }

    [Fact]
    public void P_pauses_Space_resumes_and_the_panel_follows()
    {
        var c = Load();
        Host.ScriptedInput.TapKey(Keys.P);
        Host.Step(1);
        Assert.True(GameControl.GamePauzed);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(c.PauzedPanel!.ActiveSelf);

        // Space is handled while the time scale is 0, so resuming must not depend on scaled time
        // passing.
        Host.ScriptedInput.TapKey(Keys.Space);
        Host.Step(1);
        Assert.False(GameControl.GamePauzed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(c.PauzedPanel.ActiveSelf);
    }

    /// <summary>
    /// Keys.None is no key press here: it selects the branch that sets pauzeClicked, so the
    /// button's request goes through the same assertions as the two keys.
    /// </summary>
    [Theory]
    [InlineData(Keys.P)]
    [InlineData(Keys.Space)]
    [InlineData(Keys.None)] // the pause button's request
    public void Once_the_battle_is_over_nothing_pauses_under_the_result_panel(Keys key)
    {
        var c = Load();
        c.Winner = 1;
        GameControl.BattleFinished = true;
        Host.Step(2);
        Assert.True(c.GameFinishedPanel!.ActiveSelf);
        if (key == Keys.None) GameControl.pauzeClicked = true;
        else Host.ScriptedInput.TapKey(key);
        Host.Step(2);
        Assert.False(GameControl.GamePauzed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(c.PauzedPanel!.ActiveSelf);
    }

    /// <summary>
    /// The end of the battle blocks a new pause but must not trap an existing one. The pause
    /// outlasts the frame in which BattleFinished is set, and a second P lifts it and restores the
    /// time scale to 1.
    /// </summary>
    [Fact]
    public void A_pause_from_before_the_end_can_still_be_lifted()
    {
        var c = Load();
        Host.ScriptedInput.TapKey(Keys.P);
        Host.Step(1);
        GameControl.BattleFinished = true;
        Host.Step(1);
        Assert.True(GameControl.GamePauzed);
        Host.ScriptedInput.TapKey(Keys.P);
        Host.Step(1);
        Assert.False(GameControl.GamePauzed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(c.PauzedPanel!.ActiveSelf);
    }

    /// <summary>
    /// The replay loads the same scene, so a new control must be found and the old one destroyed.
    /// The old control has been through at least four frames, one in the fixture and three in Load,
    /// so a lower counter shows that the battle began anew.
    /// </summary>
    [Fact]
    public void R_replays_the_level()
    {
        var c = Load();
        Host.ScriptedInput.TapKey(Keys.R);
        Host.Step(2);
        var replay = GameObject.FindObjectOfType<GameControl>()!;
        Assert.NotSame(c, replay);
        Assert.True(c.IsDestroyed);
        Assert.True(replay.frameCounter < c.frameCounter);
    }
}
