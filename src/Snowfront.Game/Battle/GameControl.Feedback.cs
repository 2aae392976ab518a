using System.Globalization;
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Effects;
using Snowfront.Game.Localisation;

namespace Snowfront.Game.Battle;

// Feedback on the player's shots, given by MissFeedback: how far a shot that hurt nobody came to rest from
// the nearest enemy.
public sealed partial class GameControl
{
    /// <summary>Frames after the shot comes to rest before it is judged: a blast's pushes and tumbles land first.</summary>
    public const int MissJudgeFrames = 30;

    public const float MissReadoutSeconds = 2.6f;
    public const int MissReadoutFontSize = 52;

    /// <summary>The last miss read-out made (for the screen and for tests).</summary>
    public FloatingLabel? LastMissReadout => _missFeedback.LastReadout;

    internal void WatchPlayerShot(GameObject projectile) => _missFeedback.Watch(projectile);

    private void MissFeedbackStep() => _missFeedback.Step();

    /// <summary>The read-out of a miss: "MISSED BY 2.4 m" in the player's language.</summary>
    public static string MissText(float distance) =>
        TranslationTable.Translate("missed by") + " " + distance.ToString("0.0", CultureInfo.InvariantCulture) + " m";

    /// <summary>Straight-line distance from a point to the nearest enemy still standing.</summary>
    public bool NearestLivingEnemy(Vector3 from, out float distance) => Roster.NearestLivingEnemy(from, out distance);
}
