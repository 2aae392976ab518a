using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Penguins;
using Snowfront.Game.World;

namespace Snowfront.Tools;

/// <summary>What a predicted flight ran into first.</summary>
public enum FlightEnd
{
    /// <summary>Still in the air when the prediction gave up.</summary>
    Nothing,

    /// <summary>Came down in the sea.</summary>
    Sea,

    /// <summary>Ice, loose terrain or a scene prop.</summary>
    Terrain,

    /// <summary>A combatant of the side the probe was told to aim at.</summary>
    Target,

    /// <summary>A combatant of the shooter's own side.</summary>
    Friend,

    /// <summary>A civilian's head.</summary>
    Civilian,
}

/// <summary>The outcome of one predicted flight.</summary>
/// <param name="OnHelmet">The shot met a combatant's helmet first, which takes the blow in its head's place
/// and passes on only a little of it.</param>
public readonly record struct FlightResult(FlightEnd End, int Index, Vector2 Point, int PhysicsSteps, float ClosestToTarget, bool OnHelmet = false);

/// <summary>
/// Predicts where a shot goes and tells what it meets first: the sea, the ice, a combatant or a civilian.
/// Balls follow the battle's own trajectory simulation (the aiming preview's <see cref="GameControl.PlotInto"/>,
/// one physics step at a time); a rocket follows its powered flight as the game runs it, frame by frame
/// (<see cref="RocketFlight"/>). The scene's shapes are read once when the probe is made; it reads
/// positions, colliders and the clock only, never the random generator.
/// </summary>
public sealed class FlightProbe
{
    /// <summary>Physics steps a prediction follows at most (8 seconds of flight).</summary>
    public const int MaxPhysicsSteps = 400;

    /// <summary>Physics steps in which the shooter's own side cannot be struck (it is on the shooter layer).</summary>
    public const int OwnSideGraceSteps = 30;

    /// <summary>Radius of a snowball's outline, added to every shape it might touch.</summary>
    public const float ProjectileRadius = 0.1f;

    private enum Owner { Terrain, Target, Friend, Civilian }

    private struct Shape
    {
        public Vector2 Min, Max, Centre;
        public float Radius; // circles only
        public Vector2[]? Polygon;
        public Owner Owner;
        public int Index;
        public bool Helmet;
    }

    private readonly GameControl _control;
    private readonly List<Shape> _shapes = new();
    private readonly List<Vector2> _targetCentres = new();
    private readonly Vector2[] _chunk;
    private readonly Vector2 _planet;
    private readonly float _seaRadius;
    private readonly float _radius;
    private readonly bool _rocket;
    private readonly float _shooterTilt;
    private readonly Vector2 _shooterUp;
    private float _bankedAtLaunch;

    /// <summary>Distance from a target's centre within which a rocket's blast counts as striking it.</summary>
    public const float RocketBlastStrike = 1.6f;

    /// <summary>Reads the shapes of the running battle.</summary>
    /// <param name="control">The battle; its projectile values must be those of the coming shot.</param>
    /// <param name="targets">Combatants to aim at (living ones only are read).</param>
    /// <param name="friends">The shooter's side.</param>
    /// <param name="aimAtDome">The enemies' dome is the one target (the final level's last strike); the
    /// combatants in <paramref name="targets"/> are then left out.</param>
    /// <param name="playerRocket">The coming shot is the player's rocket, fired by the current shooter:
    /// its powered flight is followed instead of the preview's.</param>
    public FlightProbe(GameControl control, IReadOnlyList<GameObject> targets, IReadOnlyList<GameObject> friends, bool aimAtDome = false, bool playerRocket = false)
    {
        _control = control;
        _chunk = new Vector2[Math.Max(1, Physics2D.VelocityIterations)];
        var planet = PlanetUp.FindPlanet(out float radius);
        Vector3 centre = planet?.Transform.Position ?? Vector3.Zero;
        _planet = new Vector2(centre.X, centre.Y);
        _radius = radius;
        // The splash zone takes the shot just under the surface.
        _seaRadius = radius * 0.995f;
        _rocket = playerRocket;
        var shooter = GameControl.currentGunMan;
        // The weapon hangs from this; its turn is what a mirrored penguin's weapon turns about.
        var holder = shooter?.GetComponent<GunManScript>()?.WeaponContainer?.Transform.Parent ?? shooter?.Transform;
        _shooterTilt = holder?.EulerAngles.Z ?? 0f;
        Vector3 at = shooter?.Transform.Position ?? Vector3.UnitY;
        _shooterUp = VectorMath.Normalize(new Vector2(at.X, at.Y) - _planet);
        LaunchIn(ShotDriver.FramesFromPlanToLaunch);
        if (aimAtDome) AddDomes();
        else for (int i = 0; i < targets.Count; i++) AddCombatant(targets[i], Owner.Target, i);
        for (int i = 0; i < friends.Count; i++) AddCombatant(friends[i], Owner.Friend, i);
        var civilians = GameObject.FindGameObjectsWithTag(Tags.NeutralHead);
        for (int i = 0; i < civilians.Length; i++) AddColliders(civilians[i], Owner.Civilian, i, false);
        foreach (string tag in TerrainTags)
        {
            if (aimAtDome && tag == Tags.Dome) continue;
            foreach (var go in GameObject.FindGameObjectsWithTag(tag)) AddColliders(go, Owner.Terrain, 0, false);
        }
    }

    private static readonly string[] TerrainTags = { Tags.Iceberg, Tags.LooseTerrain, Tags.Bomb, Tags.Mine, Tags.Dome };

    /// <summary>
    /// The shot predicted leaves <paramref name="frames"/> frames from now: the physics clock's share banked
    /// by then decides which of the rocket's frames run a step.
    /// </summary>
    public void LaunchIn(int frames)
    {
        float banked = Time.StepRemainder, step = Time.FixedDeltaTime;
        for (int i = 0; i < frames; i++)
        {
            banked += Time.FrameDeltaTime;
            while (banked >= step - 1e-6f) banked -= step;
        }
        _bankedAtLaunch = banked;
    }

    private void AddDomes()
    {
        var domes = GameObject.FindGameObjectsWithTag(Tags.Dome);
        for (int i = 0; i < domes.Length; i++)
        {
            // Every dome counts as the one target; its centre stands a little above its foot.
            if (i == 0)
            {
                Vector3 up = domes[i].Transform.Up;
                Vector3 p = domes[i].Transform.Position;
                _targetCentres.Add(new Vector2(p.X + up.X * 0.3f, p.Y + up.Y * 0.3f));
            }
            AddColliders(domes[i], Owner.Target, 0, true);
        }
    }

    /// <summary>Centre of each target's body, in the order given (NaN for one not read).</summary>
    public IReadOnlyList<Vector2> TargetCentres => _targetCentres;

    private void AddCombatant(GameObject go, Owner owner, int index)
    {
        var penguin = go.GetComponent<GunManScript>();
        bool alive = go.ActiveInHierarchy && penguin is not null && penguin.Health > 0f && !penguin.KO;
        if (owner == Owner.Target)
        {
            Vector3 up = go.Transform.Up;
            _targetCentres.Add(alive ? new Vector2(go.Transform.Position.X + up.X * 0.4f, go.Transform.Position.Y + up.Y * 0.4f) : new Vector2(float.NaN));
        }
        if (!alive)
        {
            // A knocked-out penguin lies where it fell and stops a shot like the ice does.
            if (go.ActiveInHierarchy && penguin is not null) AddColliders(go, Owner.Terrain, -1, true);
            return;
        }
        // The helmet first: where it covers the head, a shot meets it before the head behind it.
        if (penguin!.Helmet is { } helmet && helmet.ActiveInHierarchy) AddColliders(helmet, owner, index, false, helmet: true);
        AddColliders(go, owner, index, true);
    }

    private void AddColliders(GameObject go, Owner owner, int index, bool children, bool helmet = false)
    {
        var colliders = children ? go.GetComponentsInChildren<Collider2D>() : go.GetComponents<Collider2D>();
        foreach (var c in colliders)
        {
            if (!c.Enabled || !c.GameObject.ActiveInHierarchy || c.IsTrigger) continue;
            if (MakeShape(c) is { } shape)
            {
                shape.Owner = owner;
                shape.Index = index;
                shape.Helmet = helmet;
                _shapes.Add(shape);
            }
        }
    }

    private static Shape? MakeShape(Collider2D c)
    {
        var t = c.Transform;
        Vector2 W(Vector2 local)
        {
            Vector3 p = t.TransformPoint(new Vector3(local + c.Offset, 0f));
            return new Vector2(p.X, p.Y);
        }
        switch (c)
        {
            case CircleCollider2D circle:
            {
                Vector3 s = t.LossyScale;
                float r = circle.Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) + ProjectileRadius;
                Vector2 centre = W(Vector2.Zero);
                return new Shape { Centre = centre, Radius = r, Min = centre - new Vector2(r), Max = centre + new Vector2(r) };
            }
            case CapsuleCollider2D capsule:
                return Polygon(Box(capsule.Size), W);
            case BoxCollider2D box:
                return Polygon(Box(box.Size), W);
            case PolygonCollider2D polygon when polygon.PointCount >= 3:
                return Polygon(polygon.Points, W);
            default:
                return null;
        }
    }

    private static Vector2[] Box(Vector2 size)
    {
        Vector2 h = size * 0.5f;
        return new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) };
    }

    private static Shape Polygon(Vector2[] local, Func<Vector2, Vector2> toWorld)
    {
        var points = new Vector2[local.Length];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < local.Length; i++)
        {
            points[i] = toWorld(local[i]);
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        var pad = new Vector2(ProjectileRadius);
        return new Shape { Polygon = points, Min = min - pad, Max = max + pad };
    }

    /// <summary>
    /// Follows a shot from <paramref name="from"/> at <paramref name="velocity"/> (world units per second).
    /// <paramref name="targetIndex"/> names the target whose closest approach is reported (-1: none).
    /// </summary>
    public FlightResult Fly(Vector2 from, Vector2 velocity, int targetIndex = -1)
    {
        if (_rocket) return FlyRocket(from, velocity, targetIndex);
        int iterations = _chunk.Length;
        float h = Time.FixedDeltaTime / iterations;
        Vector2 pos = from;
        Vector2 target = targetIndex >= 0 && targetIndex < _targetCentres.Count ? _targetCentres[targetIndex] : new Vector2(float.NaN);
        float closest = float.MaxValue;
        for (int step = 1; step <= MaxPhysicsSteps; step++)
        {
            _control.PlotInto(pos, velocity, iterations, _chunk);
            for (int i = 0; i < iterations; i++)
            {
                Vector2 p = _chunk[i];
                if (!float.IsNaN(target.X)) closest = MathF.Min(closest, Vector2.Distance(p, target));
                if (Vector2.Distance(p, _planet) < _seaRadius) return new FlightResult(FlightEnd.Sea, -1, p, step, closest);
                if (Touches(p, step, out Owner owner, out int index, out bool onHelmet)) return new FlightResult(EndAt(owner), index, p, step, closest, onHelmet);
            }
            // The last sub-step's move carries on into the next physics step.
            Vector2 move = _chunk[iterations - 1] - (iterations > 1 ? _chunk[iterations - 2] : pos);
            pos = _chunk[iterations - 1];
            velocity = move / h;
        }
        return new FlightResult(FlightEnd.Nothing, -1, pos, MaxPhysicsSteps, closest);
    }

    /// <summary>
    /// The rocket's nose at creation is the weapon's turn: a penguin aiming clockwise stands mirrored, so
    /// its weapon turns the other way about the body's tilt (what <see cref="GunManScript"/> does to show
    /// the aim on a mirrored penguin).
    /// </summary>
    public Quaternion RocketNose(Vector2 velocity, out int direction)
    {
        float angle = MathF.Atan2(-velocity.X, velocity.Y) * Mathf.Rad2Deg;
        direction = _shooterUp.X * velocity.Y - _shooterUp.Y * velocity.X < 0f ? 1 : -1;
        float nose = direction == 1 ? 2f * _shooterTilt - angle - 90f : angle - 90f;
        return Rotations.Euler(0f, 0f, nose);
    }

    /// <summary>How a flight ends on touching a shape of <paramref name="owner"/>.</summary>
    private static FlightEnd EndAt(Owner owner) => owner switch
    {
        Owner.Target => FlightEnd.Target,
        Owner.Friend => FlightEnd.Friend,
        Owner.Civilian => FlightEnd.Civilian,
        _ => FlightEnd.Terrain,
    };

    private FlightResult FlyRocket(Vector2 from, Vector2 velocity, int targetIndex)
    {
        var nose = RocketNose(velocity, out int direction);
        var flight = new RocketFlight(from, velocity, nose, direction, _planet, _radius, _control.projectileDrag,
            _control.projectileMass, _control.projectilePlanetGravityScale, _bankedAtLaunch, Time.FrameDeltaTime);
        Vector2 target = targetIndex >= 0 && targetIndex < _targetCentres.Count ? _targetCentres[targetIndex] : new Vector2(float.NaN);
        float closest = float.MaxValue;
        Vector2 last = from;
        const int checksPerStep = 4;
        for (int step = 1; step <= MaxPhysicsSteps * 2; step++)
        {
            if (!flight.NextStep()) break;
            Vector2 now = flight.Position;
            for (int i = 1; i <= checksPerStep; i++)
            {
                Vector2 p = Vector2.Lerp(last, now, (float)i / checksPerStep);
                float toTarget = float.IsNaN(target.X) ? float.MaxValue : Vector2.Distance(p, target);
                closest = MathF.Min(closest, toTarget);
                if (Vector2.Distance(p, _planet) < _seaRadius) return new FlightResult(FlightEnd.Sea, -1, p, step, closest);
                if (!Touches(p, step, out Owner owner, out int index, out bool onHelmet)) continue;
                // Far enough from its shooter the rocket goes off where it lands, and the blast strikes a
                // target close by.
                if (owner == Owner.Terrain && toTarget < RocketBlastStrike) return new FlightResult(FlightEnd.Target, targetIndex, p, step, closest);
                return new FlightResult(EndAt(owner), index, p, step, closest, onHelmet);
            }
            last = now;
        }
        return new FlightResult(FlightEnd.Nothing, -1, last, MaxPhysicsSteps * 2, closest);
    }

    private bool Touches(Vector2 p, int step, out Owner owner, out int index, out bool onHelmet)
    {
        for (int i = 0; i < _shapes.Count; i++)
        {
            var s = _shapes[i];
            if (p.X < s.Min.X || p.Y < s.Min.Y || p.X > s.Max.X || p.Y > s.Max.Y) continue;
            if (s.Owner == Owner.Friend && step <= OwnSideGraceSteps) continue;
            bool inside = s.Polygon is null ? Vector2.DistanceSquared(p, s.Centre) <= s.Radius * s.Radius : NearPolygon(p, s.Polygon);
            if (!inside) continue;
            owner = s.Owner;
            index = s.Index;
            onHelmet = s.Helmet;
            return true;
        }
        owner = Owner.Terrain;
        index = -1;
        onHelmet = false;
        return false;
    }

    private static bool NearPolygon(Vector2 p, Vector2[] poly)
    {
        bool inside = false;
        float nearest = float.MaxValue;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            Vector2 a = poly[j], b = poly[i];
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
            nearest = MathF.Min(nearest, SegmentDistance(p, a, b));
        }
        return inside || nearest <= ProjectileRadius;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
