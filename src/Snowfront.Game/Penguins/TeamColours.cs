using Microsoft.Xna.Framework;

namespace Snowfront.Game.Penguins;

/// <summary>
/// The colours that tell the sides apart: the heroes' and the enemies' rims, belts, weapons, globe markers
/// and health read-outs, and the civilians' neutral marker. The team parts of the penguin art are baked
/// in greys and tinted with these at run time, so a different palette (one safe for colour-blind eyes)
/// only has to replace <see cref="Current"/>.
/// </summary>
public static class TeamColours
{
    public const string HeroTeam = "hero";
    public const string EnemyTeam = "enemy";
    public const string CivilianTeam = "civilian";

    /// <summary>A set of side colours.</summary>
    public sealed record Palette(Color Hero, Color Enemy, Color Civilian);

    /// <summary>Sky blue for the player's side, signal red for the enemies, pale grey for neither.</summary>
    public static readonly Palette Standard = new(new Color(0x3A, 0xA6, 0xFF), new Color(0xFF, 0x3E, 0x30), new Color(0xE6, 0xEA, 0xF0));

    /// <summary>
    /// For colour-blind eyes: a lighter blue against amber. Under protanopia the standard red darkens into the
    /// penguins' dark coats and comes nearer the blue; amber stays bright and apart from the blue under
    /// protanopia, deuteranopia and tritanopia alike.
    /// </summary>
    public static readonly Palette ColourBlindSafe = new(new Color(0x40, 0xB0, 0xFF), new Color(0xFF, 0x9A, 0x00), new Color(0xE6, 0xEA, 0xF0));

    /// <summary>The palette in use; every team mark reads it when it wakes.</summary>
    public static Palette Current { get; set; } = Standard;

    /// <summary>The colour of a side by its name; an unknown name is neutral.</summary>
    public static Color Of(string team) => team switch
    {
        HeroTeam => Current.Hero,
        EnemyTeam => Current.Enemy,
        _ => Current.Civilian,
    };

    /// <summary>The side of a combatant: the player's penguins are named after the hero side.</summary>
    public static string TeamOf(GunManScript penguin) => penguin.AI ? EnemyTeam : HeroTeam;
}
