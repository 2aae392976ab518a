/*
 * Hands the text of a controller file to AnimatorControllerReader, with the resource path plus
 * extension as the name its error messages show.
 */
namespace Snowfront.Engine;

/// <summary>Loads animator controllers from .controller.json files.</summary>
public sealed class AnimatorControllerLoader : IAssetLoader<AnimatorController>
{
    private static readonly string[] Exts = { ".controller.json" };

    public IReadOnlyList<string> Extensions => Exts;

    public AnimatorController? Load(string resourcePath, string filePath) =>
        AnimatorControllerReader.Read(File.ReadAllText(filePath), resourcePath + Exts[0]);
}
