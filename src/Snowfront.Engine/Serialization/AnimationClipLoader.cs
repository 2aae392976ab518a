/*
 * Hands the text of a clip file to AnimationClipReader, with the resource path plus extension as
 * the name its error messages show.
 */
namespace Snowfront.Engine;

/// <summary>Loads animation clips from .anim.json files.</summary>
public sealed class AnimationClipLoader : IAssetLoader<AnimationClip>
{
    private static readonly string[] Exts = { ".anim.json" };

    public IReadOnlyList<string> Extensions => Exts;

    public AnimationClip? Load(string resourcePath, string filePath) =>
        AnimationClipReader.Read(File.ReadAllText(filePath), resourcePath + Exts[0]);
}
