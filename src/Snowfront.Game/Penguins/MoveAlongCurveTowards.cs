namespace Snowfront.Game.Penguins;

/// <summary>
/// The mover a penguin walks home with: its repositioning switches it on with home as the target and
/// off again on arrival.
/// </summary>
public sealed class MoveAlongCurveTowards : CurveMover
{
}
