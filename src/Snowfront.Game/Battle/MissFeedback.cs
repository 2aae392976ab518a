using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Effects;
using Snowfront.Game.World;

namespace Snowfront.Game.Battle;

/// <summary>
/// Feedback on the player's shots: a shot that hurt no enemy says, where it came to rest, how far it was
/// from the nearest one. It only reads the battle, so replays and the autopilot play out the same.
/// </summary>
public sealed class MissFeedback
{
    private static readonly Color ReadoutColour = new(0xFF, 0xE6, 0x7A);

    /// <summary>How far (world units) above the resting place the read-out starts.</summary>
    private const float ReadoutLift = 0.3f;

    private readonly GameControl _control;
    private ProjectileScript? _watchedShot;
    private int _enemyPointsAtLaunch;
    private int _framesSinceRest = -1;
    private Vector3 _shotPosition;

    public MissFeedback(GameControl control) => _control = control;

    /// <summary>The last miss read-out made (for the screen and for tests).</summary>
    public FloatingLabel? LastReadout { get; private set; }

    /// <summary>Starts watching a player's shot, remembering what the enemies had left when it left.</summary>
    public void Watch(GameObject projectile)
    {
        _watchedShot = projectile.GetComponent<ProjectileScript>();
        _shotPosition = projectile.Transform.Position;
        _enemyPointsAtLaunch = _control.Roster.Enemies.ShownHealth();
        _framesSinceRest = -1;
    }

    /// <summary>One frame: follow the shot until it rests, wait for the blast and tumbles, then judge it.</summary>
    public void Step()
    {
        if (_watchedShot is null) return;
        if (_framesSinceRest < 0)
        {
            bool gone = _watchedShot.IsDestroyed;
            if (!gone) _shotPosition = _watchedShot.Transform.Position;
            if (gone || _watchedShot.FlightOver) _framesSinceRest = 0;
            return;
        }
        if (++_framesSinceRest < GameControl.MissJudgeFrames) return;
        _watchedShot = null;
        var roster = _control.Roster;
        if (roster.Enemies.ShownHealth() < _enemyPointsAtLaunch || GameControl.BattleFinished) return;
        if (!roster.NearestLivingEnemy(_shotPosition, out float distance)) return;
        LastReadout = Show(_shotPosition, distance);
    }

    private FloatingLabel Show(Vector3 at, float distance)
    {
        var planet = _control.planetGO;
        Vector3 up = planet is null ? Vector3.UnitY : at - planet.Transform.Position;
        up.Z = 0f;
        return FloatingLabel.Spawn("MissReadout", at + (up.LengthSquared() > 0f ? Vector3.Normalize(up) : Vector3.UnitY) * ReadoutLift,
            up, GameControl.MissText(distance), ReadoutColour, GameControl.MissReadoutFontSize, GameControl.MissReadoutSeconds, 0.5f);
    }
}
