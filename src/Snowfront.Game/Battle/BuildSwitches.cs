namespace Snowfront.Game.Battle;

/// <summary>
/// The build switches the battle copies on its first frame: this build takes touch-style input, prefixes
/// its analytics events with "mob_" and hides the more-games button. The start menu owns the switches
/// once it exists; until then the battle reads them here.
/// </summary>
internal static class BuildSwitches
{
    public static bool mobileBuild => true;
    public static bool NoBranding => true;
}
