using Snowfront.Engine;

namespace Snowfront.Desktop.Tests;

/// <summary>
/// What a laid-out screen must keep to, whatever its language, text size and window: every text fits its
/// box at a readable size, lies on the screen and inside the picture it sits on, and runs into no other
/// text; buttons lie on the screen, never on each other and never on a text not their own; and on a
/// heads-up display no piece covers another (the aiming hint and the ammunition buttons, the result panel
/// and the side totals).
/// </summary>
internal static class ScreenRules
{
    // Pixels two boxes may share before they count as touching (rounding of glyph advances and borders).
    private const float Touch = 2f;

    public static void Check(string where, List<LaidOutScreen.Element> shown, int width, int height, List<string> failures)
    {
        foreach (var e in shown)
        {
            if (e.What == LaidOutScreen.Kind.Picture || e.Scrolled) continue;
            if (e.Box.X < -1f || e.Box.Y < -1f || e.Box.XMax > width + 1f || e.Box.YMax > height + 1f)
                failures.Add($"{where}: {e.Path} at {Describe(e.Box)} is not wholly on the screen");
            if (e.What != LaidOutScreen.Kind.Text) continue;
            if (!e.Fits) failures.Add($"{where}: the text {e.Path} does not fit its box at a readable size");
            if (e.Panel is not null && !Inside(e.Box, Inset(e.PanelBox)))
                failures.Add($"{where}: the text {e.Path} at {Describe(e.Box)} runs onto the rim of {e.Panel} at {Describe(e.PanelBox)}");
        }
        for (int a = 0; a < shown.Count; a++)
            for (int b = a + 1; b < shown.Count; b++)
            {
                var p = shown[a];
                var q = shown[b];
                if (Nested(p.Path, q.Path) || !Overlap(p.Box, q.Box)) continue;
                if (UnderAPanel(p, q)) continue;
                if (Clash(p, q) is { } what) failures.Add($"{where}: {what}");
            }
    }

    // A panel that takes the focus (pause, result) may cover the controls and hints under it, which wait
    // while it is open; but never a read-out standing free on the screen (the side totals).
    private static bool UnderAPanel(LaidOutScreen.Element p, LaidOutScreen.Element q)
    {
        if (p.Piece == q.Piece) return false;
        var below = p.Modal && !q.Modal ? q : q.Modal && !p.Modal ? p : null;
        if (below is null) return false;
        return !(below.What == LaidOutScreen.Kind.Text && below.Panel is null);
    }

    private static string? Clash(LaidOutScreen.Element p, LaidOutScreen.Element q)
    {
        if (p.What == LaidOutScreen.Kind.Text && q.What == LaidOutScreen.Kind.Text)
            return $"the texts {p.Path} and {q.Path} overlap";
        if (p.What == LaidOutScreen.Kind.Button && q.What == LaidOutScreen.Kind.Button)
            return $"the buttons {p.Path} and {q.Path} overlap";
        // Elements come in drawing order: a text drawn over a button (a caption on a planet) stays readable.
        if (q.What == LaidOutScreen.Kind.Button && p.What == LaidOutScreen.Kind.Text && !OwnText(q, p)) return $"the button {q.Path} covers the text {p.Path}";
        if (p.OnHud && q.OnHud && p.Piece != q.Piece)
            return $"the HUD's {p.Piece} ({Name(p.Path)} at {Describe(p.Box)}) and {q.Piece} ({Name(q.Path)} at {Describe(q.Box)}) overlap";
        return null;
    }

    private static bool OwnText(LaidOutScreen.Element button, LaidOutScreen.Element text) =>
        text.Path.StartsWith(button.Path + "/", StringComparison.Ordinal);

    private static string Name(string path) => path[(path.LastIndexOf('/') + 1)..];

    private static bool Nested(string a, string b) =>
        a.StartsWith(b + "/", StringComparison.Ordinal) || b.StartsWith(a + "/", StringComparison.Ordinal);

    private static bool Overlap(RectangleF p, RectangleF q) =>
        MathF.Min(p.XMax, q.XMax) - MathF.Max(p.X, q.X) > Touch && MathF.Min(p.YMax, q.YMax) - MathF.Max(p.Y, q.Y) > Touch;

    // The pictures a text sits on draw a rim down their sides: a text that runs onto it reads as cut off.
    // (Across, a line's box holds room above and below its letters, so only the picture's edge counts.)
    private const float RimAlong = 0.035f;

    private static RectangleF Inset(RectangleF r) => new(r.X + r.Width * RimAlong, r.Y, r.Width * (1f - 2f * RimAlong), r.Height);

    private static bool Inside(RectangleF inner, RectangleF outer) =>
        inner.X >= outer.X - 1f && inner.Y >= outer.Y - 1f && inner.XMax <= outer.XMax + 1f && inner.YMax <= outer.YMax + 1f;

    private static string Describe(RectangleF r) => $"({r.X:0}, {r.Y:0}) {r.Width:0}×{r.Height:0}";
}
