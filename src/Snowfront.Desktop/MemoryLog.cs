using System.Globalization;
using System.Text;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// Developer switch of the memory work, not a player option: SNOWFRONT_MEMORY_LOG=FILE makes the game
/// append one JSON line to FILE when a new scene has settled (its unused pictures freed, its loading
/// garbage collected) and every ten seconds after: the process's resident memory, the collector's heap,
/// the C allocator's heaps and its big blocks, what the game holds on the graphics and sound devices, and
/// how large each picture file has been drawn at most (screen pixels per file pixel), so a figure of the
/// desktop benchmark can be taken apart.
/// Unset, the game does none of this.
/// </summary>
internal sealed class MemoryLog
{
    public const string Variable = "SNOWFRONT_MEMORY_LOG";

    private readonly string _path;

    private MemoryLog(string path) => _path = path;

    /// <summary>The log asked for by the environment, or null (the normal case).</summary>
    public static MemoryLog? FromEnvironment()
    {
        string? path = Environment.GetEnvironmentVariable(Variable);
        return string.IsNullOrWhiteSpace(path) ? null : new MemoryLog(path);
    }

    /// <summary>Writes what the process holds now, with the renderer's and the sound device's own parts.</summary>
    public void Write(string scene, GpuMemory gpu, long soundDeviceBytes)
    {
        var info = GC.GetGCMemoryInfo();
        var line = new StringBuilder(512);
        line.Append("{\"scene\":\"").Append(scene).Append('"');
        Figure(line, "rssMb", ResidentBytes());
        Figure(line, "gcHeapMb", info.HeapSizeBytes);
        Figure(line, "gcCommittedMb", info.TotalCommittedBytes);
        Figure(line, "gcFragmentedMb", info.FragmentedBytes);
        Figure(line, "gcLargeObjectsMb", info.GenerationInfo.Length > 3 ? info.GenerationInfo[3].SizeAfterBytes : 0);
        if (NativeHeap.Figures() is { } heap)
        {
            Figure(line, "cHeapInUseMb", heap.InUseBytes);
            Figure(line, "cHeapFreeMb", heap.FreeBytes);
            Figure(line, "cMappedBlocksMb", heap.MappedBytes);
            line.Append(",\"cMappedBlocks\":").Append(heap.MappedBlocks);
        }
        Figure(line, "atlasMb", gpu.AtlasBytes);
        line.Append(",\"atlasPages\":").Append(gpu.AtlasPages);
        line.Append(",\"atlasPageUse\":[");
        for (int i = 0; i < gpu.AtlasPageUse.Count; i++) line.Append(i > 0 ? ",\"" : "\"").Append(gpu.AtlasPageUse[i]).Append('"');
        line.Append(']');
        Figure(line, "ownTexturesMb", gpu.OwnTextureBytes);
        Figure(line, "fontAtlasMb", gpu.FontAtlasBytes);
        line.Append(",\"fontAtlasPages\":").Append(gpu.FontAtlasPages);
        Figure(line, "renderTargetsMb", gpu.RenderTargetBytes);
        Figure(line, "soundDeviceMb", soundDeviceBytes);
        line.Append(",\"ownTextures\":[");
        for (int i = 0; i < gpu.OwnTextures.Count; i++)
        {
            if (i > 0) line.Append(',');
            line.Append('"').Append(gpu.OwnTextures[i].Replace("\\", "/", StringComparison.Ordinal)).Append('"');
        }
        line.Append("],\"largestDrawn\":{");
        for (int i = 0; i < gpu.LargestDrawn.Count; i++)
        {
            var (file, scale) = gpu.LargestDrawn[i];
            if (i > 0) line.Append(',');
            line.Append('"').Append(file.Replace("\\", "/", StringComparison.Ordinal)).Append("\":").Append(scale.ToString("F3", CultureInfo.InvariantCulture));
        }
        line.Append("}}");
        try
        {
            File.AppendAllText(_path, line.Append('\n').ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.WarningOnce("memory-log", $"cannot write the memory log {_path}: {e.Message}");
        }
    }

    private static void Figure(StringBuilder line, string name, long bytes) =>
        line.Append(",\"").Append(name).Append("\":").Append((bytes / 1048576.0).ToString("F1", CultureInfo.InvariantCulture));

    /// <summary>Resident bytes of this process (Linux), or -1 elsewhere.</summary>
    private static long ResidentBytes()
    {
        if (!OperatingSystem.IsLinux()) return -1;
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return long.Parse(parts[1], CultureInfo.InvariantCulture) * 1024;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        return -1;
    }
}
