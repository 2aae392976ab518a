using Snowfront.Engine;

namespace Snowfront.Game.Tests.Audio;

/// <summary>A headless run with a recording sound device and a store that counts flushes.</summary>
public abstract class AudioTestBase : GameTestBase
{
    private protected readonly RecordingAudioBackend Device = new();
    private protected readonly CountingStore Store = new();

    protected AudioTestBase()
    {
        AudioSystem.Backend = Device;
        PlayerPrefs.Use(Store);
    }

    /// <summary>An object with its own audio source and the player <typeparamref name="T"/>.</summary>
    protected static T Manager<T>(string name) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        return go.AddComponent<T>();
    }

    /// <summary>Paths of the clips started so far, in order.</summary>
    private protected List<string> PlayedPaths()
    {
        var paths = new List<string>();
        foreach (var voice in Device.Played) paths.Add(voice.Path);
        return paths;
    }

    public override void Dispose()
    {
        AudioSystem.Backend = new NullAudioBackend();
        base.Dispose();
    }
}
