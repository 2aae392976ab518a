namespace Snowfront.Engine;

/// <summary>The two volume controls a player has: music, and everything else (effects and voices).</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
