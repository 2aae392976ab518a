namespace Snowfront.Engine;

/// <summary>Loads sounds from .wav files. Other formats (".ogg") come from loaders the desktop host registers.</summary>
public sealed class WavClipLoader : IAssetLoader<AudioClip>
{
    private static readonly string[] Exts = { ".wav" };

    public IReadOnlyList<string> Extensions => Exts;

    public AudioClip? Load(string resourcePath, string filePath) => WavReader.Read(filePath);
}
