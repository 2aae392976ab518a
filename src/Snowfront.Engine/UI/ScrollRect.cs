using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// A scroll view: its <see cref="Content"/> (a child of <see cref="Viewport"/>) slides inside the viewport
/// when dragged, and keeps gliding for a moment after release when <see cref="Inertia"/> is on. The
/// content never leaves the viewport's edges. <see cref="HorizontalNormalizedPosition"/> is 0 with the
/// content's left edge at the viewport's left edge and 1 with the right edges together.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float StopSpeed = 1f; // canvas units per second below which a glide ends

    public RectTransform? Content;

    /// <summary>The visible window; default: this object's own rectangle.</summary>
    public RectTransform? Viewport;

    public bool Horizontal = true;
    public bool Vertical;

    public bool Inertia = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate = 0.135f;

    private Vector2 _velocity;
    private bool _dragging;

    public Vector2 Velocity => _velocity;

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// Scrolls just far enough that <paramref name="target"/> (something inside the content) stands whole and
    /// at least <paramref name="margin"/> canvas units inside the view; used when the keyboard moves the focus there.
    /// </summary>
    public void BringIntoView(Transform target, float margin = 24f)
    {
        var view = Viewport ?? GetComponent<RectTransform>();
        if (Content is null || view is null) return;
        var toView = Matrix.Invert(view.Transform.LocalToWorldMatrix);
        var rect = target.GameObject.GetComponent<RectTransform>();
        var r = rect?.Rect ?? new RectangleF(0f, 0f, 0f, 0f);
        var a = Vector3.Transform(Vector3.Transform(new Vector3(r.X, r.Y, 0f), target.LocalToWorldMatrix), toView);
        var b = Vector3.Transform(Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0f), target.LocalToWorldMatrix), toView);
        var v = view.Rect;
        var shift = Vector2.Zero;
        if (Horizontal) shift.X = ShiftInto(MathF.Min(a.X, b.X), MathF.Max(a.X, b.X), v.X, v.X + v.Width, margin);
        if (Vertical) shift.Y = ShiftInto(MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y), v.Y, v.Y + v.Height, margin);
        if (shift == Vector2.Zero) return;
        _velocity = Vector2.Zero;
        MoveContent(shift);
    }

    // How far to move the content so [low, high] lies inside [min, max] with a margin (a target wider than
    // the view lines up with its low edge).
    private static float ShiftInto(float low, float high, float min, float max, float margin)
    {
        margin = MathF.Max(0f, MathF.Min(margin, (max - min - (high - low)) * 0.5f));
        if (low < min + margin) return min + margin - low;
        if (high > max - margin) return max - margin - high;
        return 0f;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var delta = eventData.Delta / CanvasScale();
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        MoveContent(delta);
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0f) _velocity = Vector2.Lerp(_velocity, delta / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        if (!Inertia) _velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (_dragging || _velocity == Vector2.Zero) return;
        float dt = Time.UnscaledDeltaTime;
        _velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
        if (_velocity.Length() < StopSpeed)
        {
            _velocity = Vector2.Zero;
            return;
        }
        if (!MoveContent(_velocity * dt)) _velocity = Vector2.Zero;
    }

    /// <summary>Moves the content by <paramref name="delta"/> canvas units within the edges; false if it hit one.</summary>
    private bool MoveContent(Vector2 delta)
    {
        if (Content is null) return false;
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition += delta;
        Relayout();
        Clamp();
        return Content.AnchoredPosition - before == delta;
    }

    private void Clamp()
    {
        for (int axis = 0; axis < 2; axis++)
        {
            float n = RawNormalized(axis, out float hidden);
            if (hidden <= 0f) continue;
            if (n < 0f) SetNormalized(axis, 0f);
            else if (n > 1f) SetNormalized(axis, 1f);
        }
    }

    private float GetNormalized(int axis)
    {
        float n = RawNormalized(axis, out float hidden);
        return hidden <= 0f ? 0f : Math.Clamp(n, 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        value = Math.Clamp(value, 0f, 1f);
        float n = RawNormalized(axis, out float hidden);
        if (hidden <= 0f) return;
        float shift = (n - value) * hidden; // content moves opposite to the view
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += shift;
        else p.Y += shift;
        Content.AnchoredPosition = p;
        Relayout();
    }

    /// <summary>Unclamped position along an axis and how much of the content is out of view.</summary>
    private float RawNormalized(int axis, out float hidden)
    {
        hidden = 0f;
        var view = ViewRect();
        if (Content is null || view is null) return 0f;
        var v = view.Value;
        var c = ContentRectInView();
        float viewMin = axis == 0 ? v.X : v.Y;
        float viewSize = axis == 0 ? v.Width : v.Height;
        float contentMin = axis == 0 ? c.X : c.Y;
        float contentSize = axis == 0 ? c.Width : c.Height;
        hidden = contentSize - viewSize;
        return hidden <= 0f ? 0f : (viewMin - contentMin) / hidden;
    }

    private RectangleF? ViewRect() => (Viewport ?? GetComponent<RectTransform>())?.Rect;

    private RectangleF ContentRectInView()
    {
        var r = Content!.Rect;
        var t = Content.Transform;
        var scale = t.LocalScale;
        var p = t.LocalPosition;
        return new RectangleF(p.X + r.X * scale.X, p.Y + r.Y * scale.Y, r.Width * scale.X, r.Height * scale.Y);
    }

    private void Relayout()
    {
        var view = Viewport ?? GetComponent<RectTransform>();
        if (Content is not null && view is not null) Content.Layout(view.Rect);
    }

    private float CanvasScale()
    {
        var canvas = GetComponentInParent<Canvas>();
        return canvas is null || canvas.ScaleFactor <= 0f ? 1f : canvas.ScaleFactor;
    }
}
