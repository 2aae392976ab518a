using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using AetherSettings = nkast.Aether.Physics2D.Settings;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Snowfront.Engine;

/// <summary>
/// Turns a collider's local geometry into simulation shapes on a body (circles and convex polygons of at
/// most the library's vertex limit), or into a world box for bounds. Shapes that the scale shrinks to
/// nothing are left out, so a collider scaled to 0 stops colliding.
/// </summary>
internal sealed class ShapeBuilder
{
    /// <summary>Circles smaller than this radius (world units) are dropped.</summary>
    public const float MinRadius = 1e-4f;

    /// <summary>Polygons smaller than this area (square world units) are dropped: the solver cannot use them.</summary>
    public const float MinPolygonArea = 1e-6f;

    private readonly List<Vector2> _points = new();
    private readonly List<Fixture> _spareCircles = new();
    private Placement2D _placement;
    private Collider2D? _collider;
    private AetherBody? _body;
    private bool _boundsOnly;
    private bool _any;
    private Vector2 _min;
    private Vector2 _max;

    /// <summary>
    /// Builds the collider's fixtures on <paramref name="body"/>, placed by <paramref name="placement"/>.
    /// <paramref name="removed"/> are fixtures just taken off the collider: circles among them are reshaped
    /// and attached again instead of new ones being made, so a part that moves under its body every step
    /// (an animated head) does not allocate.
    /// </summary>
    public void BuildFixtures(Collider2D collider, AetherBody body, in Placement2D placement, List<Fixture>? removed = null)
    {
        Begin(collider, placement, boundsOnly: false);
        _body = body;
        if (removed is not null)
        {
            for (int i = 0; i < removed.Count; i++)
            {
                if (removed[i].Shape is CircleShape && removed[i].Body is null) _spareCircles.Add(removed[i]);
            }
        }
        collider.AddGeometry(this);
        _spareCircles.Clear();
        _body = null;
        _collider = null;
    }

    /// <summary>The world box of the collider's shapes; a zero box at the origin of the placement when it has none.</summary>
    public Bounds MeasureBounds(Collider2D collider, in Placement2D placement)
    {
        Begin(collider, placement, boundsOnly: true);
        collider.AddGeometry(this);
        _collider = null;
        if (!_any) return new Bounds(new Vector3(placement.Origin, 0f), Vector3.Zero);
        var center = (_min + _max) * 0.5f;
        var size = _max - _min;
        return new Bounds(new Vector3(center, 0f), new Vector3(size, 0f));
    }

    private void Begin(Collider2D collider, in Placement2D placement, bool boundsOnly)
    {
        _collider = collider;
        _placement = placement;
        _boundsOnly = boundsOnly;
        _any = false;
    }

    /// <summary>A circle in collider space; its radius grows with the larger of the two axis scales.</summary>
    public void AddCircle(Vector2 center, float radius)
    {
        float scale = MathF.Max(_placement.AxisX.Length(), _placement.AxisY.Length());
        float r = MathF.Abs(radius) * scale;
        if (r < MinRadius || float.IsNaN(r)) return;
        var c = _placement.Apply(center);
        if (_boundsOnly)
        {
            Extend(c - new Vector2(r), c + new Vector2(r));
            return;
        }
        AttachCircle(c, r);
    }

    /// <summary>A capsule: a box with two round ends along <paramref name="direction"/>, sized in collider space.</summary>
    public void AddCapsule(Vector2 center, Vector2 size, CapsuleDirection2D direction)
    {
        float sx = _placement.AxisX.Length();
        float sy = _placement.AxisY.Length();
        if (sx < MinRadius || sy < MinRadius) return;
        var ux = _placement.AxisX / sx;
        var uy = _placement.AxisY / sy;
        var c = _placement.Apply(center);
        float halfWidth = MathF.Abs(size.X) * sx * 0.5f;
        float halfHeight = MathF.Abs(size.Y) * sy * 0.5f;
        bool vertical = direction == CapsuleDirection2D.Vertical;
        float radius = vertical ? halfWidth : halfHeight;
        float straight = MathF.Max((vertical ? halfHeight : halfWidth) - radius, 0f);
        var along = vertical ? uy : ux;
        var across = vertical ? ux : uy;
        if (radius < MinRadius) return;

        AddWorldCircle(c + along * straight, radius);
        if (straight <= MinRadius) return;
        AddWorldCircle(c - along * straight, radius);
        _points.Clear();
        _points.Add(c - along * straight - across * radius);
        _points.Add(c + along * straight - across * radius);
        _points.Add(c + along * straight + across * radius);
        _points.Add(c - along * straight + across * radius);
        AddMappedPolygon();
    }

    /// <summary>A closed outline in collider space; concave outlines are split into convex pieces.</summary>
    public void AddPolygon(ReadOnlySpan<Vector2> points, Vector2 offset)
    {
        if (points.Length < 3) return;
        _points.Clear();
        for (int i = 0; i < points.Length; i++) _points.Add(_placement.Apply(points[i] + offset));
        AddMappedPolygon();
    }

    private void AddWorldCircle(Vector2 c, float r)
    {
        if (_boundsOnly)
        {
            Extend(c - new Vector2(r), c + new Vector2(r));
            return;
        }
        AttachCircle(c, r);
    }

    /// <summary>
    /// A circle fixture at <paramref name="c"/>. A spare one is left exactly as a new one would be: no density
    /// (so attaching it does not recompute the body's mass; the mass pass after the rebuild does), the same
    /// radius and centre; its surface and layer settings are applied again as for a new fixture.
    /// </summary>
    private void AttachCircle(Vector2 c, float r)
    {
        int last = _spareCircles.Count - 1;
        if (last < 0)
        {
            Attach(new CircleShape(r, 0f) { Position = c });
            return;
        }
        var fixture = _spareCircles[last];
        _spareCircles.RemoveAt(last);
        var shape = (CircleShape)fixture.Shape;
        shape.Density = 0f;
        shape.Radius = r;
        shape.Position = c;
        _body!.Add(fixture);
        _collider!.OnFixtureCreated(fixture);
    }

    /// <summary>Builds from <see cref="_points"/>, already in target space.</summary>
    private void AddMappedPolygon()
    {
        if (_boundsOnly)
        {
            for (int i = 0; i < _points.Count; i++) Extend(_points[i], _points[i]);
            return;
        }
        var vertices = new Vertices(_points);
        if (vertices.GetSignedArea() < 0f) vertices.Reverse();
        if (vertices.GetArea() < MinPolygonArea) return;
        try
        {
            if (vertices.Count <= AetherSettings.MaxPolygonVertices && vertices.IsConvex())
            {
                Attach(new PolygonShape(vertices, 0f));
                return;
            }
            var pieces = Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, true, 0.001f, false);
            foreach (var piece in pieces)
            {
                if (piece.Count >= 3 && piece.GetArea() >= MinPolygonArea) Attach(new PolygonShape(piece, 0f));
            }
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            DebugLog.WarningOnce($"polygon:{_collider?.InstanceId}",
                $"{_collider?.GetType().Name} on {_collider?.Name}: outline of {_points.Count} points cannot be used ({e.Message}); part of it is left out");
        }
    }

    private void Attach(Shape shape)
    {
        var fixture = _body!.CreateFixture(shape);
        _collider!.OnFixtureCreated(fixture);
    }

    private void Extend(Vector2 min, Vector2 max)
    {
        if (!_any)
        {
            _min = min;
            _max = max;
            _any = true;
            return;
        }
        _min = Vector2.Min(_min, min);
        _max = Vector2.Max(_max, max);
    }
}
