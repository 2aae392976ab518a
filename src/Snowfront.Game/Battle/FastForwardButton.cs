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
        ShowEngaged(FastForward.Engaged);
    }

    // Lit and a little larger while the battle runs fast, however it was asked for (F, the right
    // button or this one), so the player sees why everything hurries.
    private void ShowEngaged(bool engaged)
    {
        if (engaged == _lit) return;
        _lit = engaged;
        _image ??= GetComponent<Image>();
        if (_image is not null) _image.Color = engaged ? LitTint : Color.White;
        Transform.LocalScale = engaged ? new Vector3(LitScale, LitScale, 1f) : Vector3.One;
    }

    private static readonly Color LitTint = new(255, 244, 170);
    private const float LitScale = 1.12f;
    private Image? _image;
    private bool _lit;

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
