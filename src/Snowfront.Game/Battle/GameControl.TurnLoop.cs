using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Cameras;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Battle;

// The per-frame step: keys, the one-frame requests of the blackboard, and the turn table's state work
// (intro → player's turn → shot → enemies' turn → shot → ... → battle end).
public sealed partial class GameControl
{
    /// <summary>Frames after a launch during which the shooter cannot be hit by its own shot.</summary>
    public const int ShooterProtectionFrames = 30;

    /// <summary>"hitPenguin" camera requests before this frame are ignored (the intro's settling hits).</summary>
    public const int FirstHitFollowFrame = 51;

    /// <summary>Camera distance (world units) below which the shooter may aim.</summary>
    public const float AimReadyCameraDistance = 2f;

    /// <summary>Camera distance above which the camera may cut through the planet's middle.</summary>
    public const float MoveThroughCenterDistance = 7f;

    protected override void Update()
    {
        KeyListener();
        GameLoop();
        _requests.ServeAfterTurnStep();
        _keys.TraceTurnState();
    }

    /// <summary>Keyboard shortcuts: R reloads the level, P pauses, Space resumes; Enter, and Space while not paused, fire a keyboard aim.</summary>
    public void KeyListener() => _keys.Listen();

    /// <summary>One step of the turn loop (runs while paused too; only timed motion stops).</summary>
    public void GameLoop()
    {
        frameCounter++;
        if (!gameInitialized)
        {
            gameInitialized = true;
            currentGunMan = GetGunMan();
            SetDontCollidePenguin(currentGunMan);
            switchTurnsCount = switchTurnsCountAmount;
        }
        if (BattleFinished)
        {
            if (!gameFinishedInitialized) _battleEnd.Finish();
            return;
        }
        _launcher.CountFramesSinceLaunch();
        _hud.ServeGlobeView();
        _requests.ServePassZone();
        _requests.ServeExplosion();
        StateWork();
        MissFeedbackStep();
        _requests.ServeAmmoChoice();
        _requests.ServeCameraRetarget();
    }

    /// <summary>Each state's start and per-frame work, played by <see cref="LevelIntro"/>, <see cref="PlayerTurn"/>, <see cref="EnemyAim"/> and <see cref="ShotAftermath"/>.</summary>
    private TurnTable MakeTurnTable() => new(this,
        new TurnTable.Row(TurnStates.ShowLevel, Begin: null, Step: _ => _intro.Step(), WaitsOutHolds: false),
        new TurnTable.Row(TurnStates.FriendlyTurn, _playerTurn.Begin, _playerTurn.Step),
        new TurnTable.Row(TurnStates.EnemyTurn, _enemyAim.Begin, _ => _enemyAim.Step()),
        new TurnTable.Row(TurnStates.ShotLaunched, Begin: null, Step: _ => _aftermath.Step()));

    // The debug knock-outs take the frame before any turn work.
    private void StateWork()
    {
        if (CallKillButton != 0)
        {
            if (CallKillButton == 1) KillAllFriendly();
            else KillAllEnemy();
            CallKillButton = 0;
            return;
        }
        _turns.Step(gameState);
    }

    /// <summary>Lets the camera cut through the planet's middle when the shooter is far from it.</summary>
    internal void AllowCameraThroughCenterIfFar() => _cameraLink.AllowThroughCenterIfFar();

    /// <summary>Decides the battle for <paramref name="winner"/> (1 the player's side, −1 the enemies) with its reason.</summary>
    internal void EndBattle(int winner, string reason)
    {
        Winner = winner;
        battleFinishedReason = reason;
        BattleFinished = true;
    }

    // ----- camera -----

    public void SetCameraFollowObj(GameObject? target) => _cameraLink.Follow(target);

    public void SetCameraExtraPos(Vector2 point) => _cameraLink.ShowPoint(point);

    internal CameraController? BattleCamera() => _cameraLink.Camera;

    // ----- shooters -----

    /// <summary>
    /// The penguin whose turn it is: on the side to play (or the winner's, once decided), the one standing
    /// with the lowest shooting order; the hero when nobody qualifies; null only without any hero.
    /// </summary>
    public GameObject? GetGunMan() => Roster.ChooseShooter(Winner, TurnDirection, GameVars.instance);

    /// <summary>Clears the per-shot hit memory of every combatant before a new shot.</summary>
    public void InitAllNewShot()
    {
        Roster.Heroes.ClearShot();
        Roster.Enemies.ClearShot();
    }

    /// <summary>Puts every combatant back on the normal penguin layer (the shooter's protection ends).</summary>
    public void ResetLayersAll()
    {
        Roster.Heroes.SetLayer(Layers.Penguins);
        Roster.Enemies.SetLayer(Layers.Penguins);
    }

    internal static void SetDontCollidePenguin(GameObject? penguin)
    {
        if (GameVars.instance is not null) GameVars.instance.DontCollidePenguin = penguin;
    }

    private GunManScript? Shooter() => _roster.PenguinOf(currentGunMan);
}
