using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;

namespace Snowfront.Game.World;

/// <summary>
/// The planet's surface object. On its first frame it lays the three invisible trigger circles under the
/// sea surface (where things splash, where particles vanish, where bodies are lost), places the filled
/// planet disc (and the sea on sea levels) and draws the surface ring; afterwards it redraws the ring
/// when its shape settings change.
/// </summary>
public sealed class RenderSurface : Behaviour
{
    /// <summary>The plane the ring is drawn in.</summary>
    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    // Death zone radii as shares of the planet radius.
    public const float DeathZoneDepth = 0.825f;
    public const float ParticlesDeathzoneDepth = 0.925f;
    public const float SplashDeathZoneDepth = 0.995f;

    /// <summary>Sorting order of the planet disc on sea levels, where it shares the "Sea" layer.</summary>
    public const int SeaLevelFillOrder = 60;

    [SerializeField] private int _segments;
    [SerializeField] private float _horizRadius;
    [SerializeField] private float _vertRadius;
    [SerializeField] private float _offset = 0f;
    private GameObject? planetGO;
    private GameObject? planetFill;
    private GameObject? seaFill;

    /// <summary>Template of the filled planet disc, one unit across at scale 1.</summary>
    public GameObject? fillImage;

    /// <summary>Template of the sea, one unit across at scale 1.</summary>
    public GameObject? seaImage;

    [SerializeField] private Axis _axis = Axis.Z;
    [SerializeField] private bool _checkValuesChanged = true;
    private int _previousSegmentsValue;
    private float _previousHorizRadiusValue;
    private float _previousVertRadiusValue;
    private float _previousOffsetValue;
    private Axis _previousAxisValue;
    private LineRenderer? _line;

    /// <summary>The filled planet disc made on the first frame.</summary>
    public GameObject? PlanetFill => planetFill;

    /// <summary>The sea made on the first frame of a sea level.</summary>
    public GameObject? SeaFill => seaFill;

    protected override void Start()
    {
        _line = GetComponent<LineRenderer>();
        if (_line is not null)
        {
            _line.PositionCount = _segments + 1;
            _line.UseWorldSpace = false;
        }
        planetGO = PlanetUp.FindPlanet(out float radius);
        CreateDeathZone(Tags.DeathZone, radius * DeathZoneDepth);
        CreateDeathZone(Tags.ParticlesDeathzone, radius * ParticlesDeathzoneDepth);
        CreateDeathZone(Tags.SplashDeathZone, radius * SplashDeathZoneDepth);

        RememberShape();
        DrawRing();
        if (GetComponent<CircleCollider2D>() is not { } surface) return;
        float width = surface.Bounds.Size.X;
        _segments = (int)width * 10;
        _horizRadius = _vertRadius = width * 0.5f;
        PlaceImages(surface);
    }

    protected override void Update()
    {
        if (_checkValuesChanged && ShapeChanged()) DrawRing();
        RememberShape();
    }

    /// <summary>A trigger circle at the origin on the death-zone layer, named and tagged <paramref name="tag"/>.</summary>
    public static GameObject CreateDeathZone(string tag, float radius)
    {
        var zone = new GameObject(tag) { Tag = tag, Layer = Layers.DeathZones };
        zone.Transform.Position = Vector3.Zero;
        var circle = zone.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = true;
        return zone;
    }

    private void PlaceImages(CircleCollider2D surface)
    {
        Vector3 p = surface.Transform.Position + new Vector3(0f, 0f, 2f);
        Quaternion rotation = surface.Transform.Rotation;
        var scale = new Vector3(2f * surface.Radius, 2f * surface.Radius, 1f);
        planetFill = Place(fillImage, p, rotation, scale);
        if (GameVars.instance is not { seaLevel: true }) return;
        if (planetFill?.GetComponentInChildren<SpriteRenderer>() is { } fill)
        {
            fill.SortingOrder = SeaLevelFillOrder;
            fill.SortingLayerName = SortingLayerNames.Sea;
        }
        seaFill = Place(seaImage, p, rotation, scale);
        if (seaFill?.GetComponentInChildren<SpriteRenderer>() is { } sea) sea.SortingLayerName = SortingLayerNames.Sea;
    }

    private static GameObject? Place(GameObject? template, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (template is null) return null;
        GameObject copy = Instantiate(template, position, rotation);
        copy.Transform.LocalScale = scale;
        return copy;
    }

    private bool ShapeChanged() =>
        _segments != _previousSegmentsValue || _horizRadius != _previousHorizRadiusValue ||
        _vertRadius != _previousVertRadiusValue || _offset != _previousOffsetValue || _axis != _previousAxisValue;

    private void RememberShape()
    {
        _previousSegmentsValue = _segments;
        _previousHorizRadiusValue = _horizRadius;
        _previousVertRadiusValue = _vertRadius;
        _previousOffsetValue = _offset;
        _previousAxisValue = _axis;
    }

    // Segments + 1 points, the last closing the ring on the first.
    private void DrawRing()
    {
        if (_line is null) return;
        if (_segments != _previousSegmentsValue || _line.PositionCount != _segments + 1) _line.PositionCount = _segments + 1;
        float step = _segments == 0 ? 0f : 360f / _segments;
        float angle = 0f;
        float k = _offset + 1f;
        for (int i = 0; i <= _segments; i++)
        {
            float radians = angle * Mathf.Deg2Rad;
            float sx = MathF.Sin(radians) * _horizRadius;
            float cy = MathF.Cos(radians) * _vertRadius;
            _line.SetPosition(i, _axis switch
            {
                Axis.Y => new Vector3(cy, k, sx),
                Axis.X => new Vector3(k, cy, sx),
                _ => new Vector3(sx, cy, k),
            });
            angle += step;
        }
    }
}
