/*
 * Counts frame updates and, at each full count, flips the enabled flag of the Image looked up once
 * at start.
 */
using Snowfront.Engine;

namespace Snowfront.Game.Effects;

/// <summary>A blinking interface image: 20 frames shown, 20 frames hidden.</summary>
public sealed class KnipperLicht : Behaviour
{
    public const int BlinkFrames = 20;

    private int count;
    private Image? image;
    private bool imgShowing = true;

    protected override void Start()
    {
        image = GetComponent<Image>();
    }

    protected override void Update()
    {
        count++;
        // Updates 1 to 19 stop here; the 20th resets the count and flips the image.
        if (count < BlinkFrames) return;
        count = 0;
        imgShowing = !imgShowing;
        if (image is not null) image.Enabled = imgShowing;
    }
}
