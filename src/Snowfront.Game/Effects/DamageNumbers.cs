using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Effects;

/// <summary>
/// The "−23" that rises from a penguin at each hit: the hit points it actually lost, as its health read-out
/// counts them (whole points, so 100 → 76.6 shows −23 and the label over the bar then reads 77). Hits that
/// follow within <see cref="MergeSeconds"/> (a shot bouncing on, a tumble) add to the number already shown.
/// </summary>
public static class DamageNumbers
{
    public const float MergeSeconds = 0.5f;
    public const int FontSize = 60;
    public const float Lifetime = 1.6f;
    public const float Rise = 0.7f;

    /// <summary>Height above the penguin's origin (world units at scale 1) where the number starts.</summary>
    public const float StartHeight = 1.1f;

    /// <summary>The whole hit points lost between two health values.</summary>
    public static int Lost(float before, float after) => HealthReadout.Shown(before) - HealthReadout.Shown(after);

    /// <summary>The read-out of a loss: a minus sign and the points ("−23").</summary>
    public static string Text(int points) => "\u2212" + HealthReadout.Format(points);

    /// <summary>
    /// Shows a loss of <paramref name="points"/> over <paramref name="penguin"/>, adding to <paramref name="shown"/>
    /// (the penguin's number still rising, with its running total) when it is recent. Returns the label in use.
    /// </summary>
    public static FloatingLabel? Show(GameObject penguin, GameObject? planet, int points, string team, FloatingLabel? shown, ref int total)
    {
        if (points <= 0) return shown;
        if (shown is not null && !shown.IsDestroyed && shown.Age < MergeSeconds)
        {
            total += points;
            shown.Show(Text(total));
            return shown;
        }
        total = points;
        Vector3 at = penguin.Transform.Position;
        Vector3 up = planet is null ? Vector3.UnitY : at - planet.Transform.Position;
        up.Z = 0f;
        up = up.LengthSquared() > 0f ? Vector3.Normalize(up) : Vector3.UnitY;
        float height = StartHeight * MathF.Abs(penguin.Transform.LocalScale.Y);
        return FloatingLabel.Spawn("DamageNumber", at + up * height, up, Text(total), TeamColours.Of(team), FontSize, Lifetime, Rise);
    }
}
