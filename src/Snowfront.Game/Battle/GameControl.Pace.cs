namespace Snowfront.Game.Battle;

// The battle tells the fast-forward when it runs, so the host speeds up battles only.
public sealed partial class GameControl
{
    protected override void OnEnable() => FastForward.BattleStarted();

    protected override void OnDisable() => FastForward.BattleEnded();
}
