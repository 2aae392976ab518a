using Microsoft.Xna.Framework;

namespace Snowfront.Game.Tests.World;

/// <summary>The x, y part of a position, for placing bodies in the picture plane.</summary>
internal static class FlatVector
{
    public static Vector2 Flat(this Vector3 v) => new(v.X, v.Y);
}
