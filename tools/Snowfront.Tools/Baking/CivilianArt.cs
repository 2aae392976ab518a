using SkiaSharp;
using static Snowfront.Tools.Baking.Palette;

namespace Snowfront.Tools.Baking;

/// <summary>
/// The civilian: a fluffy grey penguin chick that must not be hit. Parts (at the world scale): body,
/// head with contented closed eyes, an open-eyes overlay for when it is jostled, dead eyes, feet and the
/// body shown once it is dead. Faces left like the combatants.
/// </summary>
public static class CivilianArt
{
    private static readonly SKColor Fluff = new(0xB4, 0xBE, 0xCC);
    private static readonly SKColor FluffDark = new(0x7C, 0x88, 0x9C);

    private static SKPath FluffyEgg(float cx, float cy, float rx, float ry, int bumps)
    {
        var xy = new float[bumps * 4];
        for (int i = 0; i < bumps * 2; i++)
        {
            double a = i * Math.PI / bumps;
            float k = i % 2 == 0 ? 1f : 0.93f;
            xy[2 * i] = cx + (float)Math.Cos(a) * rx * k;
            xy[2 * i + 1] = cy + (float)Math.Sin(a) * ry * k;
        }
        return Ink.Smooth(xy);
    }

    /// <summary>Body, 112 x 112, pivot at the bottom centre.</summary>
    public static void Body(SKCanvas c, float w, float h)
    {
        using var body = FluffyEgg(56, 60, 50, 48, 14);
        Ink.Blob(c, body, Lighter(Fluff, 0.2f), FluffDark, Line, 0.35f);
        using var belly = Ink.Oval(50, 66, 28, 32);
        Ink.Blob(c, belly, SKColors.White, SnowShade, 0, 0);
        Ink.Curve(c, FluffDark, 4, 12, 56, 6, 76, 18, 86);
    }

    /// <summary>Head, 100 x 92, pivot at the neck; its eyes are happily closed.</summary>
    public static void Head(SKCanvas c, float w, float h)
    {
        using var head = FluffyEgg(50, 48, 44, 40, 12);
        Ink.Blob(c, head, Lighter(Fluff, 0.25f), Fluff, Line, 0.35f);
        using var face = Ink.Oval(40, 52, 28, 24);
        Ink.Blob(c, face, SKColors.White, SnowShade, 0, 0);
        Ink.Curve(c, Outline, 3.5f, 22, 48, 28, 41, 34, 48);
        Ink.Curve(c, Outline, 3.5f, 46, 48, 52, 41, 58, 48);
        Ink.Fill(c, Ink.Oval(24, 60, 6, 4), Pink.A(150));
        Ink.Fill(c, Ink.Oval(58, 60, 6, 4), Pink.A(150));
        using var beak = Ink.Poly(30, 56, 44, 52, 44, 62);
        Ink.Blob(c, beak, Beak, BeakDark, 3, 0.3f);
        Ink.Line(c, FluffDark, 4, 50, 8, 48, 2);
        Ink.Line(c, FluffDark, 4, 56, 9, 60, 3);
    }

    /// <summary>Wide-open worried eyes, 60 x 30 (overlay over the head's closed eyes).</summary>
    public static void EyesOpen(SKCanvas c, float w, float h)
    {
        foreach (float x in new[] { 16f, 44f })
        {
            using var eye = Ink.Oval(x, 15, 11, 12);
            Ink.Blob(c, eye, SKColors.White, SnowShade, 3, 0.2f);
            Ink.Fill(c, Ink.Circle(x - 2, 16, 5), Outline);
            Ink.Fill(c, Ink.Circle(x - 3.5f, 14, 1.8f), SKColors.White);
        }
    }

    /// <summary>Dead eyes (spirals), 60 x 30.</summary>
    public static void EyesDead(SKCanvas c, float w, float h)
    {
        foreach (float x in new[] { 16f, 44f })
        {
            using var eye = Ink.Oval(x, 15, 11, 12);
            Ink.Blob(c, eye, SKColors.White, SnowShade, 3, 0);
            Ink.Line(c, Outline, 3.5f, x - 6, 9, x + 6, 21);
            Ink.Line(c, Outline, 3.5f, x + 6, 9, x - 6, 21);
        }
    }

    /// <summary>Both feet in one sprite, 80 x 26, pivot at the top centre.</summary>
    public static void Feet(SKCanvas c, float w, float h)
    {
        foreach (float x in new[] { 22f, 56f })
        {
            using var foot = Ink.Smooth(x - 18, 16, x - 12, 6, x + 10, 5, x + 18, 14, x + 8, 21, x - 12, 21);
            Ink.Blob(c, foot, Lighter(Beak, 0.15f), BeakDark, 3.5f, 0.4f);
        }
    }

    /// <summary>The body lying flat once dead, 130 x 80.</summary>
    public static void DeadBody(SKCanvas c, float w, float h)
    {
        using var body = FluffyEgg(65, 44, 58, 32, 14);
        Ink.Blob(c, body, Lighter(Fluff, 0.1f), FluffDark, Line, 0.3f);
        using var belly = Ink.Oval(65, 40, 36, 18);
        Ink.Blob(c, belly, SKColors.White, SnowShade, 0, 0);
        foreach (float x in new[] { 40f, 90f })
        {
            using var foot = Ink.Smooth(x - 10, 18, x - 6, 4, x + 6, 4, x + 10, 18);
            Ink.Blob(c, foot, Beak, BeakDark, 3, 0.2f);
        }
    }
}
