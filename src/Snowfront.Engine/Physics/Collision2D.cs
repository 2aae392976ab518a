namespace Snowfront.Engine;

/// <summary>A contact between two colliders, as handed to the contact messages.</summary>
public sealed class Collision2D
{
}
