/*
 * Follows MusicManager through its static members: the volume states, the choice of loop, the
 * stored mute and the silence during an advert. Volume changes come with the physics steps, so
 * Steps runs frames of exactly that length and the expected values can be counted out step by
 * step. Which loops started or stopped is read from the recording device, and the saved mute from
 * the counting store.
 */
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Tests.Audio;

public class MusicManagerTests : AudioTestBase
{
    /// <summary>
    /// Each frame lasts one FixedDeltaTime, so count frames give count physics steps. Host.Step
    /// uses shorter frames, whose number does not match the number of physics steps.
    /// </summary>
    private void Steps(int count)
    {
        for (int i = 0; i < count; i++) Host.Loop.RunFrame(Time.FixedDeltaTime);
    }

    /// <summary>
    /// Reads the audio source itself, to show that a volume has really reached it. A manager must
    /// have set audioSrc before.
    /// </summary>
    private static float SourceVolume => MusicManager.audioSrc!.Volume;

    [Fact]
    public void A_battle_starts_its_loop_at_the_normal_volume_and_fades_out_at_its_end()
    {
        Manager<MusicManager>("Music");
        MusicManager.PlayMusic("musicloop");
        Assert.Equal(new[] { "music/musicloop" }, PlayedPaths());
        Assert.Equal(MusicVolumeStates.Steady, MusicManager.MusicVolume);
        Steps(1);
        Assert.Equal(0.22f, SourceVolume);

        MusicManager.MusicVolume = MusicVolumeStates.End;
        Steps(5);
        // Five steps of 0.01 down from 0.22.
        Assert.Equal(0.17f, MusicManager.Volume, 4);
        Steps(30);
        // Thirty more steps could take off 0.30, but only 0.17 is left: the fade must stop by
        // itself, at zero or less than about one step above it.
        Assert.InRange(MusicManager.Volume, 0f, 0.0101f);
        Assert.Equal(MusicManager.Volume, SourceVolume);
    }

    [Theory]
    [InlineData("menuloop")]
    [InlineData("musicloop")]
    public void The_shipped_manager_plays_its_loops_round_and_round(string loop)
    {
        // A loop of some thirty seconds that played once left menus and whole battles silent after it.
        EngineObject.Instantiate(Resources.Load<GameObject>("prefabs/Audio/MusicManager")!);
        Host.Step();
        MusicManager.PlayMusic(loop);

        // The loop flag has to come from the prefab's own audio source, which is why this test
        // does not use the Manager helper.
        var voice = Assert.Single(Device.Played);
        Assert.Equal("music/" + loop, voice.Path);
        Assert.True(voice.Loop, $"\"{loop}\" plays once and stops");
    }

    [Fact]
    public void Target_rises_fast_falls_slowly_and_keeps_circling_the_target()
    {
        Manager<MusicManager>("Music");
        MusicManager.MusicVolume = MusicVolumeStates.Target;
        MusicManager.Volume = 0.21f;
        var seen = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            Steps(1);
            seen.Add(MusicManager.Volume);
        }
        // Below the target a step adds 0.02, above it a step takes off 0.004: 0.21 rises to 0.23,
        // falls three times to 0.218, which is under the target again, and jumps to 0.238. The
        // volume never settles, so a test must not expect it to rest on one value.
        float[] expected = { 0.23f, 0.226f, 0.222f, 0.218f, 0.238f, 0.234f };
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], seen[i], 4);
    }

    [Fact]
    public void A_replayed_battle_finds_its_loop_playing_and_brings_the_volume_back_up()
    {
        Manager<MusicManager>("Music");
        MusicManager.PlayMusic("musicloop");
        MusicManager.MusicVolume = MusicVolumeStates.End;
        MusicManager.Volume = 0.01f;

        // The loop is still the current one, though almost silent, so this call starts no voice
        // and leaves the End state as it is. The caller has to set Target itself to hear the music
        // again.
        MusicManager.PlayMusic("musicloop");
        Assert.Single(Device.Played); // not restarted
        Assert.Equal(MusicVolumeStates.End, MusicManager.MusicVolume);
        MusicManager.MusicVolume = MusicVolumeStates.Target;
        Steps(3);
        // Three rising steps of 0.02 on top of 0.01.
        Assert.Equal(0.07f, MusicManager.Volume, 4);
    }

    [Fact]
    public void Off_leaves_the_volume_alone()
    {
        Manager<MusicManager>("Music");
        MusicManager.Volume = 0.5f;
        Steps(3);
        // Off is the state of a manager that has not yet played anything, so a volume set by hand
        // stays.
        Assert.Equal(MusicVolumeStates.Off, MusicManager.MusicVolume);
        Assert.Equal(0.5f, MusicManager.Volume);
    }

    [Fact]
    public void Switching_loops_stops_the_old_one_and_the_same_loop_is_not_restarted()
    {
        Manager<MusicManager>("Music");
        MusicManager.PlayMusic("menuloop");
        MusicManager.PlayMusic("menuloop");
        MusicManager.PlayMusic("musicloop");
        // Three requests give two voices, as the repeated one adds none.
        Assert.Equal(new[] { "music/menuloop", "music/musicloop" }, PlayedPaths());
        Assert.True(Device.Played[0].Stopped);
        Assert.Equal("musicloop", MusicManager.currentlyPlaying);
    }

    [Fact]
    public void A_stored_mute_keeps_music_off_until_the_toggle_starts_its_own_loop()
    {
        // The mute is stored before the manager is created, as it would be when the game starts
        // with music turned off.
        Store.SetInt(ProgressKeys.MusicMuted, 1);
        Manager<MusicManager>("Music");
        MusicManager.PlayMusic("menuloop");
        Assert.Empty(Device.Played);

        // MuteAudio is a toggle: this call clears the stored mute, flushes the store once and
        // starts the named loop. The same call again stops that loop and empties currentlyPlaying.
        MusicManager.MuteAudio("musicloop");
        Assert.Equal(new[] { "music/musicloop" }, PlayedPaths());
        Assert.True(Store.TryGetInt(ProgressKeys.MusicMuted, out int stored) && stored == 0);
        Assert.Equal(1, Store.Flushes);

        MusicManager.MuteAudio("musicloop");
        Assert.True(Device.Played[0].Stopped);
        Assert.Equal("", MusicManager.currentlyPlaying);
    }

    [Fact]
    public void An_advert_silences_the_music_at_once_and_ignores_requests_meanwhile()
    {
        Manager<MusicManager>("Music");
        MusicManager.PlayMusic("menuloop");
        // In the Target state each step would change the volume, so the zero after five steps
        // shows that the advert holds it down.
        MusicManager.MusicVolume = MusicVolumeStates.Target;
        MusicManager.MuteForAd();
        Assert.Equal(0f, SourceVolume);
        Steps(5);
        Assert.Equal(0f, SourceVolume);
        // A request during the advert is dropped, not kept for later: the old loop is still the
        // current one afterwards.
        MusicManager.PlayMusic("musicloop");
        Assert.Single(Device.Played);

        MusicManager.UnMuteForAd();
        // The volume is back at once, without a physics step.
        Assert.Equal(0.22f, SourceVolume);
        Assert.Equal("menuloop", MusicManager.currentlyPlaying);
    }

    [Fact]
    public void A_second_manager_leaves_the_first_ones_state_alone()
    {
        var first = Manager<MusicManager>("Music");
        MusicManager.PlayMusic("menuloop");
        // The newcomer must not replace Instance or audioSrc, nor clear the name of the loop being
        // played.
        Manager<MusicManager>("Music (2)");
        Assert.Same(first, MusicManager.Instance);
        Assert.Same(first.GetComponent<AudioSource>(), MusicManager.audioSrc);
        Assert.Equal("menuloop", MusicManager.currentlyPlaying);
    }
}
