using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Effects;

/// <summary>
/// The loading display: hidden (scale 0) until a scene change shows it, its square turning a quarter
/// every 15 frames.
/// </summary>
public sealed class LoadingAnim : Behaviour
{
    public const int StepFrames = 15;
    public const float StepDegrees = 90f;

    public GameObject? Square;

    private int count;
    private float rot;

    protected override void Start()
    {
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void Update()
    {
        count++;
        if (count < StepFrames) return;
        count = 0;
        rot += StepDegrees;
        if (Square is not null && Exists(Square)) Square.Transform.EulerAngles = new Vector3(1f, 1f, rot);
    }
}
