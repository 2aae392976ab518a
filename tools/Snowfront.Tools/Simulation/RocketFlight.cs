using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.World;

namespace Snowfront.Tools;

/// <summary>
/// A rocket's powered flight as the running game produces it, one physics step at a time: frames of the
/// host's length bank time towards 50 Hz physics steps; each step adds the planet's pull and integrates the
/// body (the pending thrust force, then the solver's damping, then the move); each frame the projectile
/// thrusts (using the nose as it stands) and the upright steering then turns the nose. The thrust, pull and
/// steering formulas are the game's own (<see cref="ProjectileScript"/>, <see cref="ActLikeRocket"/>,
/// <see cref="PlanetUp"/>); only their order in a frame is written out here. It knows nothing of contacts:
/// the caller stops at the first thing the rocket would touch, which ends powered flight in the game too.
/// </summary>
public sealed class RocketFlight
{
    private readonly Vector2 _planet;
    private readonly float _radius;
    private readonly float _drag, _invMass, _pull;
    private readonly float _direction, _launchSpeed, _fullThrustHeight;
    private readonly float _frameSeconds, _stepSeconds;

    private Vector2 _velocity;
    private Vector2 _force;
    private Quaternion _rotation;
    private float _banked;
    private float _lastHeight;
    private int _fuel = ProjectileScript.RocketFuelFrames;
    private bool _stepDue;

    /// <param name="from">Where the rocket is created (the muzzle).</param>
    /// <param name="velocity">Its launch velocity (world units per second).</param>
    /// <param name="rotation">Its rotation at creation (the weapon's).</param>
    /// <param name="direction">+1 or −1, the side it is fired towards.</param>
    /// <param name="planet">The planet's centre; <paramref name="radius"/> its radius.</param>
    /// <param name="drag">Body drag, <paramref name="mass"/> its mass, <paramref name="pull"/> the planet pull per step.</param>
    /// <param name="banked">Scaled seconds the physics clock holds after the launch frame's steps (<see cref="Time.StepRemainder"/>).</param>
    /// <param name="frameSeconds">Scaled length of one frame (<see cref="Time.FrameDeltaTime"/>).</param>
    public RocketFlight(Vector2 from, Vector2 velocity, Quaternion rotation, int direction, Vector2 planet, float radius,
        float drag, float mass, float pull, float banked, float frameSeconds)
    {
        Position = from;
        _velocity = velocity;
        _rotation = rotation;
        _direction = direction;
        _launchSpeed = velocity.Length();
        _planet = planet;
        _radius = radius;
        _drag = drag;
        _invMass = mass > 0f ? 1f / mass : 0f;
        _pull = pull;
        _fullThrustHeight = (radius + 7f) / 2.5f;
        _banked = banked;
        _frameSeconds = frameSeconds;
        _stepSeconds = Time.FixedDeltaTime;
    }

    /// <summary>Where the rocket is after the last step.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Its velocity after the last step.</summary>
    public Vector2 Velocity => _velocity;

    /// <summary>
    /// Runs frames until the next physics step has moved the rocket; false if the host's frames run no steps
    /// (a paused clock).
    /// </summary>
    public bool NextStep()
    {
        if (_frameSeconds <= 0f) return false;
        while (!_stepDue)
        {
            _banked += _frameSeconds;
            // The game's loop lets a step through a hair early, so 60 Hz frames give exactly 50 steps a second.
            _stepDue = _banked >= _stepSeconds - 1e-6f;
            if (!_stepDue) FrameCalls();
        }
        _banked -= _stepSeconds;
        Step();
        // A frame runs all its due steps before the frame calls.
        _stepDue = _banked >= _stepSeconds - 1e-6f;
        if (!_stepDue) FrameCalls();
        return true;
    }

    private void Step()
    {
        Vector2 toPlanet = _planet - Position;
        Vector2 n = toPlanet == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(toPlanet);
        _velocity += _pull * n;
        _velocity += _stepSeconds * _invMass * _force;
        _velocity *= 1f / (1f + _stepSeconds * _drag);
        _force = Vector2.Zero;
        Position += _stepSeconds * _velocity;
    }

    private void FrameCalls()
    {
        Thrust();
        Steer();
    }

    private void Thrust()
    {
        if (_fuel >= 1) _fuel--;
        float fuel = (float)_fuel / ProjectileScript.RocketFuelFrames;
        float h = Vector2.Distance(_planet, Position) - _radius;
        float q = Mathf.Clamp01(1f - Mathf.Min(h / _fullThrustHeight, 1f));
        float z = (q + 3f) * 0.25f;
        _velocity *= 1f - z / 380f;
        float thrust = (1f - z) * ((fuel + 2f) / 3f) * (_launchSpeed / 1.75f);
        Vector3 nose = Vector3.Transform(Vector3.UnitX, _rotation) * _direction * thrust;
        _force += new Vector2(nose.X, nose.Y);
    }

    private void Steer()
    {
        var here = new Vector3(Position, 0f);
        var planet = new Vector3(_planet, 0f);
        float h = PlanetUp.Distance2D(planet, here) - _radius;
        float change = h - _lastHeight;
        _lastHeight = h;
        Vector3 euler = Rotations.ToEuler(_rotation);
        Quaternion target = Rotations.Euler(euler.X, euler.Y, PlanetUp.Angle(here, planet) + change * _direction * ActLikeRocket.TiltPerHeight);
        _rotation = Rotations.Lerp(_rotation, target, UprightSteering.TurnShare);
    }
}
