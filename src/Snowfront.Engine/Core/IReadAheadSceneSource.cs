namespace Snowfront.Engine;

/// <summary>
/// A scene source whose build comes apart into reading and checking the file, then making the objects,
/// so a scene loaded in the background can do the two on different frames behind the loading display.
/// </summary>
internal interface IReadAheadSceneSource : ISceneSource
{
    /// <summary>The scene read and checked (the assets and templates it names loaded), or null with why not.</summary>
    SceneDocument? Read(string sceneName, out string? error);

    /// <summary>Makes the objects of a document <see cref="Read"/> gave; the loader owns the batch.</summary>
    bool TryBuild(SceneDocument document, out string? error);
}
