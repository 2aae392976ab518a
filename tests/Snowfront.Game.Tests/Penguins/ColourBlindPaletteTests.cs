using Microsoft.Xna.Framework;
using Snowfront.Game.Penguins;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Tests.Penguins;

/// <summary>
/// The colour-blind palette keeps the two sides apart for eyes without one kind of cone. Each colour is seen
/// through the full-severity simulations of protanopia, deuteranopia and tritanopia (Machado, Oliveira and
/// Fernandes 2009, on linear RGB) and compared in CIELAB.
/// </summary>
public sealed class ColourBlindPaletteTests : GameTestBase
{
    private static readonly float[][] Protanopia = { new[] { 0.152286f, 1.052583f, -0.204868f }, new[] { 0.114503f, 0.786281f, 0.099216f }, new[] { -0.003882f, -0.048116f, 1.051998f } };
    private static readonly float[][] Deuteranopia = { new[] { 0.367322f, 0.860646f, -0.227968f }, new[] { 0.280085f, 0.672501f, 0.047413f }, new[] { -0.011820f, 0.042940f, 0.968881f } };
    private static readonly float[][] Tritanopia = { new[] { 1.255528f, -0.076749f, -0.178779f }, new[] { -0.078411f, 0.930809f, 0.147602f }, new[] { 0.004733f, 0.691367f, 0.303900f } };
    private static readonly float[][][] Deficiencies = { Protanopia, Deuteranopia, Tritanopia };

    /// <summary>The penguins' dark coat, on which the team rims and belts are drawn.</summary>
    private static readonly Color Coat = new(0x22, 0x2A, 0x44);

    /// <summary>Smallest CIELAB difference between the two sides under the worst of the three deficiencies.</summary>
    private const float SidesApart = 90f;

    /// <summary>Smallest difference between a side's colour and the coat it sits on.</summary>
    private const float StandsOut = 55f;

    [Fact]
    public void Under_every_common_deficiency_the_colour_blind_sides_stay_apart_and_stand_out_from_the_coat()
    {
        var p = TeamColours.ColourBlindSafe;
        foreach (var deficiency in Deficiencies)
        {
            Assert.True(Difference(p.Hero, p.Enemy, deficiency) >= SidesApart, $"sides {Difference(p.Hero, p.Enemy, deficiency)}");
            Assert.True(Difference(p.Hero, Coat, deficiency) >= StandsOut);
            Assert.True(Difference(p.Enemy, Coat, deficiency) >= StandsOut);
            Assert.True(Difference(p.Civilian, p.Hero, deficiency) >= 30f && Difference(p.Civilian, p.Enemy, deficiency) >= 30f);
        }
    }

    [Fact]
    public void The_standard_palette_falls_short_where_the_colour_blind_one_is_needed()
    {
        var p = TeamColours.Standard;
        // Without red cones the standard red darkens towards the coat and towards the blue.
        Assert.True(Difference(p.Hero, p.Enemy, Protanopia) < SidesApart);
        Assert.True(Difference(p.Enemy, Coat, Protanopia) < Difference(TeamColours.ColourBlindSafe.Enemy, Coat, Protanopia) - 20f);
    }

    [Fact]
    public void The_setting_switches_the_palette_that_team_marks_take()
    {
        Assert.Same(TeamColours.Standard, TeamColours.Current);
        ComfortSettings.Set(ComfortSettings.ColourBlindPalette, 1);
        Assert.Same(TeamColours.ColourBlindSafe, TeamColours.Current);
        var rim = new Snowfront.Engine.GameObject("Rim");
        rim.AddComponent<Snowfront.Engine.SpriteRenderer>();
        var mark = rim.AddComponent<TeamColourMark>();
        mark.Team = TeamColours.EnemyTeam;
        mark.Apply();
        Assert.Equal(TeamColours.ColourBlindSafe.Enemy, rim.GetComponent<Snowfront.Engine.SpriteRenderer>()!.Color);
        ComfortSettings.Set(ComfortSettings.ColourBlindPalette, 0);
        Assert.Same(TeamColours.Standard, TeamColours.Current);
    }

    private static float Difference(Color a, Color b, float[][] deficiency)
    {
        Vector3 la = Lab(Simulate(a, deficiency)), lb = Lab(Simulate(b, deficiency));
        return Vector3.Distance(la, lb);
    }

    private static Vector3 Simulate(Color c, float[][] m)
    {
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        float Row(int i) => Math.Clamp(m[i][0] * r + m[i][1] * g + m[i][2] * b, 0f, 1f);
        return new Vector3(Row(0), Row(1), Row(2));
    }

    private static float Linear(byte channel)
    {
        float c = channel / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    private static Vector3 Lab(Vector3 rgb)
    {
        float x = 0.4124f * rgb.X + 0.3576f * rgb.Y + 0.1805f * rgb.Z;
        float y = 0.2126f * rgb.X + 0.7152f * rgb.Y + 0.0722f * rgb.Z;
        float z = 0.0193f * rgb.X + 0.1192f * rgb.Y + 0.9505f * rgb.Z;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        float fx = F(x / 0.95047f), fy = F(y), fz = F(z / 1.08883f);
        return new Vector3(116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }
}
