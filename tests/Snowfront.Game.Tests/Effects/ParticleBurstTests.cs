/*
 * Exercises the helpers that throw water, feathers, ice bits, smoke and bubbles off a source
 * object, checking what the pieces are made of, how they start and when a sound goes with them.
 * Burst maps a short name to one helper call so that a theory can cover several kinds, while the
 * tests of launch figures call the single-piece methods directly. Pieces are found by object name,
 * and water, feathers, ice and bubbles share one name, so a bubble is told from the rest by its
 * BubbleScript. Some start values are random, so those tests repeat the call and assert ranges.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Effects;
using Snowfront.Game.Tests.Audio;
using Snowfront.Game.World;

namespace Snowfront.Game.Tests.Effects;

public sealed class ParticleBurstTests : AudioTestBase
{
    // A projectile at speed 5, standing 30 degrees round the planet, moving sideways at 2.
    private static readonly Vector2 Fast = new(3f, 4f);

    public ParticleBurstTests()
    {
        // The test framework builds a new instance for each test case, so the planet is in place
        // before a burst needs it to find which way is up.
        EffectsFixture.Planet(4f);
    }

    /// <summary>
    /// Makes one burst of the named kind with fixed arguments; an unknown name throws, so a
    /// mistyped theory row fails instead of testing nothing.
    /// </summary>
    private static void Burst(string kind, GameObject source)
    {
        switch (kind)
        {
            case "splash": AddWaterParticle.AddSplash(source, "impact"); break;
            case "skim": AddWaterParticle.AddSplash(source, EffectNames.SkimSurface); break;
            case "feathers": AddFeatherParticle.AddFeathers(source, EffectNames.Feathers); break;
            case "neutral": AddFeatherParticle.AddFeathers(source, EffectNames.Neutral); break;
            case "ice": AddIceParticle.AddIcebits(source, EffectNames.Bits); break;
            case "gunsmoke": AddSmokeGun.AddSmoke(source, EffectNames.Explosion, 1); break;
            case "gunsingle": AddSmokeGun.AddSmoke(source, EffectNames.Single, 1); break;
            case "trail": AddSmokeParticle.AddSmoke(source, EffectNames.Single, -1); break;
            case "trailcloud": AddSmokeParticle.AddSmoke(source, EffectNames.Cloud, 1); break;
            case "bubble": AddBubbleParticle.AddBubble(source); break;
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Least and most are equal where the count is fixed; feathers and ice vary between 2 and 3
    /// pieces. The last value splits the kinds in two: pieces that fly have a body and a collision
    /// handler, while smoke has a SmokeScript instead.
    /// </summary>
    [Theory]
    [InlineData("splash", "waterParticle", 3, 3, "Particle", 15, "InFrontPlayer", true)]
    [InlineData("skim", "waterParticle", 1, 1, "Particle", 15, "InFrontPlayer", true)]
    [InlineData("feathers", "waterParticle", 2, 3, "Particle", 15, "InFrontPlayer", true)]
    [InlineData("neutral", "waterParticle", 2, 3, "Particle", 15, "InFrontPlayer", true)]
    [InlineData("ice", "waterParticle", 2, 3, "Particle", 15, "InFrontPlayer", true)]
    [InlineData("gunsmoke", "smokeParticle", 3, 3, "Untagged", 0, "InFrontPlayer", false)]
    [InlineData("gunsingle", "smokeParticle", 1, 1, "Untagged", 0, "InFrontPlayer", false)]
    [InlineData("trail", "smokeParticle", 1, 1, "Untagged", 0, "InFrontPlayer", false)]
    [InlineData("trailcloud", "smokeParticle", 3, 3, "Untagged", 0, "InFrontPlayer", false)]
    [InlineData("bubble", "waterParticle", 1, 1, "Untagged", 15, "EffectsExplosions", true)]
    public void A_burst_makes_its_pieces_with_their_parts(
        string kind, string name, int least, int most, string tag, int layer, string sortingLayer, bool flies)
    {
        Burst(kind, EffectsFixture.Projectile(Fast));

        var pieces = EffectsFixture.Pieces(name);
        Assert.InRange(pieces.Count, least, most);
        foreach (var piece in pieces)
        {
            Assert.Equal(tag, piece.Tag);
            Assert.Equal(layer, piece.Layer);
            var renderer = piece.GetComponent<SpriteRenderer>()!;
            Assert.NotNull(renderer.Sprite);
            Assert.Equal(sortingLayer, renderer.SortingLayerName);
            Assert.Equal(SpriteMaskInteraction.VisibleOutsideMask, renderer.MaskInteraction);
            Assert.Equal(flies, piece.GetComponent<Rigidbody2D>() is not null);
            Assert.Equal(flies, piece.GetComponent<CollisionHandler>() is not null);
            Assert.Equal(!flies, piece.GetComponent<SmokeScript>() is not null);
            if (flies) Assert.Equal(0.05f, piece.GetComponent<CircleCollider2D>()!.Radius);
            bool bubble = kind == "bubble";
            // A bubble has a body like the other flying pieces but carries BubbleScript in place
            // of the planet's gravity.
            Assert.Equal(bubble, piece.GetComponent<BubbleScript>() is not null);
            Assert.Equal(flies && !bubble, piece.GetComponent<PlanetToObjectGravity>() is not null);
        }
    }

    [Fact]
    public void Splash_drops_fly_up_the_leaning_planet_axis_at_four_fifths_of_the_speed()
    {
        var source = EffectsFixture.Projectile(Fast);
        // Angle, gravity and size vary from drop to drop, so twenty are checked against the
        // limits.
        for (int i = 0; i < 20; i++)
        {
            var drop = AddWaterParticle.AddParticle(source, 0.6f, "impact");
            var body = drop.GetComponent<Rigidbody2D>()!;
            // Lean: 30 degrees up-turn, then −7 per unit of sideways speed 2.
            Assert.Equal(16f, EffectsFixture.ZDegrees(drop.Transform.Rotation), 2);
            // The source's velocity (3, 4) has length 5, and 0.8 × 5 = 4.
            Assert.Equal(4f, body.Velocity.Length(), 3);
            Assert.InRange(EffectsFixture.DegreesFromUp(body.Velocity, drop.Transform.Rotation), 0f, 10.01f);
            Assert.Equal(0f, body.GravityScale);
            Assert.Equal(0.1f, body.Drag, 4);
            // The base is 2.6 / 3 × 0.2, about 0.173, and varies by 30 percent either way: roughly
            // 0.121 to 0.225. The body's own GravityScale is 0, so this component supplies the
            // pull.
            Assert.InRange(drop.GetComponent<PlanetToObjectGravity>()!.gravityScale, 2.6f / 3f * 0.2f * 0.7f, 2.6f / 3f * 0.2f * 1.3f);
            Assert.InRange(drop.Transform.LocalScale.X, 0.6f * 0.9f, 0.6f * 1.3f);
        }
    }

    /// <summary>
    /// Both rows share the 30 degree stance and the sideways speed of 2: skimming takes off 10
    /// degrees per unit (30 − 20 = 10), an impact 7 (30 − 14 = 16).
    /// </summary>
    [Theory]
    [InlineData(EffectNames.SkimSurface, 10f)]
    [InlineData("impact", 16f)]
    public void A_skimming_splash_leans_more_than_an_impact(string passType, float expectedZ)
    {
        var drop = AddWaterParticle.AddParticle(EffectsFixture.Projectile(Fast), 0.4f, passType);
        Assert.Equal(expectedZ, EffectsFixture.ZDegrees(drop.Transform.Rotation), 2);
    }

    /// <summary>
    /// Feathers leave at 0.55 of the source's speed, which counts only up to 4.5: a source at 5
    /// gives 2.475 and one at 3 gives 1.65. Ice leaves at half, 2.5 for a source at 5.
    /// </summary>
    [Theory]
    [InlineData("feather", 5f, 4.5f * 0.55f, 40f, 60f, 140f)]
    [InlineData("feather", 3f, 3f * 0.55f, 40f, 60f, 140f)]
    [InlineData("ice", 5f, 2.5f, 60f, 180f, 420f)]
    public void Feathers_and_ice_bits_spread_and_spin_within_their_ranges(
        string kind, float sourceSpeed, float launchSpeed, float spread, float leastSpin, float mostSpin)
    {
        var source = EffectsFixture.Projectile(new Vector2(0f, sourceSpeed));
        bool spunBothWays = false;
        float firstSign = 0f;
        for (int i = 0; i < 30; i++)
        {
            var piece = kind == "feather" ? AddFeatherParticle.AddParticle(source, 0.8f, EffectNames.Feathers)
                                          : AddIceParticle.AddParticle(source, 0.7f, EffectNames.Bits);
            var body = piece.GetComponent<Rigidbody2D>()!;
            Assert.Equal(30f, EffectsFixture.ZDegrees(piece.Transform.Rotation), 2); // no lean
            Assert.Equal(launchSpeed, body.Velocity.Length(), 3);
            Assert.InRange(EffectsFixture.DegreesFromUp(body.Velocity, piece.Transform.Rotation), 0f, spread + 0.01f);
            Assert.InRange(MathF.Abs(body.AngularVelocity), leastSpin - 0.01f, mostSpin + 0.01f);
            float sign = MathF.Sign(body.AngularVelocity);
            // The first piece's sign is the reference; a single piece of the other sign shows that
            // the spin's direction varies.
            if (i == 0) firstSign = sign;
            else if (sign != firstSign) spunBothWays = true;
            string sprite = kind == "feather" ? "feather_" : "icebit_";
            Assert.Contains(sprite, piece.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        }
        Assert.True(spunBothWays);
    }

    /// <summary>
    /// The rows sit on both sides of each threshold: feathers begin between 2.2 and 2.3, the ice
    /// sound between 0.5 and 0.6, and the ice bits themselves only between 3.5 and 3.6, so a
    /// middling hit is heard but sheds nothing.
    /// </summary>
    [Theory]
    [InlineData("feathers", 2.2f, 0, 0, false)]
    [InlineData("feathers", 2.3f, 2, 3, false)]
    [InlineData("ice", 0.5f, 0, 0, false)]
    [InlineData("ice", 0.6f, 0, 0, true)]
    [InlineData("ice", 3.5f, 0, 0, true)]
    [InlineData("ice", 3.6f, 2, 3, true)]
    public void Slow_hits_make_fewer_pieces_and_no_sound(string kind, float speed, int least, int most, bool sound)
    {
        Manager<SoundManager>("Sound");
        Burst(kind, EffectsFixture.Projectile(new Vector2(speed, 0f)));
        Assert.InRange(EffectsFixture.Pieces("waterParticle").Count, least, most);
        Assert.Equal(sound, PlayedPaths().Contains(SoundNames.HitTerrainPath));
    }

    [Fact]
    public void Splashes_less_than_a_second_apart_stay_silent_after_the_first()
    {
        Manager<SoundManager>("Sound");
        var source = EffectsFixture.Projectile(Fast);
        int Splashes() => PlayedPaths().FindAll(p => p == SoundNames.SplashPath).Count;

        // Starts 1.5 s in, so a last-sound time that begins at zero could not silence the first
        // splash.
        Host.Step(90);
        AddWaterParticle.AddSplash(source, EffectNames.SkimSurface);
        Assert.Equal(1, Splashes());
        Host.Step(30); // 0.5 s: silent, and the next sound moves out again
        AddWaterParticle.AddSplash(source, EffectNames.SkimSurface);
        Host.Step(36); // 1.1 s after the first sound, 0.6 s after the last request
        AddWaterParticle.AddSplash(source, EffectNames.SkimSurface);
        Assert.Equal(1, Splashes());
        // Silence does not stop the water: each of the three requests left one drop. A base size
        // of 0.4 scales to at most 0.52, hence the limit of 0.53.
        Assert.Equal(3, EffectsFixture.Pieces("waterParticle").Count(p => p.Transform.LocalScale.X < 0.53f));
        // Now 1.1 s pass after the last request, longer than the second of quiet needed.
        Host.Step(66);
        AddWaterParticle.AddSplash(source, EffectNames.SkimSurface);
        Assert.Equal(2, Splashes());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Trail_smoke_appears_behind_the_source_and_gun_smoke_ahead(int side)
    {
        var source = EffectsFixture.Projectile(Fast);
        source.Transform.Rotation = Rotations.Euler(0f, 0f, 90f); // own x axis points up the screen
        Vector3 at = source.Transform.Position;
        for (int i = 0; i < 10; i++)
        {
            var trail = AddSmokeParticle.AddParticle(source, 0.4f, EffectNames.Single, side);
            var gun = AddSmokeGun.AddSmokeParticle(source, 1f, EffectNames.Cloud, side);
            // Multiplying by side folds both directions into one check. Trail smoke must lie 0.11
            // to 0.29 behind and gun smoke 0.13 to 0.67 ahead, the added 0.05 and 0.15 being
            // allowance for scatter.
            Assert.InRange((trail.Transform.Position.Y - at.Y) * side, -0.24f - 0.05f, -0.16f + 0.05f);
            Assert.InRange((gun.Transform.Position.Y - at.Y) * side, 0.28f - 0.15f, 0.52f + 0.15f);
            Assert.InRange(MathF.Abs(trail.Transform.Position.X - at.X), 0f, 0.05f);
        }
    }

    [Fact]
    public void A_source_without_a_flight_still_bursts_upright_on_the_planet()
    {
        var penguin = new GameObject("Enemy_1");
        // To the right of the planet's centre, up is the world's +X, which is a turn of −90
        // degrees.
        penguin.Transform.Position = new Vector3(5f, 0f, 0f);
        AddWaterParticle.AddSplash(penguin, "impact");
        AddSmokeGun.AddSmoke(penguin, EffectNames.Cloud, -1);
        AddBubbleParticle.AddBubble(penguin);

        var drops = EffectsFixture.Pieces("waterParticle");
        // Three splash drops and one bubble, all under the same name; the loop leaves the bubble
        // out of the upright check.
        Assert.Equal(4, drops.Count);
        foreach (var drop in drops)
            if (drop.GetComponent<BubbleScript>() is null)
                Assert.Equal(-90f, EffectsFixture.ZDegrees(drop.Transform.Rotation), 2); // up points away from the centre
        Assert.Equal(3, EffectsFixture.Pieces("smokeParticle").Count);
    }

    [Fact]
    public void Burst_pieces_vanish_in_the_particles_death_zone()
    {
        var zone = new GameObject("ParticlesDeathzone") { Tag = Tags.ParticlesDeathzone };
        var circle = zone.AddComponent<CircleCollider2D>();
        circle.Radius = 10f;
        circle.IsTrigger = true;
        AddWaterParticle.AddSplash(EffectsFixture.Projectile(Fast), "impact");
        AddFeatherParticle.AddFeathers(EffectsFixture.Projectile(Fast), EffectNames.Feathers);
        // Shows there were pieces to remove, or the final check could pass on nothing.
        Assert.NotEmpty(EffectsFixture.Pieces("waterParticle"));

        Host.Step(3);
        Assert.Empty(EffectsFixture.Pieces("waterParticle"));
    }
}
