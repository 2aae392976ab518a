namespace Snowfront.Engine;

/// <summary>Clips the drawing of its object's children to its rectangle (a scroll view's viewport), and the
/// pointer to it too: what is clipped away cannot be pressed.</summary>
public sealed class RectMask2D : Behaviour
{
}
