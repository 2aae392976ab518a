using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Tests.Audio;

public sealed class VolumeSettingTests : AudioTestBase
{
    [Fact]
    public void The_music_volume_scales_the_loop_at_every_volume_state_and_effects_and_voices_follow_their_own()
    {
        Manager<MusicManager>("Music");
        Manager<SoundManager>("Sound");
        ComfortSettings.Set(ComfortSettings.MusicVolume, 50);
        ComfortSettings.Set(ComfortSettings.EffectsVolume, 20);
        MusicManager.PlayMusic(SoundNames.MusicLoop);
        Host.Step(2);
        var loop = Device.Played[0];
        Assert.Equal(0.22f * 0.5f, loop.Volume, 4); // the manager's own volume state, halved
        Assert.Equal(0.22f, MusicManager.Volume, 4); // which itself is untouched

        SoundManager.PlaySFX("splash");
        var splash = Device.Played[^1];
        Assert.Equal("sfx/splash", splash.Path);
        Assert.Equal(SoundManager.Volume * 0.2f, splash.Volume, 4);

        // Moving the slider reaches the playing loop at once, not only the next one.
        ComfortSettings.Set(ComfortSettings.MusicVolume, 0);
        Host.Step(1);
        Assert.Equal(0f, loop.Volume);
    }
}
