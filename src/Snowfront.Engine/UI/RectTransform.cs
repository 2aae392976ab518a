using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// The rectangle of a UI element, laid out inside its parent's rectangle. The anchors are fractions of the
/// parent's rectangle (0,0 bottom-left, 1,1 top-right); the element's size is the anchors' span plus
/// <see cref="SizeDelta"/>, and its <see cref="Pivot"/> (a fraction of its own size) sits at the anchors'
/// point plus <see cref="AnchoredPosition"/>. Layout writes the result into the object's Transform (local
/// x, y), so positions read from the Transform are those of the laid-out element; a Transform moved by
/// code moves the anchored position with it.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);
    public Vector2 Pivot = new(0.5f, 0.5f);

    private Vector2 _size;
    private Vector2 _writtenLocal;
    private bool _hasWritten;

    /// <summary>The laid-out rectangle in the element's own space: its pivot is at (0, 0).</summary>
    public RectangleF Rect => new(-Pivot.X * _size.X, -Pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>Laid-out size in canvas units.</summary>
    public Vector2 Size => _size;

    public void SetSizeWithCurrentAnchors(bool horizontal, float size)
    {
        if (horizontal) SizeDelta.X = size - (_size.X - SizeDelta.X);
        else SizeDelta.Y = size - (_size.Y - SizeDelta.Y);
    }

    /// <summary>Places this element inside <paramref name="parentRect"/> (the parent's own-space rectangle).</summary>
    internal void Layout(RectangleF parentRect)
    {
        var t = Transform;
        var local = t.LocalPosition;
        // Someone moved the transform since the last layout: take that as a move of the anchored position.
        if (_hasWritten && (local.X != _writtenLocal.X || local.Y != _writtenLocal.Y))
            AnchoredPosition += new Vector2(local.X - _writtenLocal.X, local.Y - _writtenLocal.Y);

        var parentSize = new Vector2(parentRect.Width, parentRect.Height);
        _size = parentSize * (AnchorMax - AnchorMin) + SizeDelta;
        var anchorPoint = AnchorMin + (AnchorMax - AnchorMin) * Pivot;
        var position = new Vector2(parentRect.X, parentRect.Y) + parentSize * anchorPoint + AnchoredPosition;
        _writtenLocal = position;
        _hasWritten = true;
        if (position.X != local.X || position.Y != local.Y) t.LocalPosition = new Vector3(position, local.Z);
    }

    /// <summary>
    /// Places the laid-out element elsewhere or at another size for this layout only (a piece making room for
    /// its neighbours): the authored anchors, position and size stay as they were, and the next layout
    /// starts from them again rather than taking the move for one made by code.
    /// </summary>
    internal void Override(Vector2 position, Vector2 size)
    {
        _size = size;
        _writtenLocal = position;
        _hasWritten = true;
        var local = Transform.LocalPosition;
        if (position.X != local.X || position.Y != local.Y) Transform.LocalPosition = new Vector3(position, local.Z);
    }

    /// <summary>Used by the canvas, whose rectangle is the screen (or its own size in the world).</summary>
    internal void SetLaidOutSize(Vector2 size)
    {
        _size = size;
    }
}
