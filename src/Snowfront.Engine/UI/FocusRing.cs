using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// The ring drawn around the focused control: a dark band with a bright one inside it, a little outside the
/// control's edges, made of plain colour blocks so it needs no picture. It sits as the control's last child,
/// so it moves, scales and hides with the control and draws over its labels; it never catches the pointer.
/// </summary>
public sealed class FocusRing
{
    public static readonly Color Bright = new(255, 214, 64);
    public static readonly Color Dark = new(16, 24, 48);

    /// <summary>Canvas units the ring stands out from the control, and the widths of its two bands.</summary>
    public const float Margin = 8f, DarkWidth = 7f, BrightWidth = 4f;

    private readonly GameObject _root;

    private FocusRing(GameObject root) => _root = root;

    public bool Shown => EngineObject.Exists(_root) && _root.ActiveInHierarchy;

    /// <summary>False once the ring went with a destroyed control (or its scene).</summary>
    public bool Alive => EngineObject.Exists(_root);

    public static FocusRing Create()
    {
        var root = new GameObject("FocusRing");
        var rect = root.AddComponent<RectTransform>();
        Stretch(rect, Margin);
        AddBand(root.Transform, Dark, DarkWidth, 0f);
        AddBand(root.Transform, Bright, BrightWidth, (DarkWidth - BrightWidth) * 0.5f);
        root.SetActive(false);
        return new FocusRing(root);
    }

    public void ShowOn(Transform control)
    {
        if (!EngineObject.Exists(_root)) return;
        var t = _root.Transform;
        if (t.Parent != control) t.SetParent(control, false);
        else if (control.ChildList[control.ChildList.Count - 1] != t) t.SetAsLastSibling();
        if (!_root.ActiveSelf) _root.SetActive(true);
    }

    public void Hide()
    {
        if (EngineObject.Exists(_root) && _root.ActiveSelf) _root.SetActive(false);
    }

    private static void Stretch(RectTransform rect, float outset)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(outset * 2f, outset * 2f);
    }

    // One band: four bars along the edges of the ring's rectangle, inset by `inset`.
    private static void AddBand(Transform parent, Color colour, float width, float inset)
    {
        AddBar(parent, colour, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-inset * 2f, width), new Vector2(0f, -inset - width * 0.5f));
        AddBar(parent, colour, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(-inset * 2f, width), new Vector2(0f, inset + width * 0.5f));
        AddBar(parent, colour, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(width, -inset * 2f), new Vector2(inset + width * 0.5f, 0f));
        AddBar(parent, colour, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(width, -inset * 2f), new Vector2(-inset - width * 0.5f, 0f));
    }

    private static void AddBar(Transform parent, Color colour, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 position)
    {
        var bar = new GameObject("Bar");
        bar.Transform.SetParent(parent, false);
        var rect = bar.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = position;
        var image = bar.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = false;
    }
}
