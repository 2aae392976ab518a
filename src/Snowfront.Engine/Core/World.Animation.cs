namespace Snowfront.Engine;

internal sealed partial class World
{
    /// <summary>Animators that are live (object active, animator enabled), in the order they became live.</summary>
    public BehaviourList Animators { get; } = new();
}
