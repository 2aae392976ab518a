namespace Snowfront.Engine;

/// <summary>
/// Reads one kind of asset from files with given extensions. <see cref="Resources"/> keeps one loader per
/// asset type and extension: registering another loader for the same type and extension replaces the
/// earlier one (the desktop host swaps the headless sprite loader for one that uploads textures, and adds
/// ".ogg" for sounds). A loader may throw on a broken file; Resources turns that into one warning and null.
/// </summary>
public interface IAssetLoader<T> where T : class
{
    /// <summary>File extensions with the dot, tried in order (".png", ".prefab.json").</summary>
    IReadOnlyList<string> Extensions { get; }

    /// <summary>Reads the asset at <paramref name="filePath"/> (which exists).</summary>
    T? Load(string resourcePath, string filePath);
}
