namespace Snowfront.Game.Battle;

/// <summary>
/// The turn loop as a table: for each turn state (<c>gameState</c>) what starts it, run once on the frame
/// when <c>initTurn</c> is set, and what it does on every frame, the start's frame included. While a
/// knock-out's dramatic hold lasts, the states that wait for it do no work; the level intro does not wait.
/// </summary>
public sealed class TurnTable
{
    /// <summary>One state's row. <paramref name="Step"/> is told whether the turn began this frame.</summary>
    public sealed record Row(string State, Action? Begin, Action<bool> Step, bool WaitsOutHolds = true);

    private readonly GameControl _control;
    private readonly Row[] _rows;

    public TurnTable(GameControl control, params Row[] rows)
    {
        _control = control;
        _rows = rows;
    }

    /// <summary>The row of <paramref name="state"/>, or null for a state the table does not know.</summary>
    public Row? Find(string state)
    {
        for (int i = 0; i < _rows.Length; i++)
        {
            if (_rows[i].State == state) return _rows[i];
        }
        return null;
    }

    /// <summary>One frame of the current state's work.</summary>
    public void Step(string state)
    {
        Row? row = Find(state);
        if ((row is null || row.WaitsOutHolds) && GameControl.PauzeEvent)
        {
            WaitOutHold();
            return;
        }
        if (row is null) return;
        bool began = false;
        if (row.Begin is not null && _control.initTurn)
        {
            row.Begin();
            began = true;
        }
        row.Step(began);
    }

    // The hold ends once its frames are used up; its last frame still does no turn work.
    private static void WaitOutHold()
    {
        if (GameControl.pauzeEventCounter < 1) GameControl.PauzeEvent = false;
        else GameControl.pauzeEventCounter--;
    }
}
