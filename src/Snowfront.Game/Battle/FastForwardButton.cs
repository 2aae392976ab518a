using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Battle;

/// <summary>
/// The HUD's fast-forward control for touch screens: the battle runs faster while it is held. While a
/// battle is watched again the UI is fed the recorded pointer, so the viewer's own pointer is checked
/// against the button here instead.
/// </summary>
public sealed class FastForwardButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
        // A recorded press is the recorded player's; during a replay only the viewer's counts.
        if (!BattleRecorder.Replaying) FastForward.HudHeld = true;
    }

    public void OnPointerUp(PointerEventData eventData) => FastForward.HudHeld = false;

    protected override void Update()
    {
        // Once the battle is decided there is nothing left to hurry, and beside the result panel's green
        // "next" button it would read as a second one.
        if (GameControl.BattleFinished)
        {
            GameObject.SetActive(false);
            return;
        }
        FastForward.ViewerHudHeld = BattleRecorder.LiveInput is { } live && HeldOverThis(live);
    }

    private bool HeldOverThis(InputFrame live)
    {
        Vector2 at;
        if (live.TouchCount > 0) at = live.Touches[0].Position;
        else if (live.PrimaryHeld) at = live.PointerPosition;
        else return false;
        var hit = UiRaycaster.Raycast(at);
        return hit is not null && (hit.GameObject == GameObject || hit.Transform.IsChildOf(Transform));
    }

    // A control switched off or left behind by a scene change must not keep the battle racing.
    protected override void OnDisable() => FastForward.HudHeld = FastForward.ViewerHudHeld = false;
}
