using Microsoft.Xna.Framework;

namespace Snowfront.Desktop;

/// <summary>
/// The parts of the picture a frame has to draw again, as a few pixel rectangles: each rectangle added is
/// widened by a margin (filtered edges reach a pixel beyond a quad's corners), cut to the picture and joined
/// with any it touches; beyond <see cref="Capacity"/> the two that grow least when joined become one. Once
/// the rectangles cover more than <see cref="WholeShare"/> of the picture, drawing it whole is cheaper.
/// </summary>
internal sealed class RedrawRegion
{
    public const int Capacity = 8;

    /// <summary>Pixels added round every changed quad.</summary>
    public const int Margin = 2;

    /// <summary>Share of the picture from which it is drawn whole instead.</summary>
    public const float WholeShare = 0.5f;

    private readonly Rectangle[] _rects = new Rectangle[Capacity];
    private int _width;
    private int _height;

    public int Count { get; private set; }

    /// <summary>Size of the picture in pixels.</summary>
    public int Width => _width;

    public int Height => _height;

    /// <summary>True when the whole picture is to be drawn.</summary>
    public bool Whole { get; private set; }

    public Rectangle this[int index] => _rects[index];

    /// <summary>Empties the region, for a picture of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Reset(int width, int height)
    {
        _width = width;
        _height = height;
        Count = 0;
        Whole = false;
    }

    public void MarkWhole()
    {
        Whole = true;
        Count = 0;
    }

    /// <summary>Adds the pixels from (<paramref name="left"/>, <paramref name="top"/>) to (<paramref name="right"/>, <paramref name="bottom"/>).</summary>
    public void Add(float left, float top, float right, float bottom)
    {
        if (Whole) return;
        // A corner thrown to infinity (a degenerate camera) cannot be bounded: draw the picture whole.
        if (!float.IsFinite(left) || !float.IsFinite(top) || !float.IsFinite(right) || !float.IsFinite(bottom))
        {
            MarkWhole();
            return;
        }
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Max(left, -1f)) - Margin);
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Max(top, -1f)) - Margin);
        int x1 = Math.Min(_width, (int)MathF.Ceiling(MathF.Min(right, _width + 1f)) + Margin);
        int y1 = Math.Min(_height, (int)MathF.Ceiling(MathF.Min(bottom, _height + 1f)) + Margin);
        if (x1 <= x0 || y1 <= y0) return;
        Join(new Rectangle(x0, y0, x1 - x0, y1 - y0));
        if (Area() > (long)(WholeShare * _width * _height)) MarkWhole();
    }

    /// <summary>Makes this region the same as <paramref name="other"/>.</summary>
    public void CopyFrom(RedrawRegion other)
    {
        Reset(other._width, other._height);
        Whole = other.Whole;
        Count = other.Count;
        Array.Copy(other._rects, _rects, other.Count);
    }

    /// <summary>Adds the areas of <paramref name="other"/> (already widened) to this region of the same size.</summary>
    public void Include(RedrawRegion other)
    {
        if (other.Whole || other._width != _width || other._height != _height) MarkWhole();
        for (int i = 0; i < other.Count && !Whole; i++)
        {
            Join(other._rects[i]);
            if (Area() > (long)(WholeShare * _width * _height)) MarkWhole();
        }
    }

    /// <summary>Pixels covered (rectangles never overlap, since overlapping ones are joined).</summary>
    public long Area()
    {
        long area = 0;
        for (int i = 0; i < Count; i++) area += (long)_rects[i].Width * _rects[i].Height;
        return area;
    }

    private void Join(Rectangle rect)
    {
        while (true)
        {
            int touching = Touching(rect);
            if (touching < 0 && Count == Capacity) touching = CheapestJoin(rect);
            if (touching < 0) break;
            rect = Rectangle.Union(rect, _rects[touching]);
            _rects[touching] = _rects[--Count];
        }
        _rects[Count++] = rect;
    }

    private int Touching(Rectangle rect)
    {
        for (int i = 0; i < Count; i++)
        {
            var r = _rects[i];
            if (rect.Left <= r.Right && r.Left <= rect.Right && rect.Top <= r.Bottom && r.Top <= rect.Bottom) return i;
        }
        return -1;
    }

    private int CheapestJoin(Rectangle rect)
    {
        int best = 0;
        long bestGrowth = long.MaxValue;
        for (int i = 0; i < Count; i++)
        {
            var union = Rectangle.Union(rect, _rects[i]);
            long growth = (long)union.Width * union.Height - (long)_rects[i].Width * _rects[i].Height;
            if (growth >= bestGrowth) continue;
            bestGrowth = growth;
            best = i;
        }
        return best;
    }
}
