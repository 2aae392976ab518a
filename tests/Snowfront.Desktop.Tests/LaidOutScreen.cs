using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Desktop.Tests;

/// <summary>
/// What a player sees of a screen's interface, as rectangles on the screen: every shown button and picture,
/// and every shown text as the box its laid-out lines take (laid out with the game's own font and layout at
/// the window's pixel scale, so a longer translation or a larger text size shows as a larger box). Each
/// element knows the top-level piece of its canvas it belongs to (a direct child of the canvas, or of a
/// holder stretched over the whole canvas) and the nearest picture it sits on.
/// </summary>
internal sealed class LaidOutScreen
{
    public enum Kind { Picture, Button, Text }

    /// <summary>One shown element; <see cref="Modal"/> when its piece is a panel that takes the focus (pause, result, advert).</summary>
    public sealed record Element(string Path, Kind What, RectangleF Box, string Piece, string? Panel, RectangleF PanelBox, bool OnHud, bool Scrolled, bool Fits, bool Modal);

    public readonly List<Element> Elements = new();

    private readonly TextLayoutBuilder _builder;
    private readonly TextLayout _layout = new();

    public LaidOutScreen(TextLayoutBuilder builder) => _builder = builder;

    /// <summary>Lays out every shown screen-space canvas now and records what it shows.</summary>
    public LaidOutScreen Read()
    {
        Elements.Clear();
        Canvas.ForceUpdateCanvases();
        // Canvases in drawing order (by sorting order, stable), so the elements are listed as they are drawn.
        var canvases = new List<Canvas>(GameObject.FindObjectsOfType<Canvas>());
        var ordered = canvases.OrderBy(c => c.SortingOrder).ToList();
        foreach (var canvas in ordered)
        {
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay || !canvas.IsActiveAndEnabled || InsideAnotherCanvas(canvas)) continue;
            var t = canvas.Transform;
            _textSizeScale = canvas.TextSizeScale;
            for (int i = 0; i < t.ChildCount; i++) WalkPiece(t.GetChild(i), canvas.IsHud);
        }
        return this;
    }

    // A holder stretched over its whole canvas (subtitles, the replay's badge) is no piece of its own: each
    // of its children is.
    private void WalkPiece(Transform t, bool onHud)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        var rect = t.GameObject.GetComponent<RectTransform>();
        bool holder = rect is not null && rect.AnchorMin == Vector2.Zero && rect.AnchorMax == Vector2.One && rect.SizeDelta == Vector2.Zero &&
            t.GameObject.GetComponent<Graphic>() is null;
        if (holder)
        {
            for (int i = 0; i < t.ChildCount; i++) WalkPiece(t.GetChild(i), onHud);
            return;
        }
        _modal = t.GameObject.GetComponent<FocusScope>() is not null;
        Walk(t, t.HierarchyPath(), null, default, onHud, scrolled: false);
    }

    private bool _modal;
    private float _textSizeScale = 1f;

    private void Walk(Transform t, string piece, string? panel, RectangleF panelBox, bool onHud, bool scrolled)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var rect = go.GetComponent<RectTransform>();
        if (rect is not null && Scale(t) > 0.01f)
        {
            var button = go.GetComponent<Button>();
            var graphic = go.GetComponent<Graphic>();
            string path = t.HierarchyPath();
            if (button is { IsActiveAndEnabled: true, Interactable: true })
                Elements.Add(new Element(path, Kind.Button, ScreenBox(t, rect.Rect), piece, panel, panelBox, onHud, scrolled, true, _modal));
            else if (graphic is Text label && label.IsActiveAndEnabled && label.DrawnColor.A > 0 && label.Value.Trim().Length > 0)
            {
                var (box, fits) = TextBox(t, rect, label);
                Elements.Add(new Element(path, Kind.Text, box, piece, panel, panelBox, onHud, scrolled, fits, _modal));
            }
            else if (graphic is Image image && image.IsActiveAndEnabled && image.DrawnColor.A > 0 && image.DrawnSprite is not null)
            {
                var box = ScreenBox(t, Drawn(image, rect.Rect));
                Elements.Add(new Element(path, Kind.Picture, box, piece, panel, panelBox, onHud, scrolled, true, _modal));
                panel = path;
                panelBox = box;
            }
        }
        if (go.GetComponent<ScrollRect>() is { Content: { } content } && content.Transform.Parent is not null) scrolled = true;
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), piece, panel, panelBox, onHud, scrolled);
    }

    // The box of the laid-out lines inside the label's rectangle, placed by its alignment.
    private (RectangleF Box, bool Fits) TextBox(Transform t, RectTransform rect, Text label)
    {
        var r = rect.Rect;
        float pixelScale = Math.Clamp(new Vector2(t.LocalToWorldMatrix.M21, t.LocalToWorldMatrix.M22).Length(), 0.05f, 20f);
        _builder.Build(_layout, label, r.Width, r.Height, pixelScale, _textSizeScale);
        int column = (int)label.Alignment % 3, row = (int)label.Alignment / 3;
        float w = _layout.UsedWidth, h = _layout.UsedHeight;
        float left = r.X + (column == 0 ? 0f : column == 1 ? (r.Width - w) * 0.5f : r.Width - w);
        float top = r.YMax - (row == 0 ? 0f : row == 1 ? (r.Height - h) * 0.5f : r.Height - h);
        return (ScreenBox(t, new RectangleF(left, top - h, w, h)), _layout.FitsAtMinimum);
    }

    // A picture that keeps its proportions is drawn smaller than its rectangle on one axis.
    private static RectangleF Drawn(Image image, RectangleF r)
    {
        var sprite = image.DrawnSprite;
        if (!image.PreserveAspect || sprite is null || sprite.Height <= 0 || r.Height <= 0f) return r;
        float aspect = (float)sprite.Rect.Width / sprite.Rect.Height;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new RectangleF(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new RectangleF(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    private static float Scale(Transform t)
    {
        var m = t.LocalToWorldMatrix;
        return MathF.Min(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
    }

    private static bool InsideAnotherCanvas(Canvas canvas)
    {
        for (var p = canvas.Transform.Parent; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<Canvas>() is not null) return true;
        }
        return false;
    }

    private static RectangleF ScreenBox(Transform t, RectangleF r)
    {
        var a = t.TransformPoint(new Vector3(r.X, r.Y, 0f));
        var b = t.TransformPoint(new Vector3(r.X + r.Width, r.Y + r.Height, 0f));
        float minX = MathF.Min(a.X, b.X), minY = MathF.Min(a.Y, b.Y);
        return new RectangleF(minX, minY, MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
