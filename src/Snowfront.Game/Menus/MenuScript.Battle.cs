using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Battle;
using Snowfront.Game.Cameras;

namespace Snowfront.Game.Menus;

// The battle's controls: pause, skip, globe view, replay, the mute toggles of the pause panel and the
// debug kill buttons. Most only raise a request on the battle blackboard; the turn loop serves it.
public sealed partial class MenuScript
{
    /// <summary>Replays the level: reloads the active scene by its name.</summary>
    public void ResetBtn()
    {
        SoundManager.PlaySFX(SoundNames.Button);
        SceneManager.LoadScene(SceneManager.GetActiveScene().Name);
    }

    /// <summary>Enters or leaves the battle camera's globe view.</summary>
    public void GlobeBtn()
    {
        SoundManager.PlaySFX(SoundNames.Button);
        var camera = GameObject.FindWithTag(Tags.MainCamera)?.GetComponent<CameraController>();
        if (camera is null)
        {
            DebugLog.WarningOnce("menu:globe:no-camera", $"globe button: no {nameof(CameraController)} on the object tagged {Tags.MainCamera}");
            return;
        }
        camera.GlobeView = !camera.GlobeView;
    }

    /// <summary>Pauses or resumes the battle.</summary>
    public void PauzeBtn()
    {
        SoundManager.PlaySFX(SoundNames.Button);
        GameControl.pauzeClicked = true;
    }

    /// <summary>Skips the level intro.</summary>
    public void SkipBtn() => GameControl.skipClicked = true;

    /// <summary>Mutes or unmutes effects and voices together (each flips, so an earlier voice-only toggle stays opposite).</summary>
    public void ToggleSFX()
    {
        SoundManager.PlaySFX(SoundNames.Button);
        SoundManager.MuteAudio();
        VoiceManager.MuteAudio();
        GameControl.callReloadPauzedScrn = true;
    }

    /// <summary>Mutes or unmutes the battle music; unmuting starts the battle loop again.</summary>
    public void ToggleMusic()
    {
        SoundManager.PlaySFX(SoundNames.Button);
        MusicManager.MuteAudio(BattleSounds.MusicLoop);
        GameControl.callReloadPauzedScrn = true;
    }

    /// <summary>Mutes or unmutes the voices only.</summary>
    public void ToggleVoices()
    {
        SoundManager.PlaySFX(SoundNames.Button);
        VoiceManager.MuteAudio();
        GameControl.callReloadPauzedScrn = true;
    }

    /// <summary>Debug control: knocks out every enemy.</summary>
    public void KillAllEnemy() => GameControl.CallKillButton = -1;

    /// <summary>Debug control: knocks out the player's side.</summary>
    public void KillAllFriendly() => GameControl.CallKillButton = 1;
}
