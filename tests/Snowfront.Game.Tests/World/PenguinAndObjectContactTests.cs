/*
 * Plays out contacts in which no snowball is needed: penguin against penguin, sliding terrain,
 * loose helmets, and things that touch bombs or mines. Each test places the bodies, gives one of
 * them a velocity and steps the physics until the contact shows, or for a fixed number of steps
 * where nothing may happen. Results are read from health, the handler's remembered name, the
 * static GameControl state, the scene and the recorded sounds. Setting up a penguin itself runs a
 * step, so velocities and turn state are set afterwards.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Battle;
using Snowfront.Game.Effects;
using Snowfront.Game.Penguins;
using Snowfront.Game.World;

namespace Snowfront.Game.Tests.World;

/// <summary>Penguins knocking into each other and into loose terrain; bombs and mines going off.</summary>
public sealed class PenguinAndObjectContactTests : CollisionFixture
{
    [Theory]
    [InlineData(100f, 100f, 3f, true)]
    [InlineData(100f, 100f, 0.3f, false)] // too gentle
    [InlineData(0f, 0f, 3f, false)]       // two knocked-out penguins only remember each other
    public void A_penguin_thrown_into_another_knocks_it(float moverHealth, float standerHealth, float speed, bool knocked)
    {
        var stander = Penguin("Enemy_2", new Vector2(0.6f, 0f), standerHealth);
        var mover = Penguin("Enemy_1", new Vector2(0f, 0f), moverHealth);
        // Placing the penguins has already stepped the world, so the blackboard is cleared here to
        // make the later ChangeType come from the knock alone.
        GameControl.ResetBlackboard();
        mover.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(speed, 0f);
        var memory = mover.GetComponent<CollisionHandler>()!;

        // The wait is on the remembered name and not on damage, because the gentle and the
        // knocked-out rows record the touch without any harm.
        StepUntil(() => memory.lastHitObjectName == stander.Name, "the knock");
        Host.Step(1);

        // In the row with health 0 on both sides the stander cannot drop below its starting 0, so
        // the comparison is false, as the row expects.
        Assert.Equal(knocked, stander.Health < standerHealth);
        Assert.Equal(knocked, GameControl.ChangeType == TurnStates.HitPenguin);
        if (knocked) Assert.Same(mover.GameObject, GameControl.CameraFollowThis);
    }

    [Theory]
    [InlineData("Enemy_1", 1, true)]   // the player's turn: enemies are under fire
    [InlineData("Enemy_1", -1, false)]
    [InlineData("Hero_1", -1, true)]
    [InlineData("Hero_1", 1, false)]
    public void Loose_terrain_hurts_only_the_side_under_fire(string name, int turn, bool hurt)
    {
        var penguin = Penguin(name, Vector2.Zero);
        GameControl.TurnDirection = turn;
        var block = Block(Tags.LooseTerrain, new Vector2(-0.8f, 0.3f), "iceBlock", dynamic: true);
        block.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(4f, 0f);

        // The terrain is remembered and the animation event is passed on in all four rows; only
        // the loss of health depends on the turn. With turn 1 Enemy_1 is hurt and Hero_1 is not,
        // and with -1 it is the other way round.
        StepUntil(() => penguin.GetComponent<CollisionHandler>()!.lastHitObjectName == "iceBlock", "the knock");

        Assert.Equal(hurt, penguin.Health < 100f);
        Assert.Equal(CollisionHandler.HitTerrainEvent, penguin.PassAnimationEvent);
    }

    [Fact]
    public void A_helmet_just_struck_by_a_projectile_hurts_the_penguin_it_lands_on()
    {
        var penguin = Penguin("Enemy_1", Vector2.Zero);
        var helmet = Helmet(new Vector2(-0.8f, 0.3f), null);
        Host.Step(1);
        // Stamping the helmet with the current time makes its blow a recent one. The next test
        // leaves the stamp alone, and there the penguin keeps its full 100 health.
        helmet.lastCollision = Time.TimeSinceStart;
        helmet.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(6f, 0f);

        StepUntil(() => penguin.Health < 100f, "the helmet's blow", 12);
    }

    [Fact]
    public void A_loose_helmet_passes_through_a_penguin_that_does_not_wear_it()
    {
        var penguin = Penguin("Enemy_1", Vector2.Zero);
        var helmet = Helmet(new Vector2(-0.8f, 0.3f), null);
        var body = helmet.GetComponent<Rigidbody2D>()!;
        body.Velocity = new Vector2(3f, 0f);
        Host.Step(20); // the first touch still bounces

        body.Velocity = new Vector2(3f, 0f);
        // The first touch may have shifted the penguin, so the helmet restarts 0.8 to the left of
        // where the penguin is now. Ending more than 0.5 to its right then means it went through.
        helmet.Transform.Position = new Vector3(-0.8f + penguin.Transform.Position.X, 0.3f, 0f);
        Host.Step(30);

        Assert.True(helmet.Transform.Position.X > penguin.Transform.Position.X + 0.5f);
        Assert.Equal(100f, penguin.Health); // an old blow: the helmet counts as resting
    }

    [Theory]
    [InlineData(Tags.Particle, true)]
    [InlineData(Tags.Projectile, true)]
    [InlineData(Tags.Helmet, false)]
    [InlineData(Tags.Rocket, false)]
    public void A_bomb_goes_off_at_any_touch_but_a_helmets_or_a_rockets(string tag, bool setOff)
    {
        var bomb = Block(Tags.Bomb, new Vector2(0f, 0.3f), "Bomb");
        var toucher = Block(tag, new Vector2(-0.8f, 0.3f), "toucher", dynamic: true);
        toucher.AddComponent<CollisionHandler>();
        toucher.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(4f, 0f);

        // A fixed number of steps is used because two rows expect nothing to happen, which leaves
        // no event to wait for.
        Host.Step(20);

        Assert.Equal(!setOff, bomb.ActiveSelf);
        GameObject? debris = GameObject.Find(CollisionHandler.BombDebrisName);
        // When no debris is found the null-conditional call yields null and the test reads false,
        // so the rows without an explosion pass through the same line.
        Assert.Equal(setOff, debris?.GetComponent<ExplodeBomb>() is not null);
        if (setOff) Assert.Equal(bomb.Transform.Position.X, debris!.Transform.Position.X, 1);
        Assert.Equal(setOff, Played(SoundNames.ExplosionSmallPath));
    }

    [Fact]
    public void A_scene_rocket_breaks_a_mine_which_stays_but_no_longer_counts_as_one()
    {
        var mine = new GameObject("Mine") { Tag = Tags.Mine };
        mine.Transform.Position = new Vector3(0f, 0.3f, 0f);
        mine.AddComponent<SpriteRenderer>().Sprite = Resources.Load<Sprite>("graphics/mine");
        mine.AddComponent<PolygonCollider2D>().FitToRect(new Vector2(0.4f, 0.4f), new Vector2(0.5f, 0.5f));
        var rocket = Block(Tags.Rocket, new Vector2(-0.8f, 0.3f), "Rocket", dynamic: true);
        rocket.AddComponent<CollisionHandler>();
        rocket.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(4f, 0f);

        StepUntil(() => mine.GetComponent<ExplodeBomb>() is not null, "the mine going off", 20);
        Host.Step(1);

        Assert.True(mine.ActiveSelf);
        Assert.Equal(Tags.Untagged, mine.Tag);
        Assert.Equal(CollisionHandler.BrokenMineSprite, mine.GetComponent<SpriteRenderer>()!.Sprite!.ResourcePath);
        // Exactly one outline may remain, and its width must match the broken sprite to two
        // decimals. This shows that the outline fitted to 0.4 by 0.4 at the start was replaced and
        // not added to.
        var outline = Assert.Single(mine.GetComponents<PolygonCollider2D>());
        Sprite broken = Resources.Load<Sprite>(CollisionHandler.BrokenMineSprite)!;
        Assert.Equal(broken.Size.X, outline.Bounds.Size.X, 2);
        Assert.True(Played(SoundNames.ExplosionSmallPath));
    }
}
