using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>What the event system knows about the pointer when it calls a handler. One instance is reused.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 Position;
    public Vector2 PressPosition;
    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta;
    /// <summary>The object that took the press (the handler's object), if any.</summary>
    public GameObject? PointerPress;
    /// <summary>The topmost raycast target under the pointer when it went down.</summary>
    public GameObject? PointerPressRaycast;
    public bool Dragging;
    /// <summary>False once the pointer moved past the drag threshold: the press no longer counts as a click.</summary>
    public bool EligibleForClick;
}
