using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Desktop.Tests;

/// <summary>
/// Long sounds on the sound device: one whose file holds 16-bit samples is played as it is read, so no
/// copy of it is kept, and it keeps being fed (looping, or ending when it does not loop); any other long
/// sound is kept only by the device, given back once nothing plays it, and read from its file again when
/// played later. The sound library is told to use its silent driver, which plays in real time, so the
/// test needs no sound card.
/// </summary>
public sealed class SoundReleaseTests : IDisposable
{
    // The sound library reads its driver from the process's own environment, which .NET's copy does not reach.
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);

    private readonly string _folder = Directory.CreateTempSubdirectory("snowfront-sound-release-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AReleasedLongSoundIsReadAgainWhenPlayedAgain()
    {
        var audio = Backend();
        // 8-bit samples are converted when read, so this sound is played whole.
        var music = Clip("music", seconds: 4, bits: 8);
        var beep = Clip("beep", seconds: 0.2, bits: 16);

        var voice = audio.Play(music, 1f, 1f, loop: true);
        audio.Play(beep, 1f, 1f, loop: false);
        Assert.NotNull(voice);
        Assert.NotNull(music.DeviceHandle);
        Assert.False(music.HasSamplesInMemory);
        Assert.Equal(0, audio.ReleaseIdleLongSounds());

        audio.Stop(voice!);
        long freed = audio.ReleaseIdleLongSounds();
        Assert.Equal(music.SampleFrames * 2L, freed);
        Assert.Null(music.DeviceHandle);
        Assert.NotNull(beep.DeviceHandle);

        var again = audio.Play(music, 1f, 1f, loop: true);
        Assert.NotNull(again);
        Assert.True(audio.IsPlaying(again!));
        Assert.NotNull(music.DeviceHandle);
        audio.Stop(again!);
    }

    [Fact]
    public void ALongSixteenBitSoundIsPlayedAsItIsReadAndKeepsBeingFed()
    {
        var audio = Backend();
        // Just long enough to be streamed, and shorter than the time pumped below, so the loop must go
        // round and the other must end.
        var loop = Clip("loop", seconds: 3.1, bits: 16);
        var once = Clip("once", seconds: 3.1, bits: 16);

        var looping = audio.Play(loop, 1f, 1f, loop: true);
        var single = audio.Play(once, 1f, 1f, loop: false);
        Assert.NotNull(looping);
        Assert.NotNull(single);
        Assert.Null(loop.DeviceHandle);
        Assert.False(loop.HasSamplesInMemory);
        Assert.Equal(0, audio.DeviceBytes);

        // The device asks for pieces in MonoGame's per-frame dispatch, as the game's frames would.
        var played = System.Diagnostics.Stopwatch.StartNew();
        while (played.Elapsed.TotalSeconds < 5 && audio.IsPlaying(single!))
        {
            FrameworkDispatcher.Update();
            Thread.Sleep(16);
        }
        Assert.False(audio.IsPlaying(single!), "the sound that does not loop did not end");
        Assert.InRange(played.Elapsed.TotalSeconds, 2.5, 5);
        Assert.True(audio.IsPlaying(looping!), "the loop stopped at its end");

        audio.Pause(looping!);
        Assert.False(audio.IsPlaying(looping!));
        audio.Resume(looping!);
        Assert.True(audio.IsPlaying(looping!));
        audio.SetLoop(looping!, false);
        audio.Stop(looping!);
        Assert.False(audio.IsPlaying(looping!));
        Assert.Equal(0, audio.DeviceBytes);
    }

    private static MonoGameAudioBackend Backend()
    {
        if (OperatingSystem.IsLinux()) SetNativeEnvironment("ALSOFT_DRIVERS", "null", 1);
        return Assert.IsType<MonoGameAudioBackend>(MonoGameAudioBackend.TryCreate());
    }

    private AudioClip Clip(string name, double seconds, int bits)
    {
        const int rate = 44100;
        var samples = new float[(int)(rate * seconds)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.3f * MathF.Sin(i * 0.05f);
        string path = Path.Combine(_folder, name + ".wav");
        var pcm16 = AudioClip.FromFloats(samples, rate, 1).Pcm16;
        byte[] data = bits == 16 ? pcm16 : new byte[samples.Length];
        if (bits == 8)
        {
            for (int i = 0; i < samples.Length; i++) data[i] = (byte)((BitConverter.ToInt16(pcm16, i * 2) >> 8) + 128);
        }
        int bytesPerSample = bits / 8;
        using (var w = new BinaryWriter(File.Create(path)))
        {
            w.Write("RIFF"u8); w.Write(36 + data.Length); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * bytesPerSample); w.Write((short)bytesPerSample); w.Write((short)bits);
            w.Write("data"u8); w.Write(data.Length); w.Write(data);
        }
        return WavReader.Read(path);
    }
}
