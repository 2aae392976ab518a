using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// Moves and narrows the pieces that carry <see cref="KeepClear"/> once all their siblings are laid out
/// (see there for the rules). Works in the parent's own space and allocates nothing: it runs with every layout.
/// </summary>
internal static class KeepClearLayout
{
    // Passes over the neighbours: moving clear of one can bring a piece onto another.
    private const int Passes = 3;

    /// <summary>Adjusts every child of <paramref name="parent"/> that keeps clear; true when it changed one.</summary>
    public static void Apply(Transform parent, RectangleF parentRect)
    {
        var children = parent.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf) continue;
            var keep = child.GameObject.GetComponent<KeepClear>();
            var rect = keep is null ? null : child.GameObject.GetComponent<RectTransform>();
            if (keep is null || rect is null) continue;
            if (Adjust(keep, rect, child, parentRect)) UiLayout.LayoutChildren(child, rect.Rect);
        }
    }

    private static bool Adjust(KeepClear keep, RectTransform rect, Transform t, RectangleF parentRect)
    {
        keep.AuthoredScale ??= t.LocalScale;
        var authoredScale = keep.AuthoredScale.Value;
        if (keep.FitInside && t.LocalScale != authoredScale) t.LocalScale = authoredScale;
        var scale = new Vector2(MathF.Abs(authoredScale.X), MathF.Abs(authoredScale.Y));
        var at = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        var size = rect.Size;
        var pivot = rect.Pivot;
        bool changed = false;
        for (int pass = 0; pass < Passes; pass++)
        {
            bool moved = false;
            for (int i = 0; i < keep.Of.Length; i++)
            {
                var other = keep.Of[i];
                if (other is null || other.Transform == t || !ShownBox(other.Transform, t.Parent!, out var box)) continue;
                var mine = Box(at, size * scale, pivot);
                if (!Overlap(mine, box, keep.Margin)) continue;
                if (Narrow(keep, ref size, scale, at, box)) { moved = changed = true; continue; }
                at += MoveClear(keep, mine, box);
                moved = changed = true;
            }
            if (!moved) break;
        }
        float shrink = keep.FitInside ? FitFactor(keep, Box(at, size * scale, pivot), parentRect) : 1f;
        if (shrink < 1f)
        {
            at = ShrinkTowardsStart(keep, at, size * scale, pivot, shrink);
            t.LocalScale = new Vector3(authoredScale.X * shrink, authoredScale.Y * shrink, authoredScale.Z);
            changed = true;
        }
        if (!changed) return false;
        rect.Override(at, size);
        return true;
    }

    // Narrows about the centre to pass beside a neighbour that stands to one side.
    private static bool Narrow(KeepClear keep, ref Vector2 size, Vector2 scale, Vector2 at, RectangleF box)
    {
        if (keep.MinWidth <= 0f || scale.X <= 0f) return false;
        float centre = at.X;
        float half = box.X + box.Width * 0.5f < centre ? centre - box.XMax - keep.Margin : box.X - keep.Margin - centre;
        float width = 2f * half / scale.X;
        if (width < keep.MinWidth || width >= size.X) return false;
        size = new Vector2(width, size.Y);
        return true;
    }

    // The shift along Away that takes the piece just past the neighbour.
    private static Vector2 MoveClear(KeepClear keep, RectangleF mine, RectangleF box)
    {
        var away = keep.Away;
        if (away.Y > 0f) return new Vector2(0f, box.YMax + keep.Margin - mine.Y);
        if (away.Y < 0f) return new Vector2(0f, box.Y - keep.Margin - mine.YMax);
        if (away.X > 0f) return new Vector2(box.XMax + keep.Margin - mine.X, 0f);
        if (away.X < 0f) return new Vector2(box.X - keep.Margin - mine.XMax, 0f);
        return Vector2.Zero;
    }

    // How much smaller the piece must get so that it no longer runs past the parent's edge it moved towards.
    private static float FitFactor(KeepClear keep, RectangleF mine, RectangleF parent)
    {
        var away = keep.Away;
        float room, needed;
        if (away.Y != 0f)
        {
            room = away.Y < 0f ? mine.YMax - (parent.Y + keep.Margin) : parent.YMax - keep.Margin - mine.Y;
            needed = mine.Height;
        }
        else
        {
            room = away.X < 0f ? mine.XMax - (parent.X + keep.Margin) : parent.XMax - keep.Margin - mine.X;
            needed = mine.Width;
        }
        return needed <= 0f || room >= needed ? 1f : Math.Max(0.1f, room / needed);
    }

    // Shrinks about the edge that faces the neighbour it moved away from, so it stays clear of it.
    private static Vector2 ShrinkTowardsStart(KeepClear keep, Vector2 at, Vector2 size, Vector2 pivot, float shrink)
    {
        var away = keep.Away;
        if (away.Y < 0f) return new Vector2(at.X, at.Y + (1f - pivot.Y) * size.Y * (1f - shrink));
        if (away.Y > 0f) return new Vector2(at.X, at.Y - pivot.Y * size.Y * (1f - shrink));
        if (away.X < 0f) return new Vector2(at.X + (1f - pivot.X) * size.X * (1f - shrink), at.Y);
        return new Vector2(at.X - pivot.X * size.X * (1f - shrink), at.Y);
    }

    /// <summary>
    /// What a neighbour shows, in <paramref name="space"/> (the keeping piece's parent): its own picture and its
    /// children's, if any is shown. A neighbour under another parent (a piece of a holder stretched over the
    /// canvas) is brought over through the world.
    /// </summary>
    private static bool ShownBox(Transform t, Transform space, out RectangleF box)
    {
        if (!ShownBoxInParent(t, out box)) return false;
        var parent = t.Parent;
        if (parent is null || parent == space) return true;
        var a = space.InverseTransformPoint(parent.TransformPoint(new Vector3(box.X, box.Y, 0f)));
        var b = space.InverseTransformPoint(parent.TransformPoint(new Vector3(box.XMax, box.YMax, 0f)));
        box = new RectangleF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        return true;
    }

    private static bool ShownBoxInParent(Transform t, out RectangleF box)
    {
        box = default;
        if (!t.GameObject.ActiveInHierarchy) return false;
        bool any = false;
        Add(t, Vector2.Zero, Vector2.One, ref box, ref any);
        var children = t.ChildList;
        var scale = new Vector2(MathF.Abs(t.LocalScale.X), MathF.Abs(t.LocalScale.Y));
        var origin = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf) Add(children[i], origin, scale, ref box, ref any);
        }
        return any;
    }

    // Adds an element that draws something (a picture, a text, a button) and is not scaled to nothing.
    private static void Add(Transform t, Vector2 origin, Vector2 parentScale, ref RectangleF box, ref bool any)
    {
        var rect = t.GameObject.GetComponent<RectTransform>();
        var graphic = t.GameObject.GetComponent<Graphic>();
        if (rect is null || graphic is null || !graphic.Enabled) return;
        var scale = parentScale * new Vector2(MathF.Abs(t.LocalScale.X), MathF.Abs(t.LocalScale.Y));
        if (scale.X <= 0.001f || scale.Y <= 0.001f) return;
        var at = origin + new Vector2(t.LocalPosition.X, t.LocalPosition.Y) * parentScale;
        var r = Box(at, rect.Size * scale, rect.Pivot);
        box = any ? Union(box, r) : r;
        any = true;
    }

    private static RectangleF Box(Vector2 at, Vector2 size, Vector2 pivot) =>
        new(at.X - pivot.X * size.X, at.Y - pivot.Y * size.Y, size.X, size.Y);

    private static RectangleF Union(RectangleF a, RectangleF b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new RectangleF(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    private static bool Overlap(RectangleF a, RectangleF b, float margin) =>
        a.X < b.XMax + margin && b.X < a.XMax + margin && a.Y < b.YMax + margin && b.Y < a.YMax + margin;
}
