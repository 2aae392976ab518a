/*
 * Finds, reads and builds scene files kept in the "scenes" folder under a content root. The public
 * TryBuild does the whole job at once. IReadAheadSceneSource splits it: Read parses the file into
 * a SceneDocument, and the second TryBuild builds that document later without going back to the
 * disk. Read failures and SceneFileException come back as null or false with the message in error,
 * while other exceptions pass through to the caller.
 */
namespace Snowfront.Engine;

/// <summary>Scenes from content/scenes/NAME.scene.json.</summary>
public sealed class SceneFileSource : IReadAheadSceneSource
{
    public const string Extension = ".scene.json";

    private readonly string _folder;

    public SceneFileSource(string contentRoot)
    {
        _folder = Path.Combine(contentRoot, "scenes");
    }

    /// <summary>
    /// The name test comes first, so an empty name, or one holding a slash, a backslash or "..", is
    /// refused before the disk is asked.
    /// </summary>
    public bool CanBuild(string sceneName) => IsPlainName(sceneName) && File.Exists(PathOf(sceneName));

    public bool TryBuild(string sceneName, out string? error)
    {
        var document = Read(sceneName, out error);
        return document is not null && TryBuild(document, out error);
    }

    SceneDocument? IReadAheadSceneSource.Read(string sceneName, out string? error) => Read(sceneName, out error);

    private SceneDocument? Read(string sceneName, out string? error)
    {
        string label = $"scenes/{sceneName}{Extension}";
        string json;
        try
        {
            json = File.ReadAllText(PathOf(sceneName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that vanishes after CanBuild said yes ends here too, because
            // FileNotFoundException is an IOException.
            error = $"{label}: cannot read: {e.Message}";
            return null;
        }
        try
        {
            error = null;
            return SceneFile.Read(json, label);
        }
        catch (SceneFileException e)
        {
            error = e.Message;
            return null;
        }
    }

    bool IReadAheadSceneSource.TryBuild(SceneDocument document, out string? error) => TryBuild(document, out error);

    private static bool TryBuild(SceneDocument document, out string? error)
    {
        try
        {
            SceneFile.BuildInto(document);
            error = null;
            return true;
        }
        catch (SceneFileException e)
        {
            error = e.Message;
            return false;
        }
    }

    private string PathOf(string sceneName) => Path.Combine(_folder, sceneName + Extension);

    private static bool IsPlainName(string name) =>
        name.Length > 0 && name.IndexOfAny(new[] { '/', '\\' }) < 0 && !name.Contains("..", StringComparison.Ordinal);
}
