namespace Snowfront.Game.Penguins;

/// <summary>
/// A mover for scene objects, switched on by the scene: it carries its object's position towards the
/// target by the speed curve, exactly as the penguins' walking mover does.
/// </summary>
public sealed class RotateTowards : CurveMover
{
}
