using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.World;

namespace Snowfront.Game.Effects;

/// <summary>Air bubbles rising from a knocked-out penguin under water.</summary>
public sealed class AddBubbleParticle : ParticleBurst
{
    public const float BubbleSize = 0.4f;

    /// <summary>One bubble at <paramref name="source"/>'s position.</summary>
    public static void AddBubble(GameObject source)
    {
        direction = 1;
        AddParticle(source, BubbleSize);
    }

    /// <summary>A bubble that rises by itself and pops at the surface.</summary>
    public static GameObject AddParticle(GameObject source, float passSize)
    {
        Vector3 at = source.Transform.Position;
        var go = ParticlePieces.NewPiece(ObjectNames.WaterParticle,
            ParticlePieces.LoadSprite(EffectNames.BubbleSprite), SortingLayerNames.EffectsExplosions, out _);
        var body = ParticlePieces.AddBody(go);
        body.GravityScale = 0f;
        body.Drag = 0.1f;
        go.AddComponent<BubbleScript>();
        go.AddComponent<CollisionHandler>();
        // A bubble caught under a floe never reaches the surface.
        go.AddComponent<PieceLifetime>();

        go.Transform.Position = new Vector3(at.X + Random.Range(-0.05f, 0.05f), at.Y + Random.Range(-0.05f, 0.05f), at.Z);
        go.Transform.LocalScale = ParticlePieces.FlatScale(Random.Range(0.1f, 1.3f) * passSize);
        go.Layer = Layers.ParticleBursts;
        return go;
    }
}
