/*
 * Makes scene loads fail in three ways and checks that the player sees a notice naming the cause.
 * The failures are a scene that throws while loading, a start menu that does not exist and a level
 * number outside the build list. Loads finish over later frames, so each test steps the host
 * before it reads the visible notice.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;
using Snowfront.Game.Menus;
using Snowfront.Game.Progression;
using Xunit;

namespace Snowfront.Game.Tests.Menus;

/// <summary>Content that cannot load is reported on screen, and the player is left on a screen that works.</summary>
public sealed class ContentErrorTests : GameTestBase
{
    private const string BrokenField = "scenes/Level1.scene.json: object \"Heroes/Hero_1\": field \"Health\": \"lots\" is not a number";

    private readonly List<string> _errors = new();

    /// <summary>
    /// Only errors are kept, which lets the splash test count how often a failed load was reported.
    /// </summary>
    public ContentErrorTests() => DebugLog.AddSink((level, m) => { if (level == LogLevel.Error) _errors.Add(m); });

    [Fact]
    public void A_broken_level_is_reported_with_its_file_and_field_and_the_briefing_stays_usable()
    {
        Host.CodeScenes.Add("Level1", () => throw new InvalidOperationException(BrokenField));
        PlayerPrefs.SetInt(ProgressKeys.LevelProgress, 1);
        Host.LoadScene("MissionBriefing");
        Host.Step(2);
        var loading = GameObject.FindWithTag(Tags.LoadingAnim)!;

        Host.ScriptedInput.TapKey(Keys.Space);   // start the mission
        Host.Step(5);

        // The failed load leaves the old scene active, and the zero scale below means its loading
        // animation is hidden again.
        Assert.Equal("MissionBriefing", SceneManager.GetActiveScene().Name);
        Assert.Equal(Vector3.Zero, loading.Transform.LocalScale);
        var report = PlayerNotices.Visible!;
        Assert.True(report.IsError);
        Assert.Equal(PlayerNotices.ContentErrorKey, report.Key);
        Assert.Contains("scenes/Level1.scene.json", report.Detail);
        Assert.Contains("field \"Health\"", report.Detail);

        // A click closes the report; the briefing answers again, and a second try reports again.
        Host.ScriptedInput.Press(new Vector2(5f, 5f));
        // Press and release each get a frame of their own, so the input is seen as a full click.
        Host.Step();
        Host.ScriptedInput.Release();
        Host.Step();
        Assert.Null(PlayerNotices.Visible);
        // Works only if the failed start left the briefing ready to take input again.
        Host.ScriptedInput.TapKey(Keys.Space);
        Host.Step(5);
        Assert.NotNull(PlayerNotices.Visible);
    }

    [Fact]
    public void A_missing_start_menu_shows_its_report_for_good_instead_of_an_endless_splash()
    {
        SceneManager.SetBuildList(new[] { "Splash", "NoStartMenuHere" });
        Host.LoadScene("Splash");

        // Runs 600 frames beyond the splash time, so a load retried each frame would fill the
        // error list.
        Host.Step(SplashScript.ShowFrames + 600);

        var report = PlayerNotices.Visible!;
        Assert.True(report.IsError && report.Lasting);
        Assert.Contains("NoStartMenuHere", report.Detail);
        Assert.Single(_errors, e => e.Contains("NoStartMenuHere"));   // asked once, not every frame
        Host.ScriptedInput.Press(new Vector2(640f, 360f));
        Host.Step(2);
        Assert.NotNull(PlayerNotices.Visible);                           // nothing behind it to go back to
    }

    [Fact]
    public void A_level_past_the_end_of_the_build_list_is_reported()
    {
        var holder = new GameObject("Briefing");
        // Held inactive until both components are attached, so that neither starts without the
        // other.
        holder.SetActive(false);
        var briefing = holder.AddComponent<LevelScreenScript>();
        var menu = holder.AddComponent<MenuScript>();
        holder.SetActive(true);
        Host.Step();
        // Set after the first step, when start-up is over. 40 lies beyond the build list used
        // here.
        briefing.LevelSelected = 40;

        menu.LoadSceneNRLevelSelect();
        Host.Step(3);

        Assert.Equal("Test", SceneManager.GetActiveScene().Name);
        Assert.Contains("build.json", PlayerNotices.Visible!.Detail);
    }
}
