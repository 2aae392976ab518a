using System.Reflection;
using Snowfront.Engine;

namespace Snowfront.Desktop;

/// <summary>
/// Where the game's letters come from: the font file in the content folder when it is whole, otherwise a
/// second font built into the executable (DejaVu Sans Bold, which covers every letter of the nine
/// languages; its licence ships beside it). A missing, truncated or garbled font file therefore costs the
/// game its look, never its window.
/// </summary>
internal static class FontSource
{
    public const string FallbackResource = "Snowfront.Fonts.DejaVuSans-Bold.ttf";

    /// <summary>The bytes of a usable font: the file at <paramref name="path"/> if it passes the check, else the built-in one.</summary>
    public static byte[] Load(string path)
    {
        byte[]? file = TryRead(path);
        if (file is null) return Fallback();
        if (FontFileCheck.IsUsable(file, out string problem)) return file;
        DebugLog.Error($"the font {path} is damaged ({problem}); the built-in font is used instead");
        return Fallback();
    }

    /// <summary>The built-in font.</summary>
    public static byte[] Fallback()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(FallbackResource)
            ?? throw new InvalidOperationException($"the built-in font {FallbackResource} is missing from the executable");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static byte[]? TryRead(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            DebugLog.Error($"cannot read the font {path}: {e.Message}; the built-in font is used instead");
            return null;
        }
    }
}
