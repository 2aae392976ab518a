using Snowfront.Game.Penguins;

namespace Snowfront.Game.Battle;

// The enemies' aim as numbers: how the spread of an enemy's aim narrows with the level and the player's
// shots, and where the enemies stand. The turn itself, and the spread it draws from, is EnemyAim's.
public sealed partial class GameControl
{
    public const string ArrowsNone = "None";
    public const string ArrowsLeft = "Left";
    public const string ArrowsRight = "Right";
    public const string ArrowsBoth = "Both";

    /// <summary>Frames of one enemy aim.</summary>
    public const int EnemyAimFrames = 180;

    /// <summary>The weapon starts turning to its aim once the count falls below this.</summary>
    public const int EnemyAimTurnFrom = 100;

    /// <summary>The enemy's count runs only while the camera is this close (world units) to it.</summary>
    public const float EnemyAimCameraDistance = 3f;

    /// <summary>
    /// Frames the enemy waits for the camera at most (5 s). Something the camera keeps being sent back to
    /// (a block sinking against a knocked-out penguin) must not stop the battle for good.
    /// </summary>
    public const int EnemyAimCameraPatienceFrames = 300;

    /// <summary>Enemies aim better on later levels: 2.1875 on level 1 down to 1 from level 20.</summary>
    public float GetLevelBasedFactor() => MathF.Max(1f + (20 - LevelNR) * 0.0625f, 1f);

    /// <summary>Enemies aim better the longer the battle lasts: 1.15 before the first shot, 0.9 from the seventh.</summary>
    public float GetShotsMadeFactor() => MathF.Max(1.15f - shotsMade / 25f, 0.9f);

    /// <summary>Where the living enemies stand as seen from the player: "Both", "Left", "Right" or "None".</summary>
    public string GetEnemyPresentLeftRight() => Roster.EnemiesLeftRight();

    /// <summary>The enemy's aim spread: see <see cref="EnemyAim.AimSpread"/>.</summary>
    public float AimSpread(GunManScript shooter) => _enemyAim.AimSpread(shooter);

    /// <summary>The enemy's power spread: see <see cref="EnemyAim.PowerSpread"/>.</summary>
    public float PowerSpread(GunManScript shooter) => _enemyAim.PowerSpread(shooter);
}
