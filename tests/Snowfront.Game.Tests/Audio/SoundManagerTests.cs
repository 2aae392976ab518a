/*
 * Checks SoundManager through the sounds that reach the recording Device: which clip a name maps
 * to, its volume and looping, muting, delayed requests and survival across a scene load. Requests
 * go through static members, but a manager object has to exist first, so the tests create one
 * before calling PlaySFX. Host.Step advances time where a test needs the manager to start or a
 * delay to run out, and Store shows what was saved.
 */
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Tests.Audio;

public class SoundManagerTests : AudioTestBase
{
    [Theory]
    [InlineData("slighthit", "sfx/slighthit")]
    [InlineData("win", "sfx/win")]
    [InlineData("lose", "sfx/lose")]
    [InlineData("explosion", "sfx/explosion")]
    [InlineData("explosionsmall", "sfx/explosionsmall")]
    [InlineData("splash", "sfx/splash")]
    [InlineData("splashlarge", "sfx/splash_large")]
    [InlineData("bubbles", "sfx/bubbles")]
    [InlineData("boing", "sfx/boing_hit")]
    [InlineData("hitterrain", "sfx/hit_terrain")]
    [InlineData("drawweapon", "sfx/draw_weapon")]
    [InlineData("fireweapon", "sfx/fire_weapon")]
    [InlineData("firerocket", "sfx/rocket_launch")]
    [InlineData("metalhit", "sfx/metal_hit")]
    [InlineData("metalhitsoft", "sfx/metal_hit_soft")]
    [InlineData("deepdrum", "sfx/deep_drum")]
    [InlineData("eventdrum", "sfx/event_drum")]
    [InlineData("cymbal", "sfx/cymbal")]
    [InlineData("punchhit", "sfx/punchhit")]
    [InlineData("badevent1", "sfx/bad_event_1")]
    [InlineData("badevent2", "sfx/bad_event_3")]
    [InlineData("lost", "sfx/lost")]
    [InlineData("getstar", "sfx/getstar")]
    public void Each_effect_name_plays_its_clip_once(string name, string path)
    {
        Manager<SoundManager>("Sound");
        SoundManager.PlaySFX(name);
        var voice = Assert.Single(Device.Played);
        Assert.Equal(path, voice.Path);
        Assert.False(voice.Loop);
        Assert.Equal(0.9f, voice.Volume, 4);
        Assert.Equal(1f, voice.Pitch);
    }

    /// <summary>
    /// "button" is a name a caller may well pass, yet it is silent just like an unknown one;
    /// neither may throw.
    /// </summary>
    [Theory]
    [InlineData("button")]
    [InlineData("no such sound")]
    [InlineData("")]
    public void Button_and_unknown_names_play_nothing(string name)
    {
        Manager<SoundManager>("Sound");
        SoundManager.PlaySFX(name);
        Assert.Empty(Device.Played);
    }

    [Fact]
    public void The_winning_loop_plays_on_the_source_and_effects_layer_over_it()
    {
        var manager = Manager<SoundManager>("Sound");
        SoundManager.PlaySFX("won");
        // The loop occupies the manager's own source as its clip. The splash that follows must not
        // take that source over, or the loop would stop.
        Assert.Same(SoundManager.wonSFX, manager.GetComponent<AudioSource>()!.Clip);
        Assert.False(SoundManager.Loop); // the loop flag lasts one request
        SoundManager.PlaySFX("splash");
        Assert.Equal(new[] { "sfx/won_loop", "sfx/splash" }, PlayedPaths());
        Assert.True(Device.Played[0].Loop);
        Assert.False(Device.Played[0].Stopped);
    }

    [Fact]
    public void A_stored_mute_silences_effects_and_toggling_stores_and_flushes()
    {
        // The mute is stored before the manager exists, because it is the stored value that the
        // manager has to pick up when it starts.
        Store.SetInt(ProgressKeys.SfxMuted, 1);
        Manager<SoundManager>("Sound");
        Host.Step(1);
        SoundManager.PlaySFX("splash");
        Assert.Empty(Device.Played);

        // Flushes are compared with the count before the toggle, so earlier writes do not matter.
        int flushes = Store.Flushes;
        SoundManager.MuteAudio();
        // The fallback of -1 tells a stored 0 (sound on) from a key that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt(ProgressKeys.SfxMuted, -1));
        Assert.Equal(flushes + 1, Store.Flushes);
        SoundManager.PlaySFX("splash");
        Assert.Single(Device.Played);

        // A second toggle goes back to muted, which shows that both directions are stored.
        SoundManager.MuteAudio();
        Assert.Equal(1, PlayerPrefs.GetInt(ProgressKeys.SfxMuted, -1));
    }

    [Fact]
    public void A_delayed_request_plays_three_tenths_of_a_second_later()
    {
        Manager<SoundManager>("Sound");
        Host.Step(1);
        // The request is a static field that the manager looks at during a frame, so the wait
        // starts with the next step and not with this assignment.
        SoundManager.DelayedSound = "punchhit";
        Host.Step(1);
        Assert.Equal("", SoundManager.DelayedSound);
        Host.Step(16); // 17 frames ≈ 0.283 s after the request was taken
        Assert.Empty(Device.Played);
        // 19 frames are about 0.317 s, just past the 0.3 s delay, so the two checks enclose the
        // moment of playing.
        Host.Step(2);
        Assert.Equal(new[] { "sfx/punchhit" }, PlayedPaths());
    }

    [Fact]
    public void The_player_survives_a_scene_load_and_is_still_called_by_class()
    {
        Host.CodeScenes.Add("Other", () => new GameObject("something"));
        var manager = Manager<SoundManager>("Sound");
        // Loading a scene normally clears away the old scene's objects; the manager must outlive
        // that, or the static PlaySFX would have nothing to play on.
        Host.LoadScene("Other");
        Host.Step(1);
        Assert.True(EngineObject.Exists(manager.GameObject));
        SoundManager.PlaySFX("cymbal");
        Assert.Equal(new[] { "sfx/cymbal" }, PlayedPaths());
    }

    [Fact]
    public void Without_an_audio_source_the_player_makes_its_own()
    {
        // Built by hand instead of through the Manager helper, so no AudioSource is put on the
        // object beforehand.
        var manager = new GameObject("Sound").AddComponent<SoundManager>();
        Assert.NotNull(manager.GetComponent<AudioSource>());
        SoundManager.PlaySFX("boing");
        Assert.Single(Device.Played);
    }
}
