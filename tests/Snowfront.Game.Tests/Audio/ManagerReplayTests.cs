/*
 * Loads a small code-built level several times and checks that the first sound, voice and music
 * managers survive and still do their work. The constructor registers the scene and LoadTheLevel
 * loads it, then runs two frames so that surplus copies are gone before a test looks. The checks
 * cover both the objects left in the scene and the static audio sources through which the managers
 * play.
 */
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Xunit;

namespace Snowfront.Game.Tests.Audio;

/// <summary>
/// A level holds its own sound, voice and music managers, and replaying it loads the scene again: the
/// managers that came with the first load stay the only ones, and the copies of each later load remove
/// themselves.
/// </summary>
public sealed class ManagerReplayTests : AudioTestBase
{
    private const string Level = "ReplayedLevel";

    public ManagerReplayTests()
    {
        // The callback runs at each load, so every load brings three new managers, and from the
        // second on they are copies.
        Host.CodeScenes.Add(Level, () =>
        {
            Manager<SoundManager>("SoundManager");
            Manager<VoiceManager>("VoiceManager");
            Manager<MusicManager>("MusicManager");
        });
    }

    private void LoadTheLevel()
    {
        Host.LoadScene(Level);
        Host.Step(2);
    }

    [Fact]
    public void Loading_the_level_twice_keeps_one_manager_of_each_kind_the_first()
    {
        LoadTheLevel();
        // Single throws unless exactly one object is found, so the count is checked here too.
        var sound = GameObject.FindObjectsOfType<SoundManager>().Single();
        var voice = GameObject.FindObjectsOfType<VoiceManager>().Single();
        var music = GameObject.FindObjectsOfType<MusicManager>().Single();

        LoadTheLevel();
        LoadTheLevel();

        Assert.Same(sound, GameObject.FindObjectsOfType<SoundManager>().Single());
        Assert.Same(voice, GameObject.FindObjectsOfType<VoiceManager>().Single());
        Assert.Same(music, GameObject.FindObjectsOfType<MusicManager>().Single());
        // A copy that had put its own source in the static field before removing itself would
        // leave the field pointing at a destroyed source.
        Assert.Same(sound.GetComponent<AudioSource>(), SoundManager.audioSrc);
        Assert.Same(voice.GetComponent<AudioSource>(), VoiceManager.audioSrc);
        Assert.Same(music.GetComponent<AudioSource>(), MusicManager.audioSrc);
        Assert.Single(GameObject.FindObjectsOfType<AudioSource>(), s => ReferenceEquals(s, SoundManager.audioSrc));
        // Three sources for three managers: the copies must take their audio sources with them.
        Assert.Equal(3, GameObject.FindObjectsOfType<AudioSource>().Length);
    }

    [Fact]
    public void After_a_replay_the_shouts_and_effects_still_play_through_the_first_managers()
    {
        LoadTheLevel();
        LoadTheLevel();

        SoundManager.PlaySFX(SoundNames.Explosion);
        VoiceManager.DelayedSound = SoundNames.VoiceFire;
        // The voice is asked for through a static field and starts in a later frame, hence the
        // wait. A total of two means that neither sound was doubled by a copy.
        Host.Step(30);

        Assert.Equal(2, Device.Played.Count);
    }

    [Fact]
    public void After_a_replay_the_music_fades_at_its_one_rate()
    {
        LoadTheLevel();
        LoadTheLevel();
        MusicManager.Volume = 0.5f;
        MusicManager.MusicVolume = MusicVolumeStates.End;

        Host.Step(6); // five physics steps of 0.02 s in 0.1 s

        // Five steps of 0.01 bring 0.5 down to 0.45, and half a step is allowed either way. A
        // second manager fading as well would bring it to 0.40.
        Assert.InRange(MusicManager.Volume, 0.5f - 0.01f * 5.5f, 0.5f - 0.01f * 4.5f);
    }
}
