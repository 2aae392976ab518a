using SkiaSharp;

namespace Snowfront.Tools.Baking;

/// <summary>
/// Where the penguin's part sprites go, in world units, for the rig builder and for the baker's own
/// composite pictures. Body parts are relative to the penguin's origin (the ground point between its
/// feet, y up, facing left); head parts are relative to the head's pivot (its neck).
/// </summary>
public static class PenguinLayout
{
    public const float Ppu = Palette.WorldPpu;

    /// <summary>Penguin-space positions (units) of the body-level parts.</summary>
    public static readonly IReadOnlyDictionary<string, SKPoint> Body = new Dictionary<string, SKPoint>
    {
        ["foot_right"] = new(0.09f, 0.045f),   // drawn behind the body
        ["flipper_back"] = new(0.19f, 0.43f),  // right arm, behind
        ["body"] = new(0f, 0.01f),
        ["body_fg"] = new(-0.03f, 0.25f),
        ["foot_left"] = new(-0.1f, 0.04f),
        ["head"] = new(-0.01f, 0.49f),
        ["flipper_front"] = new(-0.17f, 0.43f), // left arm, in front
        ["weapon"] = new(-0.02f, 0.33f),        // weapon container (rotates to the aim)
        ["helmet"] = new(-0.01f, 0.49f + 0.30f),
        ["healthbar"] = new(0f, 1.12f),
    };

    /// <summary>Head-space positions (units, from the head's pivot) of the face parts.</summary>
    public static readonly IReadOnlyDictionary<string, SKPoint> Head = new Dictionary<string, SKPoint>
    {
        ["eyes"] = new(-0.0625f, 0.18f),
        ["pupil_left"] = new(-0.137f, 0.18f),
        ["pupil_right"] = new(0.012f, 0.18f),
        ["brow_left"] = new(-0.137f, 0.295f),
        ["brow_right"] = new(0.012f, 0.295f),
        ["nose"] = new(-0.12f, 0.10f),
        ["hair"] = new(0f, 0.33f),
        ["helmet"] = new(0f, 0.30f),
    };

    /// <summary>Where a projectile leaves the bazooka: along the weapon's own +x from its pivot (units).</summary>
    public static readonly SKPoint LaunchPos = new(0.46f, 0.0f);

    /// <summary>Draws a part at a world-unit position in a canvas whose origin is the penguin origin
    /// scaled to pixels at <see cref="Ppu"/> (y down in the canvas, so y is negated).</summary>
    public static void Place(SKCanvas c, SpriteRecipe part, SKPoint at, float scale = 1f)
    {
        c.Save();
        c.Translate(at.X * Ppu, -at.Y * Ppu);
        c.Scale(scale * Ppu / part.PixelsPerUnit);
        c.Translate(-part.PivotX * part.Width, -(1 - part.PivotY) * part.Height);
        part.Draw(c, part.Width, part.Height);
        c.Restore();
    }
}
