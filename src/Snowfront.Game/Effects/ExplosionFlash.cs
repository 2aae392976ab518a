using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Vocabulary;

namespace Snowfront.Game.Effects;

/// <summary>
/// The bright burst of a rocket's blast, under its smoke: it swells quickly and fades within a third of
/// a second, so the moment and place of the blast read at a glance. Only drawn: no body, and no random
/// numbers, so it changes nothing of how the battle plays.
/// </summary>
public sealed class ExplosionFlash : Behaviour
{
    public const string SpritePath = "graphics/explosion_flash";

    /// <summary>Frames the flash lasts (counted in frames, as the game's other short effects are).</summary>
    public const int Frames = 18;

    /// <summary>Size at the first frame and at the peak, in world units across.</summary>
    public const float StartSize = 0.5f, PeakSize = 1.8f;

    /// <summary>Opacity at its brightest: what it bursts over still shows a little.</summary>
    private const float PeakAlpha = 0.9f;

    /// <summary>Frame of the peak: it swells until then and fades after.</summary>
    private const int PeakFrame = 5;

    private SpriteRenderer? _renderer;
    private int _frame;

    /// <summary>Starts a flash centred on <paramref name="at"/>.</summary>
    public static ExplosionFlash Show(Vector3 at)
    {
        var go = ParticlePieces.NewPiece("ExplosionFlash", ParticlePieces.LoadSprite(SpritePath), SortingLayerNames.InFrontPlayer, out var renderer);
        // Under the blast's smoke cloud, which is drawn on the same layer at order 0.
        renderer.SortingOrder = -1;
        go.Transform.Position = new Vector3(at.X, at.Y, at.Z);
        var flash = go.AddComponent<ExplosionFlash>();
        flash._renderer = renderer;
        flash.Apply();
        return flash;
    }

    protected override void Update()
    {
        _frame++;
        if (_frame >= Frames)
        {
            Destroy(GameObject);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        float size = _frame <= PeakFrame
            ? StartSize + (PeakSize - StartSize) * _frame / PeakFrame
            : PeakSize * (1f + 0.15f * (_frame - PeakFrame) / (Frames - PeakFrame));
        float alpha = PeakAlpha * (_frame <= PeakFrame ? 1f : 1f - (float)(_frame - PeakFrame) / (Frames - PeakFrame));
        Transform.LocalScale = ParticlePieces.FlatScale(size / SpriteWidth());
        if (_renderer is not null) _renderer.Color = new Color(1f, 1f, 1f, alpha);
    }

    // The sprite's width in world units at scale 1.
    private float SpriteWidth()
    {
        float w = _renderer?.Sprite?.Size.X ?? 1f;
        return w > 0f ? w : 1f;
    }
}
