using Snowfront.Engine;

namespace Snowfront.Game.Penguins;

/// <summary>
/// Tints its sprite with a side's colour (<see cref="TeamColours"/>): the penguin art's team rims, belt and
/// the enemies' weapon are baked in greys, so one palette colours them all.
/// </summary>
public sealed class TeamColourMark : Behaviour
{
    /// <summary>"hero", "enemy" or "civilian".</summary>
    public string Team = TeamColours.HeroTeam;

    protected override void Awake() => Apply();

    /// <summary>Takes the colour again, after the palette changed.</summary>
    public void Apply()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer is null) return;
        var colour = TeamColours.Of(Team);
        renderer.Color = new Microsoft.Xna.Framework.Color(colour.R, colour.G, colour.B, renderer.Color.A);
    }
}
