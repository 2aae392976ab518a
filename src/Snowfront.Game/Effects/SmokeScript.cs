using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Effects;

/// <summary>
/// Grows a smoke puff for 40 frames, shrinks it for 20, then removes it: it ends 0.4 larger than it started
/// after halving its scale on its first frame.
/// </summary>
public sealed class SmokeScript : Behaviour
{
    public const int GrowFrames = 40;
    public const int ShrinkFrames = 20;

    /// <summary>Scale change per frame, in absolute scale units.</summary>
    public const float ScaleStep = 0.02f;

    private int increaseTimer;
    private int decreaseTimer;
#pragma warning disable IDE0052 // cached with the puff for scenes that tint it
    private SpriteRenderer? spriteRenderer;
#pragma warning restore IDE0052

    protected override void Start()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        // The creator set the scale just before; the puff starts at half of it.
        Vector3 s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(s.X * 0.5f, s.Y * 0.5f, s.Z);
    }

    protected override void Update()
    {
        if (increaseTimer < GrowFrames)
        {
            increaseTimer++;
            Grow(ScaleStep);
        }
        else if (decreaseTimer < ShrinkFrames)
        {
            decreaseTimer++;
            Grow(-ScaleStep);
        }
        else
        {
            Destroy(GameObject);
        }
    }

    private void Grow(float by)
    {
        Vector3 s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(s.X + by, s.Y + by, s.Z);
    }
}
