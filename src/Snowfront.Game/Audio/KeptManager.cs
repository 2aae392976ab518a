using Snowfront.Engine;

namespace Snowfront.Game.Audio;

/// <summary>
/// The one audio manager of a kind whose object outlives the scenes. A copy made by a later scene (a replay
/// reloads the level that holds one) removes itself, so copies never pile up and the first keeps playing.
/// </summary>
internal static class KeptManager<T> where T : Behaviour
{
    private static T? _kept;

    /// <summary>True when <paramref name="manager"/> is a late copy and has removed itself.</summary>
    public static bool LeaveToTheFirst(T manager)
    {
        if (_kept is not null && EngineObject.Exists(_kept) && !ReferenceEquals(_kept, manager))
        {
            manager.Enabled = false;
            EngineObject.Destroy(manager.GameObject);
            return true;
        }
        _kept = manager;
        return false;
    }

    /// <summary>A new run starts with no manager kept.</summary>
    public static void Forget() => _kept = null;
}

/// <summary>Source settings shared by the effect and voice players.</summary>
internal static class AudioSourceSettings
{
    public static void Apply(AudioSource source, AudioClip? clip, float volume, float pitch, bool loop)
    {
        source.Clip = clip;
        source.Volume = volume;
        source.Pitch = pitch;
        source.Loop = loop;
    }
}
