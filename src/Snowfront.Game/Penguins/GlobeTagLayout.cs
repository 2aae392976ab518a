using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Penguins;

/// <summary>
/// Lays out the globe view's health tags: every shown large bar, with its penguin's marker just beyond it.
/// The globe view shows the whole planet, so at their own world size the bars were a few pixels tall and
/// their "63 / 100" could not be read; here each tag keeps a fixed share of the view's height, stays level
/// with the screen, sits straight out from its penguin, and is slid along the planet away from its
/// neighbours where penguins stand close together, so that no two tags cover each other. The tags keep the
/// order of their penguins around the planet, so a glance still tells which tag is whose.
/// </summary>
public static class GlobeTagLayout
{
    /// <summary>A bar's height as a share of the view's height (about 24 pixels in a 720-pixel window).</summary>
    public const float BarHeightOfView = 0.034f;

    /// <summary>A marker's height as a share of the view's height.</summary>
    public const float MarkerHeightOfView = 0.055f;

    /// <summary>Space kept between neighbouring tags and between a bar and its marker, as a share of the view's height.</summary>
    public const float GapOfView = 0.006f;

    /// <summary>World units, per unit of penguin scale, from a penguin's body centre to its bar's lower
    /// edge: enough to clear its head and its small bar.</summary>
    public const float PenguinClearance = 0.85f;

    // The layout needs every bar's place before any is written; arrays grow only when a battle shows more
    // bars than ever before, never per frame.
    private static readonly List<HealthBarLargeScript> Shown = new(16);
    private static float[] _wanted = new float[16];
    private static float[] _angle = new float[16];
    private static float[] _radius = new float[16];
    private static float[] _minGap = new float[16];
    private static int[] _order = new int[16];
    private static float[] _blockSum = new float[16];
    private static int[] _blockCount = new int[16];
    private static int _arrangedFrame = -1;

    /// <summary>Number of tags being laid out.</summary>
    public static int Count => Shown.Count;

    internal static void Register(HealthBarLargeScript bar)
    {
        if (!Shown.Contains(bar)) Shown.Add(bar);
        _arrangedFrame = -1;
        if (_wanted.Length < Shown.Count) Grow(Shown.Count * 2);
    }

    internal static void Unregister(HealthBarLargeScript bar)
    {
        Shown.Remove(bar);
        _arrangedFrame = -1;
    }

    /// <summary>Lays out every shown tag, once a frame, whichever bar asks first.</summary>
    internal static void ArrangeOnce()
    {
        if (_arrangedFrame == Time.FrameCount) return;
        _arrangedFrame = Time.FrameCount;
        // A run shut down as a whole (a test's) switches nothing off on its way out, so bars of a scene
        // no longer shown may still be listed; they take no part.
        var scene = SceneManager.GetActiveScene();
        for (int i = Shown.Count - 1; i >= 0; i--)
        {
            var bar = Shown[i];
            if (!EngineObject.Exists(bar) || !bar.GameObject.ActiveInHierarchy || !ReferenceEquals(bar.GameObject.Scene, scene)) Shown.RemoveAt(i);
        }
        var camera = Camera.Main;
        if (camera is null || Shown.Count == 0) return;
        Arrange(camera);
    }

    private static void Arrange(Camera camera)
    {
        int n = Shown.Count;
        // Sizes are fractions of the view's shorter side: in a tall window, of its width, which frames the planet.
        float view = 2f * camera.ViewHalfHeight * MathF.Min(1f, camera.Aspect);
        _frame = new Frame
        {
            Right = Flat(camera.Transform.Right, Vector3.UnitX),
            Up = Flat(camera.Transform.Up, Vector3.UnitY),
            BarHeight = BarHeightOfView * view,
            BarWidth = BarHeightOfView * view,
            MarkerHeight = MarkerHeightOfView * view,
            MarkerWidth = MarkerHeightOfView * view * MarkerAspect(n),
            Gap = GapOfView * view,
        };
        for (int i = 0; i < n; i++)
        {
            var bar = Shown[i];
            Vector3 centre = bar.OwnerCentre();
            // The planet stands at the world origin: straight out from it is away from the planet.
            float distance = MathF.Sqrt(centre.X * centre.X + centre.Y * centre.Y);
            _wanted[i] = distance > 1e-4f ? MathF.Atan2(centre.Y, centre.X) : MathF.Atan2(_frame.Up.Y, _frame.Up.X);
            _radius[i] = distance + PenguinClearance * bar.OwnerScale();
            _frame.BarWidth = MathF.Max(_frame.BarWidth, _frame.BarHeight * bar.NativeAspect);
            _order[i] = i;
        }
        SortByWantedAngle(n);
        // A few rounds: the room a pair needs depends on where on the planet it ends up.
        for (int i = 0; i < n; i++) _angle[i] = _wanted[i];
        for (int round = 0; round < 3; round++)
        {
            MeasureGaps(n);
            SlideApart(n);
        }
        for (int i = 0; i < n; i++) Place(Shown[i], _angle[i], _radius[i]);
    }

    /// <summary>Sizes and screen axes of this frame's layout, in world units.</summary>
    private struct Frame
    {
        public Vector3 Right, Up;
        public float BarWidth, BarHeight, MarkerWidth, MarkerHeight, Gap;
    }

    private static Frame _frame;

    /// <summary>Screen rectangle (left, bottom, right, top along the screen's axes) of a tag's bar and its marker.</summary>
    private static void TagBoxes(float angle, float radius, out Vector4 bar, out Vector4 marker)
    {
        TagPlace(angle, radius, out Vector2 centre, out Vector2 tip, out Vector2 outward);
        float halfW = 0.5f * _frame.BarWidth, halfH = 0.5f * _frame.BarHeight;
        bar = new Vector4(centre.X - halfW, centre.Y - halfH, centre.X + halfW, centre.Y + halfH);
        // The marker points in along the radius: its box is that of its turned rectangle.
        Vector2 mid = tip + outward * (0.5f * _frame.MarkerHeight);
        float mx = 0.5f * (MathF.Abs(outward.X) * _frame.MarkerHeight + MathF.Abs(outward.Y) * _frame.MarkerWidth);
        float my = 0.5f * (MathF.Abs(outward.Y) * _frame.MarkerHeight + MathF.Abs(outward.X) * _frame.MarkerWidth);
        marker = new Vector4(mid.X - mx, mid.Y - my, mid.X + mx, mid.Y + my);
    }

    // Where a tag goes, in screen axes: its bar's nearest corner or edge at the point just beyond the
    // penguin (above it the bar's lower edge, beside the planet its inner end, on the slopes between its
    // inner lower corner), so the bar never covers its penguin and stays close to it; the marker's tip at
    // the bar's far side. Both slide with the tag's angle along the planet.
    private static void TagPlace(float angle, float radius, out Vector2 centre, out Vector2 tip, out Vector2 outward)
    {
        var world = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        outward = new Vector2(Vector3.Dot(world, _frame.Right), Vector3.Dot(world, _frame.Up));
        var corner = new Vector2(Toward(outward.X) * 0.5f * _frame.BarWidth, Toward(outward.Y) * 0.5f * _frame.BarHeight);
        centre = outward * radius + corner;
        tip = centre + corner + outward * _frame.Gap;
    }

    // -1 to 1, reaching a whole side by 45 degrees off an axis.
    private static float Toward(float t) => Math.Clamp(t * 1.4142135f, -1f, 1f);

    private static bool Overlap(Vector4 a, Vector4 b, float gap) =>
        a.X < b.Z + gap && b.X < a.Z + gap && a.Y < b.W + gap && b.Y < a.W + gap;

    private static bool TagsOverlap(float angleA, float radiusA, float angleB, float radiusB)
    {
        TagBoxes(angleA, radiusA, out var barA, out var markerA);
        TagBoxes(angleB, radiusB, out var barB, out var markerB);
        float g = _frame.Gap;
        return Overlap(barA, barB, g) || Overlap(barA, markerB, g) || Overlap(markerA, barB, g) || Overlap(markerA, markerB, g);
    }

    // The room two neighbours need along the planet, in radians, found by halving: the least parting,
    // around where they stand now, at which neither their bars nor their markers touch.
    private static void MeasureGaps(int n)
    {
        for (int k = 0; k + 1 < n; k++)
        {
            int a = _order[k], b = _order[k + 1];
            float mid = 0.5f * (_angle[a] + _angle[b]);
            float low = 0f, high = MaxParting;
            if (!TagsOverlap(mid, _radius[a], mid, _radius[b])) { _minGap[k] = 0f; continue; }
            for (int step = 0; step < 16; step++)
            {
                float trial = 0.5f * (low + high);
                if (TagsOverlap(mid - 0.5f * trial, _radius[a], mid + 0.5f * trial, _radius[b])) low = trial;
                else high = trial;
            }
            _minGap[k] = high;
        }
    }

    /// <summary>Most two neighbours are ever parted, in radians.</summary>
    private const float MaxParting = 1.2f;

    // Least movement that keeps every neighbour its room, in order: with each tag's angle counted less the
    // room of all tags before it, the rule "no tag before its left neighbour" is a rising sequence, and
    // pooling neighbours that break it into their mean (pool-adjacent-violators) gives the nearest one.
    private static void SlideApart(int n)
    {
        int blocks = 0;
        float offset = 0f;
        for (int k = 0; k < n; k++)
        {
            if (k > 0) offset += _minGap[k - 1];
            _blockSum[blocks] = _wanted[_order[k]] - offset;
            _blockCount[blocks] = 1;
            blocks++;
            while (blocks > 1 && _blockSum[blocks - 2] / _blockCount[blocks - 2] > _blockSum[blocks - 1] / _blockCount[blocks - 1])
            {
                _blockSum[blocks - 2] += _blockSum[blocks - 1];
                _blockCount[blocks - 2] += _blockCount[blocks - 1];
                blocks--;
            }
        }
        int at = 0;
        offset = 0f;
        for (int block = 0; block < blocks; block++)
        {
            float level = _blockSum[block] / _blockCount[block];
            for (int j = 0; j < _blockCount[block]; j++, at++)
            {
                if (at > 0) offset += _minGap[at - 1];
                _angle[_order[at]] = level + offset;
            }
        }
    }

    // Sorted around the planet starting after the widest empty stretch, so a cluster that straddles the
    // angle where atan2 wraps stays one run of neighbours.
    private static void SortByWantedAngle(int n)
    {
        for (int i = 1; i < n; i++)
        {
            int key = _order[i];
            int j = i - 1;
            while (j >= 0 && _wanted[_order[j]] > _wanted[key]) { _order[j + 1] = _order[j]; j--; }
            _order[j + 1] = key;
        }
        if (n < 2) return;
        int start = 0;
        float widest = _wanted[_order[0]] + MathHelper.TwoPi - _wanted[_order[n - 1]];
        for (int k = 1; k < n; k++)
        {
            float stretch = _wanted[_order[k]] - _wanted[_order[k - 1]];
            if (stretch > widest) { widest = stretch; start = k; }
        }
        if (start == 0) return;
        // Rotate the order to begin at start; the tags before it go round once more.
        for (int k = 0; k < start; k++) _wanted[_order[k]] += MathHelper.TwoPi;
        for (int r = 0; r < start; r++)
        {
            int first = _order[0];
            for (int k = 0; k + 1 < n; k++) _order[k] = _order[k + 1];
            _order[n - 1] = first;
        }
    }

    private static void Place(HealthBarLargeScript bar, float angle, float radius)
    {
        TagPlace(angle, radius, out Vector2 centre, out Vector2 tip, out _);
        float scale = _frame.BarHeight / bar.NativeHeight;
        // The mirrored label reads right only on a mirrored bar, so a mirrored penguin's bar is drawn mirrored.
        float mirror = bar.UsesFlippedText ? -1f : 1f;
        PlaceInWorld(bar.Transform, OnScreen(centre, bar.Transform.Position.Z), _frame.Right * (mirror * scale), _frame.Up * scale);

        var marker = bar.OwnerMarker;
        if (marker is null || !marker.ActiveInHierarchy) return;
        var sprite = marker.GetComponent<SpriteRenderer>()?.Sprite;
        float native = sprite is null || sprite.Height <= 0 ? 1f : sprite.Height / sprite.PixelsPerUnit;
        float markerScale = _frame.MarkerHeight / native;
        // The marker's tip (its pivot) points at the penguin, across its tag, even when the tag has slid aside.
        Vector3 at = OnScreen(tip, marker.Transform.Position.Z);
        Vector3 penguin = bar.OwnerCentre();
        var back = new Vector3(at.X - penguin.X, at.Y - penguin.Y, 0f);
        back = back.LengthSquared() > 1e-8f ? Vector3.Normalize(back) : new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        var along = new Vector3(back.Y, -back.X, 0f);
        PlaceInWorld(marker.Transform, at, along * markerScale, back * markerScale);
    }

    private static Vector3 OnScreen(Vector2 p, float z) => _frame.Right * p.X + _frame.Up * p.Y + new Vector3(0f, 0f, z);

    private static float MarkerAspect(int n)
    {
        for (int i = 0; i < n; i++)
        {
            var sprite = Shown[i].OwnerMarker?.GetComponent<SpriteRenderer>()?.Sprite;
            if (sprite is not null && sprite.Height > 0) return (float)sprite.Width / sprite.Height;
        }
        return 0.75f;
    }

    /// <summary>
    /// Gives <paramref name="t"/> the world position and the world x and y axes asked for (lengths are
    /// scales, a negative x a mirror), whatever its parent's turn, scale and mirror.
    /// </summary>
    internal static void PlaceInWorld(Transform t, Vector3 position, Vector3 xAxis, Vector3 yAxis)
    {
        var parent = t.Parent;
        Vector3 localX = parent is null ? xAxis : parent.InverseTransformVector(xAxis);
        Vector3 localY = parent is null ? yAxis : parent.InverseTransformVector(yAxis);
        float turn = MathF.Atan2(localX.Y, localX.X);
        float scaleX = MathF.Sqrt(localX.X * localX.X + localX.Y * localX.Y);
        float scaleY = -localY.X * MathF.Sin(turn) + localY.Y * MathF.Cos(turn);
        t.LocalPosition = parent is null ? position : parent.InverseTransformPoint(position);
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(e.X, e.Y, turn * Mathf.Rad2Deg);
        t.LocalScale = new Vector3(scaleX, scaleY, t.LocalScale.Z);
    }

    private static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        var flat = new Vector3(v.X, v.Y, 0f);
        float length = flat.Length();
        return length > 1e-6f ? flat / length : fallback;
    }

    private static void Grow(int size)
    {
        Array.Resize(ref _wanted, size);
        Array.Resize(ref _angle, size);
        Array.Resize(ref _radius, size);
        Array.Resize(ref _minGap, size);
        Array.Resize(ref _order, size);
        Array.Resize(ref _blockSum, size);
        Array.Resize(ref _blockCount, size);
    }
}
