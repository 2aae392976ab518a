/*
 * Checks how a playback rate turns into a pitch in octaves and how audio sources behave over
 * simulated frames with no sound device. The source tests build a speaker through MakeSource,
 * advance time with Host.Step at a sixtieth of a second per frame, and read IsPlaying to see
 * whether the sound has run out, been stopped or been held. Sounds therefore have to end by frame
 * time and clip length alone.
 */
namespace Snowfront.Engine.Tests.Audio;

public sealed class AudioPitchTests
{
    /// <summary>
    /// The octave value is the base-2 logarithm of the rate, held within -1 to 1: 1.5 gives about
    /// 0.585, while 0.1 would give about -3.3 and so ends at -1. Zero, negative and NaN rates have
    /// no usable logarithm and also map to -1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(1.5f, 0.5849625f)]
    [InlineData(0.8f, -0.3219281f)]
    [InlineData(4f, 1f)]      // beyond the device's octave: clamped
    [InlineData(0.1f, -1f)]
    [InlineData(0f, -1f)]
    [InlineData(-1f, -1f)]
    [InlineData(float.NaN, -1f)]
    public void RateBecomesOctavesWithinOneOctave(float rate, float octaves) =>
        Assert.Equal(octaves, AudioPitch.RateToOctaves(rate), 5);
}

public sealed class AudioSourceTests : EngineTestBase
{
    /// <summary>
    /// At 1000 frames a second the length is easy to read off: 0.5 seconds becomes 500 sample
    /// frames.
    /// </summary>
    private static AudioClip Clip(float seconds) =>
        new() { Name = "beep", SampleRate = 1000, Channels = 1, SampleFrames = (int)(1000 * seconds) };

    private AudioSource MakeSource(AudioClip? clip, bool playOnAwake)
    {
        var go = new GameObject("speaker");
        // The object is switched off first because a component added to an active object wakes at
        // once, before Clip and PlayOnAwake could be set.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = playOnAwake;
        go.SetActive(true);
        return source;
    }

    [Fact]
    public void WithoutADeviceSoundsStillTakeTheirTime()
    {
        Assert.False(AudioSystem.Backend.HasDevice);
        var source = MakeSource(Clip(0.5f), playOnAwake: true);
        Assert.True(source.IsPlaying);
        Host.Step(20); // a third of a second
        Assert.True(source.IsPlaying);
        Host.Step(20);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PitchIsARateThatShortensTheSound()
    {
        // At double rate the half-second clip lasts 0.25 seconds, so the 20 frames that leave it
        // playing at normal pitch now outlast it.
        var source = MakeSource(Clip(0.5f), playOnAwake: false);
        source.Pitch = 2f;
        source.Play();
        Host.Step(20);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void LoopStopPauseAndOneShots()
    {
        var source = MakeSource(Clip(0.1f), playOnAwake: false);
        Assert.False(source.IsPlaying);
        source.Loop = true;
        source.Play();
        // Sixty frames are a full second, ten lengths of this 0.1-second clip, so only looping can
        // keep it playing.
        Host.Step(60);
        Assert.True(source.IsPlaying);
        source.Pause();
        Assert.False(source.IsPlaying);
        source.UnPause();
        Assert.True(source.IsPlaying);
        source.PlayOneShot(Clip(1f), 0.5f); // layered over, the loop goes on
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        // A null one-shot and a Play without a clip must neither throw nor leave the source
        // playing.
        source.PlayOneShot(null);
        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ListenerPauseHoldsEverySourceUntilReleased()
    {
        var source = MakeSource(Clip(1f), playOnAwake: true);
        AudioListener.Pause = true;
        Host.Step();
        Assert.False(source.IsPlaying);
        AudioListener.Pause = false;
        Host.Step();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void DisablingTheObjectStopsItsSound()
    {
        var source = MakeSource(Clip(5f), playOnAwake: true);
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }
}
