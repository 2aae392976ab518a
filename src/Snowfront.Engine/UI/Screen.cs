namespace Snowfront.Engine;

/// <summary>The drawing surface: size in pixels and density in dots per inch. Hosts keep it current.</summary>
public static class Screen
{
    public const float DefaultDpi = 96f;

    public static int Width { get; internal set; } = 1280;
    public static int Height { get; internal set; } = 720;
    public static float Dpi { get; internal set; } = DefaultDpi;
    public static bool FullScreen { get; set; }

    /// <summary>Raised after the size changed (window resize, fullscreen switch).</summary>
    public static event Action? Resized;

    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke();
    }

    public static void SetDpi(float dpi) => Dpi = dpi > 0f ? dpi : DefaultDpi;

    internal static void Reset()
    {
        Width = 1280;
        Height = 720;
        Dpi = DefaultDpi;
        FullScreen = false;
        Resized = null;
    }
}
