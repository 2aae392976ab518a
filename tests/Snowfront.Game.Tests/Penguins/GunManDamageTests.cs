/*
 * Pins the damage sums of GunManScript to worked numbers and follows a hit through to the
 * knock-out. Upgrade, level and pause live in the static GameControl, which is reset around each
 * test. Most tests take a ready penguin, past its grace period, and call DealDamage directly.
 * Knock-out can also come from SinkGunMan, and its effects must happen only once by either way.
 */
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Tests.Penguins;

/// <summary>Hits turned into lost health, the memory of who hit, and the knock-out.</summary>
public sealed class GunManDamageTests : GameTestBase
{
    public GunManDamageTests() => GameControl.ResetBlackboard();

    public override void Dispose()
    {
        GameControl.ResetBlackboard();
        base.Dispose();
    }

    private GunManScript Ready(string name) => Host.PlaceReady(name);

    /// <summary>
    /// The losses fit the sum given at the bracket test. A player's penguin at level 1 loses
    /// 13.4667, which matches a raw value of 14; at level 20 it is 24, past the bracket limit of
    /// 20, so the loss jumps to 22.5778.
    /// </summary>
    [Theory]
    // Enemies: weapon upgrade 1 and 4.
    [InlineData("Enemy_1", 2f, true, 1, 1, 14.2667f)]
    [InlineData("Enemy_1", 12f, true, 4, 1, 55.5556f)]
    // The player's penguins grow weaker from level 20 on.
    [InlineData("Hero_1", 2f, true, 1, 1, 13.4667f)]
    [InlineData("Hero_1", 2f, true, 1, 19, 13.4667f)]
    [InlineData("Hero_1", 2f, true, 1, 20, 22.5778f)]
    // Without a projectile neither the upgrade nor the level counts.
    [InlineData("Enemy_1", 2f, false, 4, 30, 12.6667f)]
    // The impulse is capped at 12.
    [InlineData("Hero_1", 100f, false, 1, 1, 47.5556f)]
    [InlineData("Hero_1", 12f, false, 1, 1, 47.5556f)]
    public void Worked_examples(string name, float impulse, bool byProjectile, int upgrade, int level, float loss)
    {
        GameControl.DealDamageAmount = upgrade;
        GameControl.LevelNR = level;
        var penguin = Ready(name);

        penguin.DealDamage(impulse, byProjectile, "");

        Assert.Equal(100f - loss, penguin.Health, 3);
    }

    /// <summary>
    /// With M = 100 the rows fit loss = raw / 5 + bracket × 8/15. Impulse 3.9 is raw 19.5 with
    /// bracket 20: 3.9 + 10.6667 = 14.5667. Impulse 4 is raw 20 and already takes bracket 33.33: 4
    /// + 17.7778 = 21.7778. Raw 50 likewise takes the upper bracket, M/1.5.
    /// </summary>
    [Theory]
    // Raw value (impulse × 5) → bracket M/5, M/3 (from exactly M/5 on), M/2, M/1.5.
    [InlineData(1f, 11.6667f)]
    [InlineData(3.9f, 14.5667f)]
    [InlineData(4f, 21.7778f)]
    [InlineData(7f, 33.6667f)]
    [InlineData(10f, 45.5556f)]
    public void Brackets_lift_light_hits_and_soften_heavy_ones(float impulse, float loss)
    {
        var penguin = Ready("Hero_1");

        penguin.DealDamage(impulse, false, "");

        Assert.Equal(100f - loss, penguin.Health, 3);
    }

    [Fact]
    public void A_heavy_hit_makes_the_next_one_count_in_full_and_knocks_out()
    {
        GameControl.DealDamageAmount = 4;
        var penguin = Ready("Enemy_1");

        penguin.DealDamage(12f, true, "");
        Assert.Equal(44.444f, penguin.Health, 2);
        Assert.Equal(GunManScript.HeavyHitFrames, penguin.justHitCounter);

        penguin.DealDamage(12f, true, "");
        // The health stops at exactly 0, although the hit is worth more than the 44.44 that was
        // left.
        Assert.Equal(0f, penguin.Health);
        Assert.True(penguin.KO);
    }

    [Fact]
    public void A_light_hit_leaves_the_heavy_hit_counter_alone()
    {
        var penguin = Ready("Enemy_1");

        penguin.DealDamage(2f, true, "");

        Assert.Equal(0, penguin.justHitCounter);
    }

    /// <summary>
    /// Damage starts once frameCount is above 50, so step 50 itself is still protected.
    /// </summary>
    [Theory]
    [InlineData(50, false)]
    [InlineData(51, true)]
    public void No_damage_in_the_first_fifty_physics_steps(int frameCount, bool damaged)
    {
        var penguin = Ready("Hero_1");
        penguin.frameCount = frameCount;

        penguin.DealDamage(2f, false, "");

        Assert.Equal(damaged, penguin.Health < 100f);
    }

    /// <summary>
    /// A name also counts as repeated when it is only the beginning of a remembered one, as
    /// projectile4 is of projectile42, but not the other way round. An empty name is never a
    /// repeat, so nameless hits do full damage.
    /// </summary>
    [Theory]
    [InlineData("projectile7", "projectile7", true)]
    [InlineData("projectile42", "projectile4", true)]
    [InlineData("projectile4", "projectile42", false)]
    [InlineData("", "", false)]
    [InlineData("Helmet", "projectile1", false)]
    public void A_repeated_hitter_does_a_tenth(string earlier, string now, bool repeated)
    {
        var penguin = Ready("Hero_1");
        penguin.HitBy(earlier);

        penguin.DealDamage(1f, false, now);

        float full = 11.6667f;
        // A repeat costs 11.6667 / 10 = 1.1667, leaving 98.8333.
        Assert.Equal(100f - (repeated ? full / 10f : full), penguin.Health, 3);
    }

    [Fact]
    public void The_hit_memory_lists_names_and_empties_between_turns()
    {
        var penguin = Ready("Hero_1");
        penguin.HitBy("projectile1");
        penguin.HitBy("Helmet");
        // Each name is stored with an underscore after it, in the order of the hits.
        Assert.Equal("projectile1_Helmet_", penguin.currentHitByObjects);

        penguin.BetweenTurns();
        penguin.DealDamage(1f, false, "projectile1");

        Assert.Equal(100f - 11.6667f, penguin.Health, 3);
    }

    [Fact]
    public void Knock_out_moves_the_penguin_to_the_front_and_holds_the_battle_170_frames()
    {
        var penguin = PenguinFixture.Place("Hero_1", helmet: "Helmet_iron");
        Host.Step();
        // Ends the grace period by hand, because this penguin is placed with a helmet and not
        // through Ready.
        penguin.frameCount = 100;

        penguin.DealDamage(12f, true, "");
        // The hits after the knock-out must not disturb what it set, such as the pause of 170
        // frames.
        penguin.DealDamage(12f, true, "");
        penguin.DealDamage(12f, true, "");

        Assert.True(penguin.KO);
        Assert.Equal(0f, penguin.Health);
        Assert.True(GameControl.PauzeEvent);
        Assert.Equal(170, GameControl.pauzeEventCounter);
        Assert.InRange(penguin.forceEyesClosedCounter, 3, 22);
        Assert.Equal(6, penguin.currentAnimInt);
        Assert.Equal(PenguinLayers.Loose, penguin.GameObject.Layer);
        Assert.Equal(PenguinLayers.Loose, penguin.Head!.Layer);
        Assert.Equal(Microsoft.Xna.Framework.Vector3.Zero, penguin.Healthbar!.Transform.LocalScale);
        var helmet = penguin.Helmet!.GetComponent<SpriteRenderer>()!;
        Assert.Equal("AbovePenguins", helmet.SortingLayerName);
        Assert.Equal(1000, helmet.SortingOrder);
    }

    [Fact]
    public void Knock_out_happens_once()
    {
        var penguin = Ready("Hero_1");
        penguin.SinkGunMan();
        // These values differ from what a knock-out sets, so a second one would show in any of
        // them.
        GameControl.PauzeEvent = false;
        GameControl.pauzeEventCounter = 5;
        penguin.forceEyesClosedCounter = 99;

        penguin.SinkGunMan();
        penguin.DealDamage(12f, true, "");

        Assert.False(GameControl.PauzeEvent);
        Assert.Equal(5, GameControl.pauzeEventCounter);
        Assert.Equal(99, penguin.forceEyesClosedCounter);
    }

    [Fact]
    public void Sinking_knocks_out_without_asking_for_an_animation()
    {
        var penguin = Ready("Hero_1");
        penguin.SetAnim("bouncing");

        penguin.SinkGunMan();

        Assert.True(penguin.KO);
        Assert.Equal(0f, penguin.Health);
        // Still the 4 of bouncing; a knock-out by damage would have asked for fall, which is 6.
        Assert.Equal(4, penguin.currentAnimInt);
    }

    [Fact]
    public void No_health_left_knocks_out_even_in_the_grace_period()
    {
        var penguin = Ready("Hero_1");
        // Neither the impulse of 0 nor the grace period matters here: the empty health alone
        // decides.
        penguin.frameCount = 1;
        penguin.Health = 0f;

        penguin.DealDamage(0f, false, "");

        Assert.True(penguin.KO);
        Assert.Equal(0f, penguin.Health);
    }

    [Theory]
    [InlineData("buddy", false)]
    [InlineData("default", true)]
    public void Losing_the_buddy_clears_its_presence(string nameId, bool stillPresent)
    {
        var penguin = Ready("Hero_2");
        penguin.NameID = nameId;
        // The flag is set for both rows, so only the name of the look decides whether the
        // knock-out clears it.
        GameControl.BuddyPresent = true;

        penguin.SinkGunMan();

        Assert.Equal(stillPresent, GameControl.BuddyPresent);
    }
}
