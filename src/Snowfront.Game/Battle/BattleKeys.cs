using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;
using Snowfront.Game.Audio;

namespace Snowfront.Game.Battle;

/// <summary>
/// The battle's keyboard: Enter (and Space while not paused) fires a keyboard aim, R reloads the level, P
/// pauses and Space resumes; and the developer trace's turn notes and debug knock-outs.
/// </summary>
public sealed class BattleKeys
{
    private readonly GameControl _control;
    private string? _tracedTurnState;

    public BattleKeys(GameControl control) => _control = control;

    /// <summary>Keyboard shortcuts: the first of R, P and Space pressed this frame counts.</summary>
    public void Listen()
    {
        if (Input.GetKeyDown(Keys.Enter))
        {
            SoundManager.PlaySFX(BattleSounds.Button);
            if (!GameControl.GamePauzed) KeyboardGamepadAim.instance?.Fire();
        }
        if (Input.GetKeyDown(Keys.R))
        {
            SoundManager.PlaySFX(BattleSounds.Button);
            SceneManager.LoadScene(SceneManager.GetActiveScene().Name);
        }
        else if (Input.GetKeyDown(Keys.P) && (!GameControl.BattleFinished || GameControl.GamePauzed))
        {
            SoundManager.PlaySFX(BattleSounds.Button);
            GameControl.pauzeClicked = true;
        }
        else if (Input.GetKeyDown(Keys.Space))
        {
            SoundManager.PlaySFX(BattleSounds.Button);
            if (GameControl.GamePauzed) GameControl.pauzeClicked = true;
            else KeyboardGamepadAim.instance?.Fire();
        }
    }

    // Developer trace only (off for players): the real-window tests follow the turns through the log, and
    // F9 and F10 are the debug controls that knock out every enemy or every hero, so they can reach the
    // result panel quickly. A replay honours the two keys as they were when it was recorded.
    public void TraceTurnState()
    {
        if (BattleRecorder.DeveloperKeysLive)
        {
            if (Input.GetKeyDown(Keys.F9)) GameControl.CallKillButton = -1;
            if (Input.GetKeyDown(Keys.F10)) GameControl.CallKillButton = 1;
        }
        if (!UiTrace.Enabled) return;
        string state = _control.gameState;
        if (ReferenceEquals(state, _tracedTurnState)) return;
        _tracedTurnState = state;
        UiTrace.Note("turn " + state);
    }
}
