/*
 * Runs the HUD of the Level1 scene itself, where HudFixture would only imitate it, to check that
 * its objects are found, placed apart and wired to working handlers. LoadLevel1 loads the scene
 * and runs one frame; the tests then click buttons through their Button component and step the
 * host so that the handlers' requests take effect. The intro has not been ended at that point, so
 * tests that pause first switch the pause button on themselves.
 */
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
    /// <summary>
    /// Progress 4 keeps the tutorial notices out of the way; it is written before the load so that
    /// the control starts with it.
    /// </summary>
    private GameControl LoadLevel1()
    {
        PlayerPrefs.SetInt(ProgressKeys.InstructionsProgress, 4);
        Host.LoadScene("Level1");
        Host.Step(1);
        return GameObject.FindObjectOfType<GameControl>()!;
    }

    /// <summary>
    /// Looks the button up by name below the holder and fails with an assertion when it is missing.
    /// The click goes straight to the component, so it proves the wiring but says nothing about
    /// where the button is on screen.
    /// </summary>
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
            // Passing true includes inactive objects, and the search covers children too, so the
            // script may sit on the tagged object or below it.
            var script = arrow.GetComponentInChildren<AttackArrowScript>(true)!;
            Assert.True(script.Pauzed);
            Assert.Equal(0f, script.Transform.LocalScale.X);
        }
    }

    [Fact]
    public void No_two_hud_buttons_share_a_place_so_a_click_meant_for_one_never_lands_on_the_next()
    {
        // The skip button goes away as the intro ends and the pause button appears: had they the same
        // place, an impatient second click on skip would pause the battle.
        var c = LoadLevel1();
        var hud = c.PauzeBtn!.Transform.Parent!;
        var buttons = new List<(string Name, Microsoft.Xna.Framework.Vector4 Box)>();
        // Inactive buttons are included because the pause and ammunition buttons start hidden;
        // leaving them out would miss the very pair this test is about.
        foreach (var button in hud.GameObject.GetComponentsInChildren<Button>(true))
        {
            // Buttons on the pause and result panels are left out, since those panels open over
            // the HUD.
            if (button.Transform.IsChildOf(c.PauzedPanel!.Transform) || button.Transform.IsChildOf(c.GameFinishedPanel!.Transform)) continue;
            buttons.Add((button.Transform.HierarchyPath(), ScreenBox(button.GetComponent<RectTransform>()!)));
        }
        // Guards against an empty pass: with no buttons found, the loops below would compare
        // nothing and succeed.
        Assert.True(buttons.Count >= 5, $"only {buttons.Count} hud buttons found");
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var a = buttons[i].Box;
                var b = buttons[j].Box;
                // Two boxes overlap when they do so on both axes. X and Z are left and right, Y
                // and W bottom and top. The comparisons are strict, so a box ending at 100 and one
                // starting at 100 merely touch, while 0 to 100 and 90 to 190 overlap if their
                // heights do too.
                bool overlap = a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;
                Assert.False(overlap, $"{buttons[i].Name} {a} overlaps {buttons[j].Name} {b}");
            }
    }

    /// <summary>(left, bottom, right, top) in screen pixels of the laid-out rectangle.</summary>
    private static Microsoft.Xna.Framework.Vector4 ScreenBox(RectTransform rect)
    {
        var r = rect.Rect;
        var a = rect.Transform.TransformPoint(new Microsoft.Xna.Framework.Vector3(r.X, r.Y, 0f));
        var b = rect.Transform.TransformPoint(new Microsoft.Xna.Framework.Vector3(r.X + r.Width, r.Y + r.Height, 0f));
        return new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    [Theory]
    [InlineData("en", "PAUSED")]
    [InlineData("nl", "PAUZE")]
    [InlineData("de", "PAUSIERT")]
    [InlineData("tr", "DURAKLATILDI")]
    [InlineData("fr", "MIS EN PAUSE")]
    [InlineData("it", "IN PAUSA")]
    public void The_pause_title_reads_in_the_players_language(string language, string shown)
    {
        // The language is stored before loading, so the labels find it when they first translate.
        PlayerPrefs.SetString(ProgressKeys.Language, language);
        var c = LoadLevel1();
        c.PauzeBtn!.SetActive(true);
        c.PauzeBtn.GetComponent<Button>()!.Click();
        // Two frames, because the labels on the panel translate in their own first frame after it
        // opens.
        Host.Step(2);
        Assert.Equal(shown, c.PauzedPanel!.Transform.Find("Title")!.GameObject.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// A label names what the next click will do, not the current state: it reads SFX OFF while
    /// sound is on, and SFX ON with the cross visible once muted.
    /// </summary>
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
        // Defeat is used because its headline is fixed, whereas a victory picks one of two texts.
        c.Winner = -1;
        GameControl.BattleFinished = true;
        Host.Step(1);
        Assert.True(c.GameFinishedPanel!.ActiveSelf);
        Assert.Equal(GameFinishedScript.DefeatText, c.GameFinishedPanel.GetComponent<GameFinishedScript>()!.FinishedText!.Value);

        Click(c.GameFinishedPanel, buttonName);
        Host.Step(2);
        // The scene name alone would prove nothing for Replay, which returns to Level1; the
        // destroyed control shows that the scene really was left.
        Assert.True(c.IsDestroyed);
        Assert.Equal(scene, SceneManager.GetActiveScene().Name);
    }
}
