namespace Snowfront.Engine;

/// <summary>A scene, prefab or animation file that cannot be used; the message names the file, object path and field.</summary>
public sealed class SceneFileException : Exception
{
    public SceneFileException(string message) : base(message)
    {
        Problems = new[] { message };
    }

    public SceneFileException(IReadOnlyList<string> problems)
        : base(string.Join(Environment.NewLine, problems))
    {
        Problems = problems;
    }

    /// <summary>Every problem found, one line each.</summary>
    public IReadOnlyList<string> Problems { get; }
}
