using SkiaSharp;

namespace Snowfront.Tools.Baking;

/// <summary>
/// A whole penguin put together from its part sprites exactly as <see cref="PenguinLayout"/> places them:
/// the shop's buddy pictures, and the previews on the contact sheet that check the rig fits together.
/// </summary>
public static class PenguinPortrait
{
    /// <summary>Draws the look (with its helmet for buddies 1..3, none for 0) centred in the canvas.</summary>
    public static void Draw(SKCanvas c, float w, float h, string look, int buddyHelmet, string? helmet = null)
    {
        var parts = SpriteCatalog.All.Where(s => s.Path.StartsWith("gunmen/", StringComparison.Ordinal))
            .ToDictionary(s => s.Path, StringComparer.Ordinal);
        SpriteRecipe Look(string part) =>
            parts.TryGetValue($"gunmen/{look}/{part}", out var own) ? own : parts[$"gunmen/default/{part}"];
        var body = PenguinLayout.Body;
        var head = PenguinLayout.Head;
        float scale = Math.Min(w / 260f, h / 300f);
        c.Save();
        c.Translate(w / 2, h * 0.92f);
        c.Scale(scale);
        Ink.Fill(c, Ink.Oval(0, 0, 70, 12), Palette.Shadow);
        PenguinLayout.Place(c, parts["gunmen/flipper"], body["flipper_back"]);
        PenguinLayout.Place(c, Look("foot_right"), body["foot_right"]);
        PenguinLayout.Place(c, parts["gunmen/body"], body["body"]);
        PenguinLayout.Place(c, Look("body_fg"), body["body_fg"]);
        PenguinLayout.Place(c, Look("foot_left"), body["foot_left"]);
        // Head and its face, in head space.
        var hp = body["head"];
        SKPoint H(string key) => new(hp.X + head[key].X, hp.Y + head[key].Y);
        PenguinLayout.Place(c, parts["gunmen/head"], hp);
        PenguinLayout.Place(c, Look("eyes"), H("eyes"));
        PenguinLayout.Place(c, parts["gunmen/pupil"], new SKPoint(H("pupil_left").X - 0.03f, H("pupil_left").Y));
        PenguinLayout.Place(c, parts["gunmen/pupil"], new SKPoint(H("pupil_right").X - 0.03f, H("pupil_right").Y));
        PenguinLayout.Place(c, Look("brow_left"), H("brow_left"));
        PenguinLayout.Place(c, Look("brow_right"), H("brow_right"));
        PenguinLayout.Place(c, Look("nose"), H("nose"));
        string? hat = helmet ?? buddyHelmet switch
        {
            1 => "gunmen/helmets/Helmet_iron", 2 => "gunmen/helmets/Helmet_gold", 3 => "gunmen/helmets/Helmet_tooth", _ => null,
        };
        if (hat != null) PenguinLayout.Place(c, parts[hat], H("helmet"));
        else PenguinLayout.Place(c, Look("hair"), H("hair"));
        PenguinLayout.Place(c, parts["gunmen/flipper"], body["flipper_front"]);
        c.Restore();
    }
}
