using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Battle;
using Snowfront.Game.Localisation;
using Snowfront.Game.Progression;
using Xunit;

namespace Snowfront.Game.Tests.Hud;

/// <summary>The shared battle HUD as level 1 places it: its buttons call the real handlers.</summary>
public sealed class RealHudTests : GameTestBase
{
    private GameControl LoadLevel1()
    {
        PlayerPrefs.SetInt(ProgressKeys.InstructionsProgress, 4);
        Host.LoadScene("Level1");
        Host.Step(1);
        return GameObject.FindObjectOfType<GameControl>()!;
    }

    private static void Click(GameObject holder, string child)
    {
        var t = holder.Transform.Find(child);
        Assert.NotNull(t);
        t!.GameObject.GetComponent<Button>()!.Click();
    }

    [Fact]
    public void Every_hud_object_is_found_and_the_arrows_start_hidden()
    {
        var c = LoadLevel1();
        foreach (var found in new[] { c.AttackArrowLeft, c.AttackArrowRight, c.UIGlobeBTN, c.UIAmmoBtn1, c.UIAmmoBtn2, c.UIAmmoBtn3,
                     c.SkipBtn, c.PauzeBtn, c.PauzedPanel, c.GameFinishedPanel, c.NESW, c.PowerIcon, c.instructionsPointer })
            Assert.NotNull(found);
        foreach (var arrow in new[] { c.AttackArrowLeft!, c.AttackArrowRight! })
        {
            var script = arrow.GetComponentInChildren<AttackArrowScript>(true)!;
            Assert.True(script.Pauzed);
            Assert.Equal(0f, script.Transform.LocalScale.X);
        }
    }

    [Fact]
    public void The_pause_panels_toggles_mute_and_relabel_and_resume_closes_it()
    {
        var c = LoadLevel1();
        c.PauzeBtn!.SetActive(true);
        c.PauzeBtn.GetComponent<Button>()!.Click();
        Host.Step(1);
        Assert.True(GameControl.GamePauzed);
        Assert.True(c.PauzedPanel!.ActiveSelf);
        var panel = c.PauzedPanel.GetComponent<DisplayPauzedPanel>()!;
        Assert.NotNull(panel.SFXText!.GetComponent<TranslateRichText>());
        Assert.Equal("SFX OFF", panel.SFXText.Value);

        Click(c.PauzedPanel, "SfxToggle");
        Click(c.PauzedPanel, "MusicToggle");
        Host.Step(2);
        Assert.True(SoundManager.Muted);
        Assert.Equal("SFX ON", panel.SFXText.Value);
        Assert.Equal("MUSIC ON", panel.MusicText!.Value);
        Assert.True(panel.SFXCross!.ActiveSelf);
        Assert.True(panel.MusicCross!.ActiveSelf);

        Click(c.PauzedPanel, "Resume");
        Host.Step(1);
        Assert.False(GameControl.GamePauzed);
        Assert.False(c.PauzedPanel.ActiveSelf);
    }

    [Theory]
    [InlineData("Replay", "Level1")]
    [InlineData("Next", "MissionBriefing")]
    [InlineData("Shop", "Shop")]
    [InlineData("Home", "StartMenu")]
    public void The_result_panel_shows_the_outcome_and_its_buttons_leave_for_their_screens(string buttonName, string scene)
    {
        var c = LoadLevel1();
        c.Winner = -1;
        GameControl.BattleFinished = true;
        Host.Step(1);
        Assert.True(c.GameFinishedPanel!.ActiveSelf);
        Assert.Equal(GameFinishedScript.DefeatText, c.GameFinishedPanel.GetComponent<GameFinishedScript>()!.FinishedText!.Value);

        Click(c.GameFinishedPanel, buttonName);
        Host.Step(2);
        Assert.True(c.IsDestroyed);
        Assert.Equal(scene, SceneManager.GetActiveScene().Name);
    }
}
