/*
 * Follows effect pieces from creation to removal. Smoke is counted in frames by its change of
 * scale, whereas water, feathers, ice and bubbles are followed in fixed steps by their alpha,
 * using the constants of PieceLifetime: opaque while held, about half faded midway, then gone.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Effects;

namespace Snowfront.Game.Tests.Effects;

public sealed class ParticleLifetimeTests : GameTestBase
{
    [Fact]
    public void A_smoke_puff_halves_grows_by_point_eight_shrinks_by_point_four_then_goes()
    {
        var source = new GameObject("projectile1");
        var puff = AddSmokeGun.AddSmokeParticle(source, 1f, EffectNames.Cloud, 1);
        float made = puff.Transform.LocalScale.X;

        Host.Step(1); // first frame: halved, then the first growth step
        // Growth is 0.02 a frame: 40 frames add 0.8, and the next 20 take off 0.02 each, leaving
        // 0.4. The puff still exists at frame 60 and is gone at frame 61.
        Assert.Equal(made / 2f + 0.02f, puff.Transform.LocalScale.X, 4);
        Host.Step(39);
        Assert.Equal(made / 2f + 0.8f, puff.Transform.LocalScale.X, 4);
        Assert.Equal(puff.Transform.LocalScale.X, puff.Transform.LocalScale.Y, 5);
        Host.Step(20);
        Assert.Equal(made / 2f + 0.4f, puff.Transform.LocalScale.X, 4);
        Assert.True(EngineObject.Exists(puff));
        Host.Step(1);
        Assert.False(EngineObject.Exists(puff));
    }

    [Fact]
    public void Trail_smoke_is_a_puff_too()
    {
        var source = new GameObject("projectile1");
        AddSmokeParticle.AddSmoke(source, EffectNames.Single, 1);
        Assert.Single(EffectsFixture.Pieces("smokeParticle"));
        Host.Step(61);
        Assert.Empty(EffectsFixture.Pieces("smokeParticle"));
    }

    [Theory]
    [InlineData("splash")]
    [InlineData("feathers")]
    [InlineData("ice")]
    [InlineData("bubble")]
    public void A_burst_piece_that_never_sinks_or_surfaces_fades_out_and_goes(string kind)
    {
        // Deep under a wide sea, with a floe above: pieces land on it and bubbles get caught under it.
        EffectsFixture.Planet(60f);
        var floe = new GameObject("floe");
        floe.Transform.Position = new Vector3(0f, 8f, 0f);
        floe.AddComponent<BoxCollider2D>().Size = new Vector2(40f, 1f);
        var source = EffectsFixture.Projectile(new Vector2(3f, 4f));
        switch (kind)
        {
            case "splash": AddWaterParticle.AddSplash(source, "impact"); break;
            case "feathers": AddFeatherParticle.AddFeathers(source, EffectNames.Feathers); break;
            case "ice": AddIceParticle.AddIcebits(source, EffectNames.Bits); break;
            default: AddBubbleParticle.AddBubble(source); break;
        }
        var pieces = EffectsFixture.Pieces("waterParticle");
        Assert.NotEmpty(pieces);
        var renderers = pieces.ConvertAll(p => p.GetComponent<SpriteRenderer>()!);

        // Waits on fixed time, not on a count of host steps, because hold and fade are measured in
        // fixed steps; 1e-4 absorbs rounding in the summed time, and 400 bounds the wait.
        Host.StepUntil(() => Time.FixedTime >= PieceLifetime.HoldSteps * Time.FixedDeltaTime - 1e-4f, 400);
        Assert.All(pieces, p => Assert.True(EngineObject.Exists(p)));
        Assert.All(renderers, r => Assert.Equal(255, r.Color.A));

        Host.StepUntil(() => Time.FixedTime >= (PieceLifetime.HoldSteps + PieceLifetime.FadeSteps / 2) * Time.FixedDeltaTime - 1e-4f, 100);
        // Half of 255 is about 127; the range leaves room for a few steps either side.
        Assert.All(renderers, r => Assert.InRange(r.Color.A, 100, 160));

        // One step beyond hold plus fade, so that the removal has had its turn.
        Host.StepUntil(() => Time.FixedTime >= (PieceLifetime.HoldSteps + PieceLifetime.FadeSteps + 1) * Time.FixedDeltaTime - 1e-4f, 100);
        Assert.Empty(EffectsFixture.Pieces("waterParticle"));
    }
}
