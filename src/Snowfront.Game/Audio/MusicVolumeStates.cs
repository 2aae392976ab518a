namespace Snowfront.Game.Audio;

/// <summary>The states of <see cref="MusicManager.MusicVolume"/>: how the music volume moves each physics step.</summary>
public static class MusicVolumeStates
{
    /// <summary>Nothing has played yet; the volume is left alone.</summary>
    public const string Off = "off";

    /// <summary>A loop just started: the volume sits on the target.</summary>
    public const string Steady = "steady";

    /// <summary>A battle runs: the volume climbs quickly and sinks slowly towards the target.</summary>
    public const string Target = "target";

    /// <summary>A battle ended: the volume fades down to the end volume.</summary>
    public const string End = "end";
}
