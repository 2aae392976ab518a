using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>Colour arithmetic the UI needs (component-wise product of two colours).</summary>
public static class UiColors
{
    public static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
