/*
 * Checks the shouts that VoiceManager plays: the fixed opening lines, random picks after them,
 * pitch and volume, muting and delayed requests. The tests create a manager, set its static state
 * (Pitch, Muted, DelayedSound, the shout counters) and read what arrived at Device. Because a
 * battle shares the random generator with the shouts, one test compares the generator's state
 * after a heard and a muted run.
 */
using Snowfront.Game.Audio;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Tests.Audio;

public class VoiceManagerTests : AudioTestBase
{
    [Fact]
    public void The_first_two_fire_shouts_are_always_the_same_two_lines()
    {
        Manager<VoiceManager>("Voices");
        VoiceManager.Pitch = 1.2f;
        VoiceManager.PlaySFX("fire");
        VoiceManager.PlaySFX("fire");
        VoiceManager.PlaySFX("fire");
        Assert.Equal("piratevoices/fire_1", Device.Played[0].Path);
        Assert.Equal("piratevoices/fire_6", Device.Played[1].Path);
        // From the third shout on the line is drawn at random, so the test can ask just for
        // membership of the list.
        Assert.Contains(Device.Played[2].Path, SoundNames.FireVoicePaths);
        Assert.Equal(3, VoiceManager.fireVoicesPlayed);
        Assert.All(Device.Played, v => Assert.Equal(1.2f, v.Pitch));
        Assert.All(Device.Played, v => Assert.Equal(0.8f, v.Volume, 4));
    }

    [Fact]
    public void Muted_voices_play_nothing_and_do_not_use_up_the_first_shouts()
    {
        Store.SetInt(ProgressKeys.VoicesMuted, 1);
        Manager<VoiceManager>("Voices");
        VoiceManager.PlaySFX("fire");
        VoiceManager.PlaySFX("hit");
        Assert.Empty(Device.Played);
        // The counter must stay at 0 while muted; otherwise the first shout heard after unmuting
        // would not be fire_1.
        Assert.Equal(0, VoiceManager.fireVoicesPlayed);

        VoiceManager.MuteAudio();
        Assert.Equal(0, Store.TryGetInt(ProgressKeys.VoicesMuted, out int stored) ? stored : -1);
        Assert.Equal(1, Store.Flushes);
        VoiceManager.PlaySFX("fire");
        Assert.Equal("piratevoices/fire_1", Device.Played[0].Path);
    }

    [Fact]
    public void Muted_or_not_the_shouts_draw_the_same_random_numbers()
    {
        // A battle draws its enemies' spread from the same generator after the shouts: a muted game
        // must leave it where a game with sound leaves it, or the two battles part ways.
        Manager<VoiceManager>("Voices");
        Engine.RandomState AfterShouts(bool muted)
        {
            VoiceManager.Muted = muted;
            // Both counters go back to zero so that the two runs begin at the first fire shout;
            // with leftover counts the second run would take other branches and draw differently.
            VoiceManager.fireVoicesPlayed = VoiceManager.fireShoutsAsked = 0;
            Engine.Random.InitState(12);
            // The mix has more than two fire shouts, to get past the fixed lines, both kinds of
            // hit, and an unknown name.
            foreach (string shout in new[] { "fire", "hit", "fire", "hithard", "fire", "fire", "hit", "nonsense" }) VoiceManager.PlaySFX(shout);
            return Engine.Random.State;
        }

        var heard = AfterShouts(muted: false);
        Assert.Equal(heard, AfterShouts(muted: true));
        // Guards against an empty success: if the shouts drew no numbers at all, the state would
        // still equal that of a fresh seed 12 and the comparison above would prove nothing.
        Engine.Random.InitState(12);
        Assert.NotEqual(heard, Engine.Random.State);
    }

    [Theory]
    [InlineData("hit")]
    [InlineData("hithard")]
    public void A_delayed_shout_plays_later_with_the_pitch_set_for_it(string kind)
    {
        Manager<VoiceManager>("Voices");
        Host.Step(1);
        VoiceManager.Pitch = 0.9f;
        VoiceManager.DelayedSound = kind;
        // The first of these frames takes the request. 17 frames are about 0.283 s and still
        // silent; the two after them reach about 0.317 s, when the shout has been played.
        Host.Step(17);
        Assert.Empty(Device.Played);
        Host.Step(2);
        var shout = Assert.Single(Device.Played);
        string[] list = kind == "hit" ? SoundNames.HitVoicePaths : SoundNames.HitHardVoicePaths;
        Assert.Contains(shout.Path, list);
        Assert.Equal(0.9f, shout.Pitch);
    }

    [Fact]
    public void Unknown_voice_names_play_nothing()
    {
        Manager<VoiceManager>("Voices");
        VoiceManager.PlaySFX("sing");
        Assert.Empty(Device.Played);
    }
}
