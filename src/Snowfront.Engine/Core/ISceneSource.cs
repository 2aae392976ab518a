namespace Snowfront.Engine;

/// <summary>
/// Knows how to build scenes by name (from scene files, or from code in tests). A build creates the
/// scene's objects with <c>new GameObject</c> / Instantiate; the loader has opened a batch, so nothing
/// wakes until the whole scene stands. A source that fails returns false with a message; the loader then
/// throws the half-built objects away and the current scene keeps running.
/// </summary>
public interface ISceneSource
{
    bool CanBuild(string sceneName);

    bool TryBuild(string sceneName, out string? error);
}
