using Snowfront.Engine;
using Snowfront.Game.Cameras;

namespace Snowfront.Game.Menus;

/// <summary>The closing scene: its camera shakes as it opens; its button returns to the start menu.</summary>
public sealed class EndtroScript : Behaviour
{
    public const float OpeningShake = 30f;

    public CameraEndtro? Cam;

    protected override void Start()
    {
        if (Cam is null)
        {
            DebugLog.WarningOnce("endtro:no-camera", $"closing scene: {nameof(EndtroScript)} on \"{Name}\" has no {nameof(CameraEndtro)}; nothing shakes");
            return;
        }
        Cam.Shake(OpeningShake);
    }

    public void MainMenuBtn() => SceneManager.LoadScene(MenuScript.StartMenuScene);
}
