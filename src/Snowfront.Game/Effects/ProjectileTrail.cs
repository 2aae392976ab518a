using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.World;

namespace Snowfront.Game.Effects;

/// <summary>
/// What makes a shot easy to follow against the starry sky: a ring of the firing side's colour round the
/// projectile and a short trail of its last positions that thins and fades behind it. Both are drawn only:
/// they have no body and change nothing in the flight. Once the flight is over the trail draws in to the
/// resting point and the ring fades.
/// </summary>
public sealed class ProjectileTrail : Behaviour
{
    /// <summary>Positions the trail keeps (one per frame).</summary>
    public const int Points = 14;

    /// <summary>Frames the ring takes to fade once the flight is over.</summary>
    public const int HaloFadeFrames = 30;

    public const string HaloSprite = "graphics/projectile_halo";

    private readonly Vector3[] _points = new Vector3[Points];
    private LineRenderer? _line;
    private SpriteRenderer? _halo;
    private ProjectileScript? _flight;
    private Color _colour = Color.White;
    private bool _primed;
    private int _framesOver;

    /// <summary>Gives a new projectile its ring and trail in <paramref name="colour"/>.</summary>
    public static ProjectileTrail Attach(GameObject projectile, Color colour, Vector2 spritePixels, bool elongated, float trailWidth)
    {
        var trail = projectile.AddComponent<ProjectileTrail>();
        trail._colour = colour;
        trail._flight = projectile.GetComponent<ProjectileScript>();

        var lineObject = new GameObject("Trail");
        lineObject.Transform.SetParent(projectile.Transform, false);
        var line = lineObject.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.PositionCount = Points;
        line.StartWidth = trailWidth;
        line.EndWidth = trailWidth * 0.15f;
        line.StartColor = new Color(colour.R, colour.G, colour.B, (byte)200);
        line.EndColor = new Color(colour.R, colour.G, colour.B, (byte)0);
        line.SortingLayerName = SortingLayerNames.InFrontPlayer;
        line.SortingOrder = -2;
        trail._line = line;

        var sprite = Resources.Load<Sprite>(HaloSprite);
        if (sprite is not null)
        {
            var haloObject = new GameObject("Halo");
            haloObject.Transform.SetParent(projectile.Transform, false);
            // The ring hugs the projectile's own picture: round for snowballs, long for a rocket.
            float kx = elongated ? 1.45f : 1.7f, ky = elongated ? 2.6f : 1.7f;
            haloObject.Transform.LocalScale = new Vector3(spritePixels.X / sprite.Width * kx, spritePixels.Y / sprite.Height * ky, 1f);
            var halo = haloObject.AddComponent<SpriteRenderer>();
            halo.Sprite = sprite;
            halo.Color = colour;
            halo.SortingLayerName = SortingLayerNames.InFrontPlayer;
            halo.SortingOrder = -1;
            trail._halo = halo;
        }
        return trail;
    }

    protected override void LateUpdate()
    {
        if (_line is null) return;
        Vector3 at = Transform.Position;
        if (!_primed)
        {
            _primed = true;
            for (int i = 0; i < Points; i++) _points[i] = at;
        }
        for (int i = Points - 1; i > 0; i--) _points[i] = _points[i - 1];
        _points[0] = at;
        for (int i = 0; i < Points; i++) _line.SetPosition(i, _points[i]);

        if (_flight is null || !_flight.FlightOver) return;
        _framesOver++;
        if (_framesOver >= Points) _line.Enabled = false;
        if (_halo is not null)
        {
            float left = MathF.Max(0f, 1f - _framesOver / (float)HaloFadeFrames);
            _halo.Color = new Color(_colour.R, _colour.G, _colour.B, (byte)MathF.Round(255f * left));
            if (left <= 0f) _halo.Enabled = false;
        }
        if (_framesOver >= Math.Max(Points, HaloFadeFrames)) Enabled = false;
    }
}
