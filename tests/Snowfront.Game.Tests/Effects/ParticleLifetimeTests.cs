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
}
