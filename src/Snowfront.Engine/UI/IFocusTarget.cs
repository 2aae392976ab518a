namespace Snowfront.Engine;

/// <summary>
/// A control that keyboard and gamepad focus can land on: it can be pressed (Enter, the A button), and a
/// control with a value of its own (a slider) takes left and right steps instead of passing them on.
/// </summary>
public interface IFocusTarget
{
    /// <summary>True while the control is on screen and usable.</summary>
    bool AcceptsFocus { get; }

    void Submit();

    /// <summary>Steps the control's own value by one notch left (−1) or right (+1); false when it has none.</summary>
    bool Step(int direction);
}
