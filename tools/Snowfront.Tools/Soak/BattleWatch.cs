using Snowfront.Game.Battle;

namespace Snowfront.Tools;

/// <summary>
/// Watches a battle for getting stuck: the turn loop must move on (a new state, a new shot) within
/// <see cref="StallFrames"/> unless it is waiting for the player (aiming, the pause panel) or over.
/// </summary>
internal sealed class BattleWatch
{
    /// <summary>Two minutes at 60 frames per second: far longer than any shot, enemy turn or walk home.</summary>
    public const int StallFrames = 7200;

    private GameControl? _control;
    private string _state = "";
    private int _shots;
    private int _quietFrames;

    public int Stalls { get; private set; }

    public int Finished { get; private set; }

    /// <summary>Shots the player (the monkey) and the enemies made, over all battles.</summary>
    public int Shots { get; private set; }

    public string? FirstStall { get; private set; }

    public bool InBattle => _control is not null && !_control.IsDestroyed;

    public void SceneStarted(GameControl? control)
    {
        _control = control;
        _state = "";
        _shots = -1;
        _quietFrames = 0;
    }

    /// <summary>True when the battle just stalled (the soak then moves on to another scene).</summary>
    public bool AfterFrame(string scene)
    {
        var control = _control;
        if (control is null || control.IsDestroyed) return false;
        if (control.gameFinishedInitialized)
        {
            Finished++;
            _control = null;
            return false;
        }
        bool waitingForPlayer = control.gameState == TurnStates.FriendlyTurn || GameControl.GamePauzed;
        if (control.shotsMade > _shots && _shots >= 0) Shots += control.shotsMade - _shots;
        if (waitingForPlayer || control.gameState != _state || control.shotsMade != _shots)
        {
            _state = control.gameState;
            _shots = control.shotsMade;
            _quietFrames = 0;
            return false;
        }
        if (++_quietFrames < StallFrames) return false;
        Stalls++;
        FirstStall ??= $"{scene}: stuck in \"{control.gameState}\" after {control.shotsMade} shots";
        _quietFrames = 0;
        return true;
    }
}
