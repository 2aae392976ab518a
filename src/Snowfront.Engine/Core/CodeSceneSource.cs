/*
 * Holds scene-building delegates under case-sensitive names and runs one on request, turning an
 * unknown name or an exception from the delegate into false with a message.
 */
namespace Snowfront.Engine;

/// <summary>Scenes built by code (tests, tools, demo scenes): a name and a method that creates the objects.</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);

    /// <summary>
    /// Adding a name again replaces its earlier builder.
    /// </summary>
    public void Add(string sceneName, Action build) => _builders[sceneName] = build;

    public bool CanBuild(string sceneName) => _builders.ContainsKey(sceneName);

    public bool TryBuild(string sceneName, out string? error)
    {
        error = null;
        if (!_builders.TryGetValue(sceneName, out var build))
        {
            error = $"no scene named \"{sceneName}\"";
            return false;
        }
        try
        {
            build();
            return true;
        }
        catch (Exception e)
        {
            // Objects made before the exception are not removed here; that is left to the loader.
            error = $"scene \"{sceneName}\" failed to build: {e.Message}";
            return false;
        }
    }
}
