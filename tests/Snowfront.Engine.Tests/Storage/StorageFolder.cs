/*
 * Sets up a unique temporary folder, mutes the console echo and listens to the log, then undoes
 * all of it on disposal.
 */
namespace Snowfront.Engine.Tests.Storage;

/// <summary>A throwaway folder for one test, and a record of the warnings logged meanwhile.</summary>
public sealed class StorageFolder : IDisposable
{
    private readonly Action<LogLevel, string> _sink;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the setting from before it
    /// is switched off.
    /// </summary>
    private readonly bool _echoed = DebugLog.EchoToConsole;

    public StorageFolder()
    {
        Path = Directory.CreateTempSubdirectory("snowfront-store-").FullName;
        _sink = (level, message) =>
        {
            if (level == LogLevel.Warning) Warnings.Add(message);
        };
        DebugLog.EchoToConsole = false;
        DebugLog.AddSink(_sink);
    }

    public string Path { get; }

    public string StoreFile => System.IO.Path.Combine(Path, "progress.json");

    public List<string> Warnings { get; } = new();

    public string[] FilesMatching(string pattern) => Directory.GetFiles(Path, pattern);

    public void Dispose()
    {
        DebugLog.RemoveSink(_sink);
        DebugLog.EchoToConsole = _echoed;
        // Resets before the delete, while the folder still exists.
        PlayerPrefs.Reset();
        Directory.Delete(Path, recursive: true);
    }
}
