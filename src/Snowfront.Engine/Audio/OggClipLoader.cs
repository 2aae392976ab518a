using NVorbis;

namespace Snowfront.Engine;

/// <summary>Reads Ogg Vorbis files (music loops) into clips: the whole stream decoded to float samples.</summary>
public sealed class OggClipLoader : IAssetLoader<AudioClip>
{
    private static readonly string[] Ext = { ".ogg" };

    public IReadOnlyList<string> Extensions => Ext;

    public AudioClip? Load(string resourcePath, string filePath)
    {
        using var reader = new VorbisReader(filePath);
        int channels = reader.Channels;
        var samples = new List<float>((int)Math.Min(int.MaxValue / 2, Math.Max(0, reader.TotalSamples * channels)));
        var buffer = new float[4096 * Math.Max(1, channels)];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            for (int i = 0; i < read; i++) samples.Add(buffer[i]);
        }
        return new AudioClip { SampleRate = reader.SampleRate, Channels = channels, Samples = samples.ToArray() };
    }
}
