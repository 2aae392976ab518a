namespace Snowfront.Tools;

/// <summary>
/// The progress store of one run of the real game from a tool: a copy of the <c>--store</c> file, so the run
/// opens with that save's language, settings and progress and the file itself is never written, or an empty
/// one. Deleted again when disposed.
/// </summary>
public sealed class ThrowawayStore : IDisposable
{
    private ThrowawayStore(string path, bool copied)
    {
        Path = path;
        IsCopy = copied;
    }

    /// <summary>The file the run reads and writes.</summary>
    public string Path { get; }

    /// <summary>True when it is a copy of a store file the caller named.</summary>
    public bool IsCopy { get; }

    /// <summary>A copy of <paramref name="saved"/>, or an empty store when that is null; a named file that does not exist is a usage error.</summary>
    public static ThrowawayStore From(string? saved, string tool)
    {
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"snowfront-{tool}-{Environment.ProcessId}.json");
        File.Delete(path);
        if (saved is null) return new ThrowawayStore(path, copied: false);
        if (!File.Exists(saved)) throw new ToolUsageException($"--store: no file \"{saved}\"");
        File.Copy(saved, path, overwrite: true);
        return new ThrowawayStore(path, copied: true);
    }

    public void Dispose() => File.Delete(Path);
}
