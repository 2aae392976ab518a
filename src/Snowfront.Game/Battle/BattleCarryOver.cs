using Microsoft.Xna.Framework;
using Snowfront.Game.Audio;
using Snowfront.Game.Cameras;

namespace Snowfront.Game.Battle;

/// <summary>
/// The class-wide values a battle finds when its scene is built and that its own start does not set: what
/// the camera remembers of the last intro (a level played again skips it), the last drag's power limit, the
/// count of shouts so far, the enemies' spread and the last aim. A recording keeps them so that a replay
/// starts from the very same values, whatever was played in between.
/// </summary>
public sealed class BattleCarryOver
{
    public bool ShowLevelDone { get; set; }
    public float CameraSlowdown { get; set; } = 1f;
    public float ZoomOutPerc { get; set; }
    public bool ZoomInEvent { get; set; }
    public bool ZoomInImportantEvent { get; set; }
    public float MaxPower { get; set; }
    public int FireVoicesPlayed { get; set; }
    /// <summary>Shouts asked for so far, heard or not; -1 in a recording made before it was kept (then as heard).</summary>
    public int FireShoutsAsked { get; set; } = -1;
    public float StandardDeviation { get; set; }
    public float TrajXvel { get; set; }
    public float TrajYvel { get; set; }
    public float[] LaunchRot { get; set; } = new float[4];
    public int CallGlobeView { get; set; }
    public bool BuddyPresent { get; set; }
    public int NrHeroesPresent { get; set; }

    public static BattleCarryOver Capture() => new()
    {
        ShowLevelDone = CameraController.showLevelDone,
        CameraSlowdown = CameraController.slowdownFactor,
        ZoomOutPerc = CameraController.ZoomOutPerc,
        ZoomInEvent = CameraController.zoomInEvent,
        ZoomInImportantEvent = CameraController.zoomInImportantEvent,
        MaxPower = MouseManager.maxPower,
        FireVoicesPlayed = VoiceManager.fireVoicesPlayed,
        FireShoutsAsked = VoiceManager.fireShoutsAsked,
        StandardDeviation = GameControl.StandardDeviation,
        TrajXvel = GameControl.trajXvel,
        TrajYvel = GameControl.trajYvel,
        LaunchRot = new[] { GameControl.LaunchRot.X, GameControl.LaunchRot.Y, GameControl.LaunchRot.Z, GameControl.LaunchRot.W },
        CallGlobeView = GameControl.CallGlobeView,
        BuddyPresent = GameControl.BuddyPresent,
        NrHeroesPresent = GameControl.NrHeroesPresent,
    };

    public void Restore()
    {
        CameraController.showLevelDone = ShowLevelDone;
        CameraController.slowdownFactor = CameraSlowdown;
        CameraController.ZoomOutPerc = ZoomOutPerc;
        CameraController.zoomInEvent = ZoomInEvent;
        CameraController.zoomInImportantEvent = ZoomInImportantEvent;
        MouseManager.maxPower = MaxPower;
        VoiceManager.fireVoicesPlayed = FireVoicesPlayed;
        VoiceManager.fireShoutsAsked = FireShoutsAsked >= 0 ? FireShoutsAsked : FireVoicesPlayed;
        GameControl.StandardDeviation = StandardDeviation;
        GameControl.trajXvel = TrajXvel;
        GameControl.trajYvel = TrajYvel;
        if (LaunchRot is { Length: 4 }) GameControl.LaunchRot = new Quaternion(LaunchRot[0], LaunchRot[1], LaunchRot[2], LaunchRot[3]);
        GameControl.CallGlobeView = CallGlobeView;
        GameControl.BuddyPresent = BuddyPresent;
        GameControl.NrHeroesPresent = NrHeroesPresent;
    }
}
