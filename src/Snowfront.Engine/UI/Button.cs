using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// A clickable control: a press and release on it (without dragging past the threshold) runs
/// <see cref="OnClick"/>. While not <see cref="Interactable"/> it ignores the pointer and shows its
/// disabled look; while held it shows its pressed look (a colour tint on its graphic, or a sprite swap).
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IFocusTarget
{
    public bool Interactable = true;

    /// <summary>The graphic that shows the look; default: the image or label on the same object.</summary>
    public Graphic? TargetGraphic;

    public ButtonTransition Transition = ButtonTransition.ColorTint;

    public Color NormalColor = Color.White;
    public Color PressedColor = new(200, 200, 200, 255);
    public Color DisabledColor = new(200, 200, 200, 128);

    public Sprite? PressedSprite;
    public Sprite? DisabledSprite;

    public ButtonClickedEvent OnClick = new();

    private bool _pressed;

    public bool IsPressed => _pressed && Interactable;

    /// <summary>Runs the click as if the player had clicked (does nothing while not interactable).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        OnClick.Invoke();
        UiTrace.NoteClick(this);
    }

    public bool AcceptsFocus => Interactable && IsActiveAndEnabled;

    public void Submit() => Click();

    public bool Step(int direction) => false;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Interactable) _pressed = true;
        ApplyLook();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        ApplyLook();
    }

    public void OnPointerClick(PointerEventData eventData) => Click();

    protected internal override void OnEnable() => ApplyLook();

    protected internal override void OnDisable()
    {
        _pressed = false;
        ApplyLook();
    }

    // The interactable switch is a plain field, so the look follows it every frame.
    protected internal override void LateUpdate() => ApplyLook();

    private void ApplyLook()
    {
        var graphic = TargetGraphic ?? GetComponent<Graphic>();
        if (graphic is null) return;
        bool disabled = !Interactable;
        bool pressed = IsPressed;
        switch (Transition)
        {
            case ButtonTransition.ColorTint:
                graphic.Tint = disabled ? DisabledColor : pressed ? PressedColor : NormalColor;
                break;
            case ButtonTransition.SpriteSwap:
                graphic.Tint = Color.White;
                if (graphic is Image image) image.SpriteOverride = disabled ? DisabledSprite : pressed ? PressedSprite : null;
                break;
            default:
                graphic.Tint = Color.White;
                break;
        }
    }
}
