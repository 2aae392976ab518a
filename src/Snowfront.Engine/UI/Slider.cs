using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// control, or in steps of <see cref="StepSize"/> with left and right while it has the keyboard or gamepad
/// focus. It shows the value by the fill of <see cref="Fill"/> and the place of <see cref="Handle"/>.
/// </summary>
public sealed class Slider : Behaviour, IFocusTarget, IPointerDownHandler, IDragHandler
{
    public float MinValue;
    public float MaxValue = 1f;
    public float StepSize = 0.1f;
    public bool Interactable = true;

    /// <summary>A horizontally filled image that grows with the value.</summary>
    public Image? Fill;

    /// <summary>The knob, moved along the control to the value.</summary>
    public RectTransform? Handle;

    [SerializeField] private float _value;

    /// <summary>Raised with the new value whenever the player changes it.</summary>
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(value, MinValue, MathF.Max(MinValue, MaxValue));
            ShowValue();
        }
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float Normalized => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    public bool AcceptsFocus => Interactable && IsActiveAndEnabled;

    public void Submit() { }

    public bool Step(int direction)
    {
        if (!Interactable) return false;
        // Snap to the grid of steps so repeated steps land on round values.
        float steps = MathF.Round((_value - MinValue) / StepSize) + direction;
        SetByPlayer(MinValue + steps * StepSize);
        return true;
    }

    public void OnPointerDown(PointerEventData eventData) => SetFromScreen(eventData.Position);

    public void OnDrag(PointerEventData eventData) => SetFromScreen(eventData.Position);

    protected internal override void OnEnable() => ShowValue();

    private void SetFromScreen(Vector2 screen)
    {
        var rect = GetComponent<RectTransform>();
        if (!Interactable || rect is null || rect.Rect.Width <= 0f) return;
        var local = Vector3.Transform(new Vector3(screen, 0f), Matrix.Invert(Transform.LocalToWorldMatrix));
        float fraction = Math.Clamp((local.X - rect.Rect.X) / rect.Rect.Width, 0f, 1f);
        SetByPlayer(MinValue + fraction * (MaxValue - MinValue));
    }

    private void SetByPlayer(float value)
    {
        float before = _value;
        Value = value;
        if (_value != before) ValueChanged?.Invoke(_value);
    }

    private void ShowValue()
    {
        float f = Normalized;
        if (Fill is not null) Fill.FillAmount = f;
        if (Handle is not null)
        {
            Handle.AnchorMin = new Vector2(f, Handle.AnchorMin.Y);
            Handle.AnchorMax = new Vector2(f, Handle.AnchorMax.Y);
        }
    }
}
