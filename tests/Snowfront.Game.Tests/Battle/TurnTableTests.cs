using Snowfront.Engine;
using Snowfront.Game.Battle;
using Xunit;

namespace Snowfront.Game.Tests.Battle;

/// <summary>The turn table runs a state's start once while a turn is due, and holds turn work through a knock-out's pause.</summary>
public sealed class TurnTableTests : GameTestBase
{
    private readonly List<string> _log = new();
    private readonly GameControl _control = new GameObject("GameControl").AddComponent<GameControl>();

    private TurnTable Table() => new(_control,
        new TurnTable.Row("intro", Begin: null, Step: _ => _log.Add("intro"), WaitsOutHolds: false),
        new TurnTable.Row("turn", () => { _log.Add("begin"); _control.initTurn = false; }, began => _log.Add(began ? "step after begin" : "step")));

    [Fact]
    public void A_due_turn_begins_once_and_its_step_runs_on_the_same_frame()
    {
        var table = Table();
        _control.initTurn = true;
        table.Step("turn");
        table.Step("turn");
        Assert.Equal(new[] { "begin", "step after begin", "step" }, _log);
    }

    [Fact]
    public void A_state_without_a_start_ignores_a_due_turn()
    {
        _control.initTurn = true;
        Table().Step("intro");
        Assert.Equal(new[] { "intro" }, _log);
        Assert.True(_control.initTurn);
    }

    [Theory]
    [InlineData("turn", 2, new string[0])]
    [InlineData("unknown", 2, new string[0])]
    [InlineData("intro", 2, new[] { "intro", "intro", "intro" })]
    public void A_hold_stops_turn_work_until_its_frames_are_used_up_but_not_the_intro(string state, int holdFrames, string[] workDuringHold)
    {
        var table = Table();
        GameControl.PauzeEvent = true;
        GameControl.pauzeEventCounter = holdFrames;
        for (int i = 0; i <= holdFrames; i++) table.Step(state);
        Assert.Equal(workDuringHold, _log);
        // A turn state's hold ran out (its last frame still did no work); the intro never used it up.
        Assert.Equal(state == "intro", GameControl.PauzeEvent);
    }
}
