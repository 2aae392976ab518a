using System.Globalization;
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Effects;
using Snowfront.Game.Localisation;
using Snowfront.Game.World;

namespace Snowfront.Game.Battle;

// Feedback on the player's shots: a shot that hurt no enemy says, where it came to rest, how far it was
// from the nearest one. It only reads the battle, so replays and the autopilot play out the same.
public sealed partial class GameControl
{
    /// <summary>Frames after the shot comes to rest before it is judged: a blast's pushes and tumbles land first.</summary>
    public const int MissJudgeFrames = 30;

    public const float MissReadoutSeconds = 2.6f;
    public const int MissReadoutFontSize = 52;
    private static readonly Color MissReadoutColour = new(0xFF, 0xE6, 0x7A);

    private ProjectileScript? _watchedShot;
    private int _enemyPointsAtLaunch;
    private int _framesSinceRest = -1;
    private Vector3 _shotPosition;

    /// <summary>The last miss read-out made (for the screen and for tests).</summary>
    public FloatingLabel? LastMissReadout { get; private set; }

    internal void WatchPlayerShot(GameObject projectile)
    {
        _watchedShot = projectile.GetComponent<ProjectileScript>();
        _shotPosition = projectile.Transform.Position;
        _enemyPointsAtLaunch = EnemyPoints();
        _framesSinceRest = -1;
    }

    private void MissFeedbackStep()
    {
        if (_watchedShot is null) return;
        if (_framesSinceRest < 0)
        {
            bool gone = _watchedShot.IsDestroyed;
            if (!gone) _shotPosition = _watchedShot.Transform.Position;
            if (gone || _watchedShot.FlightOver) _framesSinceRest = 0;
            return;
        }
        if (++_framesSinceRest < MissJudgeFrames) return;
        _watchedShot = null;
        if (EnemyPoints() < _enemyPointsAtLaunch || BattleFinished) return;
        if (!NearestLivingEnemy(_shotPosition, out float distance)) return;
        LastMissReadout = ShowMiss(_shotPosition, distance);
    }

    /// <summary>The read-out of a miss: "MISSED BY 2.4 m" in the player's language.</summary>
    public static string MissText(float distance) =>
        TranslationTable.Translate("missed by") + " " + distance.ToString("0.0", CultureInfo.InvariantCulture) + " m";

    private FloatingLabel ShowMiss(Vector3 at, float distance)
    {
        Vector3 up = planetGO is null ? Vector3.UnitY : at - planetGO.Transform.Position;
        up.Z = 0f;
        return FloatingLabel.Spawn("MissReadout", at + (up.LengthSquared() > 0f ? Vector3.Normalize(up) : Vector3.UnitY) * 0.3f,
            up, MissText(distance), MissReadoutColour, MissReadoutFontSize, MissReadoutSeconds, 0.5f);
    }

    /// <summary>Straight-line distance from a point to the nearest enemy still standing.</summary>
    public bool NearestLivingEnemy(Vector3 from, out float distance) => Roster.NearestLivingEnemy(from, out distance);

    private int EnemyPoints() => Roster.Enemies.ShownHealth();
}
