using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Effects;

/// <summary>Turns two sea images slowly in opposite senses so the water seems to move.</summary>
public sealed class AnimateSea : Behaviour
{
    /// <summary>Turn per frame about each image's own z axis (degrees).</summary>
    public const float Sea1DegreesPerFrame = -0.028f;
    public const float Sea2DegreesPerFrame = 0.025f;

    public GameObject? SeaImg1;
    public GameObject? SeaImg2;

    protected override void Update()
    {
        if (SeaImg1 is not null && Exists(SeaImg1)) SeaImg1.Transform.Rotate(new Vector3(0f, 0f, Sea1DegreesPerFrame));
        if (SeaImg2 is not null && Exists(SeaImg2)) SeaImg2.Transform.Rotate(new Vector3(0f, 0f, Sea2DegreesPerFrame));
    }
}
