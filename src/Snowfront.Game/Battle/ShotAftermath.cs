using Snowfront.Engine;

namespace Snowfront.Game.Battle;

/// <summary>
/// The wait after a shot ("shotLaunched"): once no projectile is left, every penguin is sent home, and when
/// all are back and the calm frames have passed the turn goes to the other side. The battle is decided
/// here, and only here (or by a dome hit): never in the middle of a flight.
/// </summary>
public sealed class ShotAftermath
{
    public const string WonInBattle = "wonInBattle";
    public const string LostInBattle = "lostInBattle";
    public const string KilledNeutral = "killedNeutral";

    private readonly GameControl _control;

    public ShotAftermath(GameControl control) => _control = control;

    public void Step()
    {
        var c = _control;
        if (GameControl.CallLowerTurnsCount)
        {
            GameControl.CallLowerTurnsCount = false;
            c.switchTurnsCount = 1;
        }
        if (GameObject.FindWithTag(Tags.Projectile) is not null) return;
        if (c.switchTurnsCount < 1)
        {
            PassTurn();
            return;
        }
        var roster = c.Roster;
        if (!c.repositioningStarted)
        {
            c.repositioningStarted = true;
            roster.Enemies.SetRepositioning();
            roster.Heroes.SetRepositioning();
        }
        else if (!roster.Enemies.AnyRepositioning() && !roster.Heroes.AnyRepositioning()) c.switchTurnsCount--;
        DecideBattle(roster.Enemies.CountLiving(), roster.Heroes.CountLiving(), roster.CountDeadCivilians());
    }

    // In the final level's end sequence the player keeps the turn until the dome is struck.
    private void PassTurn()
    {
        var c = _control;
        c.gameState = GameControl.TurnDirection == 1 ? TurnStates.EnemyTurn : TurnStates.FriendlyTurn;
        if (c.finalLevelEndSequence) c.gameState = TurnStates.FriendlyTurn;
        c.initTurn = true;
        c.repositioningStarted = false;
        c.switchTurnsCount = c.switchTurnsCountAmount;
    }

    /// <summary>Victory is checked before defeat, so a shot that fells both sides wins.</summary>
    private void DecideBattle(int livingEnemies, int livingHeroes, int deadCivilians)
    {
        var c = _control;
        if (livingEnemies == 0 && c.finalLevel)
        {
            if (!c.finalLevelEndSequence) BeginFinalLevelEndSequence();
            if (livingHeroes == 0) c.EndBattle(-1, LostInBattle);
            else if (deadCivilians > 0) c.EndBattle(-1, KilledNeutral);
            else if (c.Winner != 0) GameControl.BattleFinished = true;
        }
        else if (livingEnemies == 0) c.EndBattle(1, WonInBattle);
        else if (livingHeroes == 0) c.EndBattle(-1, LostInBattle);
        else if (deadCivilians > 0) c.EndBattle(-1, KilledNeutral);
        else if (c.Winner != 0) GameControl.BattleFinished = true;
    }

    // The last enemy is down on the final level: the third button now holds the special rocket for the dome.
    private void BeginFinalLevelEndSequence()
    {
        var c = _control;
        var picture = c.ammo3BtnIMG?.GetComponent<Image>();
        var sprite = Resources.Load<Sprite>(GameControl.FinalAmmoButtonSprite);
        if (picture is not null && sprite is not null) picture.Sprite = sprite;
        c.instructionAmmo4?.SetActive(true);
        c.finalLevelEndSequence = true;
    }
}
