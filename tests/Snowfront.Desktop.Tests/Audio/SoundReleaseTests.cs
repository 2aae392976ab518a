using Snowfront.Engine;

namespace Snowfront.Desktop.Tests;

/// <summary>
/// The sound device keeps the only copy of a played sound; a long sound nothing plays any more is given
/// back and read from its file again when it is played later. The sound library is told to use its
/// silent driver, so the test needs no sound card.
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
        if (OperatingSystem.IsLinux()) SetNativeEnvironment("ALSOFT_DRIVERS", "null", 1);
        var audio = Assert.IsType<MonoGameAudioBackend>(MonoGameAudioBackend.TryCreate());
        var music = Clip("music", seconds: 4);
        var beep = Clip("beep", seconds: 0.2);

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

    private AudioClip Clip(string name, double seconds)
    {
        const int rate = 44100;
        var samples = new float[(int)(rate * seconds)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.3f * MathF.Sin(i * 0.05f);
        string path = Path.Combine(_folder, name + ".wav");
        var pcm = AudioClip.FromFloats(samples, rate, 1).Pcm16;
        using (var w = new BinaryWriter(File.Create(path)))
        {
            w.Write("RIFF"u8); w.Write(36 + pcm.Length); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(pcm.Length); w.Write(pcm);
        }
        return WavReader.Read(path);
    }
}
