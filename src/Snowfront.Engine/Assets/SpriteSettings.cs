using System.Text.Json;
using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// The optional NAME.sprite.json beside a sprite's PNG:
/// <c>{"pivotX": 0.5, "pivotY": 0.5, "pixelsPerUnit": 100, "rect": [x, y, width, height]}</c>, every key
/// optional (rect in pixels from the top-left of the image). Desktop sprite loaders read it the same way.
/// </summary>
public sealed class SpriteSettings
{
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    public float PixelsPerUnit { get; init; } = Sprite.DefaultPixelsPerUnit;

    public Rectangle? Rect { get; init; }

    /// <summary>Reads the settings beside <paramref name="pngPath"/>; defaults when there is no such file.</summary>
    public static SpriteSettings ReadBeside(string pngPath)
    {
        string path = Path.ChangeExtension(pngPath, null) + ".sprite.json";
        if (!File.Exists(path)) return new SpriteSettings();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            float ppu = Number(root, "pixelsPerUnit", Sprite.DefaultPixelsPerUnit);
            if (ppu <= 0f) throw new FormatException("pixelsPerUnit must be above 0");
            return new SpriteSettings
            {
                Pivot = new Vector2(Number(root, "pivotX", 0.5f), Number(root, "pivotY", 0.5f)),
                PixelsPerUnit = ppu,
                Rect = ReadRect(root),
            };
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException)
        {
            DebugLog.WarningOnce("sprite-settings:" + path, $"{path}: {e.Message}; using the default pivot and scale");
            return new SpriteSettings();
        }
    }

    /// <summary>Makes the sprite for an image of the given pixel size with these settings.</summary>
    public Sprite CreateSprite(int textureWidth, int textureHeight, object? texture = null)
    {
        var sprite = Sprite.Create(textureWidth, textureHeight, Pivot, PixelsPerUnit, texture);
        if (Rect is { } r) sprite.Rect = r;
        return sprite;
    }

    private static float Number(JsonElement root, string name, float fallback) =>
        root.TryGetProperty(name, out var v) ? v.GetSingle() : fallback;

    private static Rectangle? ReadRect(JsonElement root)
    {
        if (!root.TryGetProperty("rect", out var r)) return null;
        if (r.ValueKind != JsonValueKind.Array || r.GetArrayLength() != 4) throw new FormatException("rect must be [x, y, width, height]");
        return new Rectangle(r[0].GetInt32(), r[1].GetInt32(), r[2].GetInt32(), r[3].GetInt32());
    }
}
