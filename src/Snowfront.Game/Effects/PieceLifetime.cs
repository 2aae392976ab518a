using Microsoft.Xna.Framework;
using Snowfront.Engine;

namespace Snowfront.Game.Effects;

/// <summary>
/// Ends a splash drop, feather or ice bit that never reached the depths: after <see cref="HoldSteps"/>
/// physics steps it fades out over <see cref="FadeSteps"/> and is removed. Without it, pieces that land on
/// the ice would lie (or roll in a dip) there for the rest of the battle, piling up on screen and keeping
/// the solver busy with bodies nobody is watching.
/// </summary>
public sealed class PieceLifetime : Behaviour
{
    /// <summary>Steps a piece is shown at full strength (5 s at the default step).</summary>
    public const int HoldSteps = 250;

    /// <summary>Steps over which it then fades out (1 s).</summary>
    public const int FadeSteps = 50;

    private int _steps;
    private SpriteRenderer? _renderer;
    private float _startAlpha = 1f;

    protected override void Start()
    {
        _renderer = GetComponent<SpriteRenderer>();
        if (_renderer is not null) _startAlpha = _renderer.Color.A / 255f;
    }

    protected override void FixedUpdate()
    {
        _steps++;
        if (_steps <= HoldSteps) return;
        if (_steps >= HoldSteps + FadeSteps)
        {
            Destroy(GameObject);
            return;
        }
        if (_renderer is null) return;
        float left = 1f - (_steps - HoldSteps) / (float)FadeSteps;
        Color c = _renderer.Color;
        _renderer.Color = new Color(c.R, c.G, c.B, (byte)MathF.Round(_startAlpha * left * 255f));
    }
}
