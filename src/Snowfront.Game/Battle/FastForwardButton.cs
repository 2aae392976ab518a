using Snowfront.Engine;

namespace Snowfront.Game.Battle;

/// <summary>The HUD's fast-forward control for touch screens: the battle runs faster while it is held.</summary>
public sealed class FastForwardButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData) => FastForward.HudHeld = true;

    public void OnPointerUp(PointerEventData eventData) => FastForward.HudHeld = false;

    // A control switched off or left behind by a scene change must not keep the battle racing.
    protected override void OnDisable() => FastForward.HudHeld = false;
}
