/*
 * Stores a minimum corner and a size as given, with no check on sign, and derives the far corner
 * and centre from them on each read.
 */
using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>A rectangle with float corners: (X, Y) is the minimum corner (bottom-left with y up).</summary>
public readonly struct RectangleF
{
    public readonly float X;
    public readonly float Y;
    public readonly float Width;
    public readonly float Height;

    public RectangleF(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// All four edges count as inside, so a point on an edge shared by two rectangles is in both; a
    /// negative width or height contains nothing.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public override string ToString() => $"({X}, {Y}, {Width} × {Height})";
}
