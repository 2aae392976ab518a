namespace Snowfront.Engine;

/// <summary>
/// A scene load in the background: <see cref="Progress"/> runs from 0 to 1 and <see cref="IsDone"/> turns
/// true on the frame the new scene becomes active. With <see cref="AllowSceneActivation"/> off the load
/// stops at 0.9 and waits.
/// </summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName, int buildIndex)
    {
        SceneName = sceneName;
        BuildIndex = buildIndex;
    }

    public string SceneName { get; }
    public int BuildIndex { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Set when the scene could not be built; the load then ends without a switch.</summary>
    public string? Error { get; internal set; }

    public event Action<AsyncOperation>? Completed;

    internal bool Built { get; set; }

    /// <summary>The host's work for the scene (see <see cref="SceneManager.PrepareInBackground"/>), if any.</summary>
    internal Task? Preparation { get; set; }

    internal int PreparingFrames { get; set; }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
