namespace Snowfront.Game.Battle;

/// <summary>Names of the sounds, voice lines and music states the battle controller asks for.</summary>
public static class BattleSounds
{
    public const string Button = "button";
    public const string DrawWeapon = "drawweapon";
    public const string Won = "won";
    public const string Lost = "lost";

    /// <summary>The shout a shooter gives as it fires.</summary>
    public const string FireShout = "fire";

    public const string MusicLoop = "musicloop";
    public const string VolumeTarget = "target";
    public const string VolumeEnd = "end";
}
