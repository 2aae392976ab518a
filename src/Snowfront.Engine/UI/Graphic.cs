using Microsoft.Xna.Framework;

namespace Snowfront.Engine;

/// <summary>
/// Something drawn on a canvas inside its object's RectTransform: an image or a label. With
/// <see cref="RaycastTarget"/> set it catches the pointer, so the events go to it and not to what lies below.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;

    public bool RaycastTarget = true;

    /// <summary>Set by a button to show its pressed or disabled look; multiplied onto <see cref="Color"/>.</summary>
    internal Color Tint = Color.White;

    /// <summary>The colour drawn: own colour times the tint of a button using this graphic.</summary>
    public Color DrawnColor => UiColors.Multiply(Color, Tint);

    public RectTransform? RectTransform => GetComponent<RectTransform>();
}
