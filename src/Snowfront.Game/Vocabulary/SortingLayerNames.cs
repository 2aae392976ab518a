namespace Snowfront.Game.Vocabulary;

/// <summary>The draw-order layer names the battle's components give their renderers.</summary>
public static class SortingLayerNames
{
    /// <summary>Trajectory dots, projectiles, smoke, water, feather and ice particles, debris.</summary>
    public const string InFrontPlayer = "InFrontPlayer";
    public const string EffectsExplosions = "EffectsExplosions";
    public const string Penguins = "Penguins";
    public const string GunmenHead = "GunmenHead";
    public const string Helmets = "Helmets";
    public const string AbovePenguins = "AbovePenguins";
    public const string Objects = "Objects";
    public const string Sea = "Sea";
}
