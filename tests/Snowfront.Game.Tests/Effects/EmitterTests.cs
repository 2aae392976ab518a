/*
 * Checks the bomb's debris and the smoke and water streams above a planet of radius 4. Emitter and
 * Stream place the component under test, and EmissionTimes watches its counter and notes when each
 * piece appears. The tests then take the pieces from aParticles and follow their launch, fading,
 * sinking and reuse. Times are read from the physics clock, which moves in steps of 0.02 s, not
 * from the frame count.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Effects;
using Snowfront.Game.World;

namespace Snowfront.Game.Tests.Effects;

public sealed class EmitterTests : GameTestBase
{
    private const float Radius = 4f;

    public EmitterTests()
    {
        EffectsFixture.Planet(Radius);
    }

    public override void Dispose()
    {
        // Gravity is static and one test sets it to zero, so it is put back after each test.
        Physics2D.Gravity = Physics2D.DefaultGravity;
        base.Dispose();
    }

    private static T Emitter<T>(Vector3 at) where T : Behaviour, new()
    {
        var go = new GameObject("emitter");
        go.Transform.Position = at;
        return go.AddComponent<T>();
    }

    private static T Stream<T>() where T : ParticleStream, new()
    {
        var stream = Emitter<T>(new Vector3(0f, 6f, 0f));
        // Set before the first step, so the stream has its sprite when it starts.
        stream.particle1 = Sprite.Create(16, 16);
        return stream;
    }

    /// <summary>Steps frame by frame (at most one physics step each) and notes the physics time of every new piece.</summary>
    private List<float> EmissionTimes(Func<int> emitted, int frames)
    {
        var times = new List<float>();
        // Starts from the current count, so pieces already out are not noted. If several appear in
        // one frame, each gets the same time.
        int seen = emitted();
        for (int i = 0; i < frames; i++)
        {
            Host.Step(1);
            int now = emitted();
            for (; seen < now; seen++) times.Add(Time.FixedTime);
        }
        return times;
    }

    [Fact]
    public void A_bomb_throws_four_large_then_four_small_pieces_at_their_intervals()
    {
        var bomb = Emitter<ExplodeBomb>(new Vector3(0f, 6f, 0f));
        // 120 frames are 2 s, well over the longest run: four gaps of 0.12 s and three of 0.04 s
        // make 0.6 s.
        var times = EmissionTimes(() => bomb.currentParticleNr, 120);

        Assert.Equal(8, times.Count);
        Assert.Equal(8, bomb.aParticles.Length);
        // Gap i follows piece i - 1, so the gap before the first small piece still counts as a
        // large one. The short intervals of 0.012 to 0.036 s are rounded up to whole steps, one or
        // two of 0.02 s.
        for (int i = 1; i < 8; i++)
        {
            float gap = times[i] - times[i - 1];
            // The interval after a large piece is 0.04 to 0.12 s, after a small one 0.012 to 0.036 s; never under one step.
            if (i < 5) Assert.InRange(gap, 0.04f - 1e-3f, 0.12f + 1e-3f);
            else Assert.InRange(gap, 0.02f - 1e-3f, 0.04f + 1e-3f);
        }
        for (int i = 0; i < 8; i++)
        {
            var piece = bomb.aParticles[i]!;
            string sprite = piece.GetComponent<SpriteRenderer>()!.Sprite!.Name;
            if (i < 4) Assert.Contains("blacksquare", sprite);
            else Assert.True(sprite.Contains("whitesquare") || sprite.Contains("yellowsquare"), sprite);
            float size = i < 4 ? 0.6f : 0.2f;
            Assert.InRange(piece.Transform.LocalScale.X, size * 1.9f, size * 2.9f);
            Assert.Equal(Layers.Shooter, piece.Layer);
            Assert.Equal(0.02f, piece.GetComponent<PlanetToObjectGravity>()!.gravityScale);
        }
    }

    [Fact]
    public void Bomb_debris_leaves_upwards_at_its_speed_fades_out_over_a_hundred_steps_and_is_removed()
    {
        // Leaves the planet's pull as the only force on the debris.
        Physics2D.Gravity = Vector2.Zero;
        var bomb = Emitter<ExplodeBomb>(new Vector3(0f, 6f, 0f));
        Host.StepUntil(() => bomb.currentParticleNr == 1, 10);

        // Seen in the frame it was thrown: the planet's pull has not yet acted on it.
        var first = bomb.aParticles[0]!;
        Vector2 v = first.GetComponent<Rigidbody2D>()!.Velocity;
        Assert.InRange(v.Length(), 1.4f - 1e-3f, 2.4f + 1e-3f);
        // At (0, 6) up from the planet is plain +y, hence the identity rotation.
        Assert.InRange(EffectsFixture.DegreesFromUp(v, Quaternion.Identity), 0f, 30.01f);

        var renderer = first.GetComponent<SpriteRenderer>()!;
        float thrownAt = Time.FixedTime;
        // The waits subtract 1e-4 because adding up 0.02 in floats may end just short of the sum.
        // Halfway through, alpha is about half of 255.
        Host.StepUntil(() => Time.FixedTime >= thrownAt + 50 * 0.02f - 1e-4f, 100);
        Assert.InRange(renderer.Color.A, 126, 129);
        Host.StepUntil(() => Time.FixedTime >= thrownAt + 99 * 0.02f - 1e-4f, 100);
        // One step before the end the piece is still faintly visible, which pins the fade to 100
        // steps and not fewer.
        Assert.True(renderer.Color.A > 0);
        Host.StepUntil(() => Time.FixedTime >= thrownAt + 100 * 0.02f - 1e-4f, 10);
        Assert.Equal(0, renderer.Color.A);
        Host.Step(1);
        Assert.False(EngineObject.Exists(first));
        // The bomb's slot is emptied too, so the array does not keep a destroyed piece.
        Assert.Null(bomb.aParticles[0]);
    }

    [Fact]
    public void Bomb_debris_falling_deep_vanishes_before_it_has_faded()
    {
        var bomb = Emitter<ExplodeBomb>(new Vector3(0f, 6f, 0f));
        Host.StepUntil(() => bomb.currentParticleNr == 1, 10);
        var first = bomb.aParticles[0]!;
        // 2.76 from the centre, well below the surface at 4.
        first.Transform.Position = new Vector3(0f, Radius * 0.69f, 0f);
        Host.Step(2);
        // Switched off but not yet removed, so its colour can still be read; an alpha above 200
        // shows that the fade did not do it.
        Assert.False(first.ActiveSelf);
        Assert.True(first.GetComponent<SpriteRenderer>()!.Color.A > 200);
    }

    [Fact]
    public void A_stream_emits_on_its_first_physics_step()
    {
        var stream = Stream<SmokeParticles>();
        Host.Step(1); // Start
        float started = Time.FixedTime;
        // Waits for the physics clock to move past the frame that ran Start, as a frame may hold
        // no physics step.
        Host.StepUntil(() => Time.FixedTime > started, 5);
        Assert.Equal(1, stream.currentParticleNr);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stream_reuses_a_ring_of_sixteen_pieces(bool water)
    {
        ParticleStream stream = water ? Stream<WaterParticles>() : Stream<SmokeParticles>();
        stream.fireDelay = 0.001f; // smoke: one piece every step
        // The counter goes back when the ring wraps, so 16 is added from then on to keep the count
        // rising. This holds for one wrap only: 30 frames give about 25 pieces of smoke and 330
        // about 18 of water, both under 32.
        var times = EmissionTimes(() => stream.currentParticleNr + (stream.arrayFilled ? 16 : 0), water ? 330 : 30);
        Assert.True(stream.arrayFilled);

        var pieces = new HashSet<GameObject?>(stream.aParticles);
        Assert.Equal(17, pieces.Count); // sixteen pieces and the empty spare slots
        for (int slot = 0; slot < ParticleStream.PoolSize; slot++)
        {
            var piece = stream.aParticles[slot]!;
            Assert.Equal(Layers.TrailParticles, piece.Layer);
            Assert.Equal(0.05f, piece.GetComponent<CircleCollider2D>()!.Radius);
            Assert.Same(stream.particle1, piece.GetComponent<SpriteRenderer>()!.Sprite);
            // The pattern is false for a missing component as well as for another scale, so one
            // line covers smoke and water.
            Assert.Equal(water, piece.GetComponent<PlanetToObjectGravity>() is { gravityScale: 0.02f });
            Assert.Equal(water ? SortingLayerNames.InFrontPlayer : SortingLayers.Default, piece.GetComponent<SpriteRenderer>()!.SortingLayerName);
        }
        if (water)
            for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 0.3f - 1e-3f, 0.32f + 1e-3f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_stream_piece_sunk_deep_is_switched_off_and_only_water_comes_back(bool water, bool shownAgain)
    {
        ParticleStream stream = water ? Stream<WaterParticles>() : Stream<SmokeParticles>();
        stream.fireDelay = 0.001f;
        Host.StepUntil(() => stream.currentParticleNr == 1, 10);
        var piece = stream.aParticles[0]!;
        piece.Transform.Position = new Vector3(0f, Radius * 0.7f, 0f);
        Host.Step(2);
        Assert.False(piece.ActiveSelf);

        // Round the ring once more until slot 0 is taken again.
        Host.StepUntil(() => stream.arrayFilled && stream.currentParticleNr == 1, 16 * 30);
        // The ring takes the same object again instead of making a new one. Smoke is moved back
        // above the surface like water, yet stays switched off.
        Assert.Same(piece, stream.aParticles[0]);
        Assert.Equal(shownAgain, piece.ActiveSelf);
        Assert.True(PlanetUp.Distance2D(piece.Transform.Position, Vector3.Zero) > Radius);
    }
}
