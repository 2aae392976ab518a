using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// The root of a UI tree. A screen-space canvas covers the screen and draws after the world; its layout
/// works in reference pixels scaled to the real screen (by width, by height, or a blend set by
/// <see cref="MatchWidthOrHeight"/>), so the UI keeps its proportions on every resize. A world-space canvas
/// is a rectangle in the world (its own RectTransform size) drawn with the world's camera after the world.
/// Canvases draw in increasing <see cref="SortingOrder"/>; children draw in hierarchy order, later on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The screen size the layout was authored for, in pixels.</summary>
    public Vector2 ReferenceResolution = new(1280f, 720f);

    /// <summary>False keeps one reference pixel = one screen pixel.</summary>
    public bool ScaleWithScreenSize = true;

    /// <summary>0 scales by width, 1 by height, between blends the two (logarithmically).</summary>
    public float MatchWidthOrHeight = 0.5f;

    public int SortingOrder;

    /// <summary>A heads-up display: it grows and shrinks with the player's HUD size (<see cref="HudScale"/>).</summary>
    public bool IsHud;

    /// <summary>The player's HUD size as a factor; applies to screen-space canvases marked <see cref="IsHud"/>.</summary>
    public static float HudScale = 1f;

    private bool _live;

    /// <summary>
    /// What the player's text size multiplies this canvas's labels by: <see cref="Text.SizeScale"/>, except on
    /// a screen-space HUD, which already grows by it as a whole (its labels would otherwise grow twice,
    /// running to the rims of their boxes at the largest size and shrinking to two thirds at the smallest).
    /// </summary>
    public float TextSizeScale => IsHud && RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? 1f : Text.SizeScale;

    /// <summary>How much larger than its fitted size a HUD is drawn (1 for any other canvas).</summary>
    public float HudGrowth { get; private set; } = 1f;

    /// <summary>Screen pixels per canvas unit of a screen-space canvas.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    internal bool IsLive => _live;

    /// <summary>
    /// The narrowest shape every screen's layout is made to fit: the reference height and 14:9 of it in width
    /// (the shop, the widest, spans some 1050 of the 1280 reference pixels).
    /// Edge-anchored controls spread over whatever is wider or taller.
    /// </summary>
    public const float NarrowestLayoutAspect = 14f / 9f;

    /// <summary>
    /// Factor from the reference resolution to a screen of the given size: the blend of width and height,
    /// but never so large that the canvas gets narrower than <see cref="NarrowestLayoutAspect"/> of the
    /// reference height or shorter than the reference height. A tall or very wide window then shows the whole
    /// layout smaller rather than cutting its middle off.
    /// </summary>
    public static float ComputeScale(Vector2 reference, float match, int width, int height)
    {
        if (reference.X <= 0f || reference.Y <= 0f) return 1f;
        float logW = MathF.Log2(width / reference.X);
        float logH = MathF.Log2(height / reference.Y);
        float blended = MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(match, 0f, 1f));
        float narrowest = MathF.Min(reference.X, reference.Y * NarrowestLayoutAspect);
        return MathF.Min(blended, MathF.Min(width / narrowest, height / reference.Y));
    }

    /// <summary>
    /// A heads-up display's factor: <paramref name="fitted"/> grown by the player's <see cref="HudScale"/>, but
    /// in a window of another shape than the reference never to less room than the reference shape leaves at
    /// that HUD size (a larger HUD in a narrow window would otherwise run its corners into its middle); never
    /// below the fitted factor itself.
    /// </summary>
    public static float HudScaleFactor(float fitted, Vector2 reference, int width, int height)
    {
        float grown = fitted * HudScale;
        if (HudScale <= 1f || reference.X <= 0f || reference.Y <= 0f) return grown;
        float roomLeft = MathF.Min(width * HudScale / reference.X, height * HudScale / reference.Y);
        return MathF.Min(grown, MathF.Max(fitted, roomLeft));
    }

    /// <summary>Lays out every canvas now (layout otherwise runs before input handling and drawing).</summary>
    public static void ForceUpdateCanvases()
    {
        var canvases = World.Current.Rendering.Canvases;
        for (int i = 0; i < canvases.Count; i++) canvases[i].UpdateLayout();
    }

    /// <summary>Places the canvas on the screen and its children inside it.</summary>
    public void UpdateLayout()
    {
        var rect = GetComponent<RectTransform>();
        if (RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            ScaleFactor = ScaleWithScreenSize ? ComputeScale(ReferenceResolution, MatchWidthOrHeight, Screen.Width, Screen.Height) : 1f;
            float fitted = ScaleFactor;
            if (IsHud) ScaleFactor = HudScaleFactor(ScaleFactor, ReferenceResolution, Screen.Width, Screen.Height);
            HudGrowth = fitted > 0f ? ScaleFactor / fitted : 1f;
            var t = Transform;
            t.LocalPosition = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
            // Setting a rotation marks the whole tree below as moved even when it is the same one, and the
            // layout runs twice a frame: every element's matrix was worked out again each time.
            if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
            t.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1f);
            var size = new Vector2(Screen.Width / ScaleFactor, Screen.Height / ScaleFactor);
            if (rect is not null)
            {
                rect.Pivot = new Vector2(0.5f, 0.5f);
                rect.SizeDelta = size;
                rect.SetLaidOutSize(size);
            }
            UiLayout.LayoutChildren(Transform, new RectangleF(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y));
            if (IsHud) KeepUngrownPieces(size);
            return;
        }
        ScaleFactor = 1f;
        HudGrowth = 1f;
        var own = rect is null ? new RectangleF(0f, 0f, 0f, 0f) : WorldRect(rect);
        UiLayout.LayoutChildren(Transform, own);
    }

    // Pieces that keep their normal size go back to the size and place they have when the HUD is not grown:
    // where they stand in a canvas that many times larger, in units that many times smaller. A smaller HUD
    // takes them along.
    private void KeepUngrownPieces(Vector2 size)
    {
        float growth = MathF.Max(1f, HudGrowth);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var keep = child.GameObject.GetComponent<KeepsHudSize>();
            var rect = keep is null ? null : child.GameObject.GetComponent<RectTransform>();
            if (keep is null || rect is null) continue;
            keep.AuthoredScale ??= child.LocalScale;
            var authored = keep.AuthoredScale.Value;
            var scale = new Vector3(authored.X / growth, authored.Y / growth, authored.Z);
            if (child.LocalScale != scale) child.LocalScale = scale;
            if (growth == 1f) continue;
            var ungrown = size * growth;
            var anchor = rect.AnchorMin + (rect.AnchorMax - rect.AnchorMin) * rect.Pivot;
            var at = (ungrown * (anchor - new Vector2(0.5f, 0.5f)) + rect.AnchoredPosition) / growth;
            rect.Override(at, rect.Size);
        }
    }

    private static RectangleF WorldRect(RectTransform rect)
    {
        rect.SetLaidOutSize(rect.SizeDelta);
        return rect.Rect;
    }

    internal override void OnBecameLive()
    {
        _live = true;
        if (IsRootCanvas()) World.Current.Rendering.AddCanvas(this);
        UpdateLayout();
    }

    internal override void OnStoppedBeingLive()
    {
        _live = false;
        World.Current.Rendering.RemoveCanvas(this);
    }

    private bool IsRootCanvas()
    {
        for (var p = Transform.Parent; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<Canvas>() is not null) return false;
        }
        return true;
    }
}
