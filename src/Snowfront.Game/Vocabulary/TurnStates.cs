/*
 * Gives the battle's turn states and camera retarget kinds as plain strings, so the compiler
 * cannot catch a value of one kind used as the other.
 */
namespace Snowfront.Game.Vocabulary;

/// <summary>The values of <see cref="Battle.GameControl.gameState"/> and of the camera retarget kind <see cref="Battle.GameControl.ChangeType"/>.</summary>
public static class TurnStates
{
    public const string ShowLevel = "showLevel";
    public const string FriendlyTurn = "friendlyTurn";
    public const string EnemyTurn = "enemyTurn";
    public const string ShotLaunched = "shotLaunched";

    public const string StartShot = "startShot";
    public const string FollowProjectile = "followProjectile";
    public const string ExtraPos = "extraPos";
    public const string HitPenguin = "hitPenguin";
    public const string ProjectileLost = "projectileLost";
    /// <summary>
    /// The texts are all different, and a new one must stay so to remain distinguishable.
    /// </summary>
    public const string BattleFinished = "battleFinished";
}
