namespace Snowfront.Engine;

/// <summary>The ear of the game: the volume of all sound and a switch that pauses every voice (adverts).</summary>
public static class AudioListener
{
    private static float _volume = 1f;

    public static float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            AudioSystem.Backend.SetMasterVolume(_volume);
        }
    }

    /// <summary>While true no source plays; sources resume where they were when it goes false.</summary>
    public static bool Pause { get; set; }

    internal static void Reset()
    {
        _volume = 1f;
        Pause = false;
    }
}
