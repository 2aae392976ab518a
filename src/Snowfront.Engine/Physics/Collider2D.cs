namespace Snowfront.Engine;

/// <summary>Base of the 2D colliders (circle, capsule, polygon).</summary>
public abstract class Collider2D : Behaviour
{
}
