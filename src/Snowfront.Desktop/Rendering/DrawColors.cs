using Microsoft.Xna.Framework;

namespace Snowfront.Desktop;

/// <summary>Textures are drawn with premultiplied alpha, so vertex colours are premultiplied too.</summary>
internal static class DrawColors
{
    public static Color Premultiply(Color c)
    {
        int a = c.A;
        return new Color((byte)(c.R * a / 255), (byte)(c.G * a / 255), (byte)(c.B * a / 255), (byte)a);
    }
}
