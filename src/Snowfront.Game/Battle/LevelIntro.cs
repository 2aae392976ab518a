using Snowfront.Game.Cameras;

namespace Snowfront.Game.Battle;

/// <summary>
/// The level intro's state: the camera tours the planet, and once its tour is over (or skipped) the
/// player's first turn begins, the skip button gives way to the pause button.
/// </summary>
public sealed class LevelIntro
{
    private readonly GameControl _control;

    public LevelIntro(GameControl control) => _control = control;

    public void Step()
    {
        if (!CameraController.showLevelDone) return;
        var c = _control;
        c.initTurn = true;
        c.gameState = TurnStates.FriendlyTurn;
        c.SkipBtn?.SetActive(false);
        c.PauzeBtn?.SetActive(true);
    }
}
