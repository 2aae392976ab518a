using System.Collections;
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Menus;

// Moving between screens: the start menu, the briefing, the shop, any scene by number, and the briefing's
// start of a mission, which loads the level in the background behind the loading display.
public sealed partial class MenuScript
{
    /// <summary>Build index of the background load under way, or -1.</summary>
    public int LoadingScene { get; private set; } = -1;

    private GameObject? _loading;

    public void MainMenuBtn() => SceneManager.LoadScene(StartMenuScene);

    public void ExitBtn()
    {
        SoundManager.PlaySFX(SoundNames.Button);
        SceneManager.LoadScene(BriefingScene);
    }

    public void MissionBriefingBtn()
    {
        SoundManager.PlaySFX(SoundNames.Button);
        SceneManager.LoadScene(BriefingScene);
    }

    /// <summary>
    /// A planet of the level select: the briefing opens on that planet's mission (the planet's object is
    /// named word_number), not on the highest one reached, which is where every other way in opens it.
    /// </summary>
    public void PlanetBtn()
    {
        if (LevelSelectScript.TryReadPlanetName(Name, out int level, out _)) LevelScreenScript.RequestedMission = level;
        else DebugLog.WarningOnce("menu:planet:" + Name, $"{nameof(PlanetBtn)}: \"{Name}\" is not named word_number; the briefing opens on the highest mission");
        MissionBriefingBtn();
    }

    public void ShopBtn()
    {
        SoundManager.PlaySFX(SoundNames.Button);
        SceneManager.LoadScene(ShopScene);
    }

    public void LoadSceneNR(int sceneNR) => SceneManager.LoadScene(sceneNR);

    /// <summary>Starts the mission the briefing on this object shows, behind the loading display.</summary>
    public void LoadSceneNRLevelSelect()
    {
        if (LoadingScene >= 0) return; // a second press while loading would start the load twice
        var briefing = GetComponent<LevelScreenScript>();
        if (briefing is null)
        {
            DebugLog.WarningOnce("menu:no-briefing", $"{nameof(LoadSceneNRLevelSelect)}: no {nameof(LevelScreenScript)} beside the {nameof(MenuScript)} on \"{Name}\"");
            return;
        }
        _loading = GameObject.FindWithTag(Tags.LoadingAnim);
        if (_loading is not null) _loading.Transform.LocalScale = Vector3.One;
        LoadingScene = briefing.LevelSelected + LevelSceneOffset;
        StartCoroutine(AsynchronousLoad(LoadingScene));
    }

    /// <summary>Waits a frame so the loading display is drawn, then loads the scene in the background.</summary>
    public IEnumerator AsynchronousLoad(int sceneNR)
    {
        yield return null;
        var load = SceneManager.LoadSceneAsync(sceneNR);
        if (load is null)
        {
            DebugLog.Error($"scene {sceneNR} is not in the build list; the mission cannot start");
            EndFailedLoad();
            yield break;
        }
        while (!load.IsDone && load.Error is null) yield return null;
        if (load.Error is not null) EndFailedLoad();
    }

    // The screen stays usable: the loading display goes away again and another press may try again.
    private void EndFailedLoad()
    {
        LoadingScene = -1;
        if (_loading is not null && !_loading.IsDestroyed) _loading.Transform.LocalScale = Vector3.Zero;
    }

    public void MoreGamesBtn() => SoundManager.PlaySFX(SoundNames.Button);

    public void MoreGamesBtnGame() => SoundManager.PlaySFX(SoundNames.Button);

    public void FlyingGamesBtn() => SoundManager.PlaySFX(SoundNames.Button);

    public void DirezivoZidirBtn() { }

    public void ToggleSFXMenu()
    {
        SoundManager.PlaySFX(SoundNames.Button);
        SoundManager.MuteAudio();
        VoiceManager.MuteAudio();
    }

    public void ToggleMusicMenu()
    {
        SoundManager.PlaySFX(SoundNames.Button);
        MusicManager.MuteAudio(SoundNames.MenuLoop);
    }

    public void ToggleVoicesMenu()
    {
        SoundManager.PlaySFX(SoundNames.Button);
        VoiceManager.MuteAudio();
    }
}
