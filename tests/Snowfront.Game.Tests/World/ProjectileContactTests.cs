/*
 * Fires projectiles at one target at a time and checks everything a strike sets off: camera
 * requests, zoom, hit stars, damage, sounds and voices, as well as the projectile's own contact
 * count. A test builds its target, launches a projectile, waits with UntilContacts and then reads
 * the results; repeat hits reuse the same projectile through Relaunch. Much of the outcome lives
 * in static fields of GameControl, CameraController and VoiceManager, so a test clears what
 * earlier steps or hits left there before it relies on a new value.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Battle;
using Snowfront.Game.Cameras;
using Snowfront.Game.Penguins;
using Snowfront.Game.World;

namespace Snowfront.Game.Tests.World;

/// <summary>What a flying snowball does to each kind of thing it strikes, and the projectile's own bookkeeping.</summary>
public sealed class ProjectileContactTests : CollisionFixture
{
    private static readonly Vector2 From = new(-1.2f, 0.3f);
    private static readonly Vector2 Fast = new(8f, 0f);
    private static readonly Vector2 Slow = new(3f, 0f);

    // Ice chips make their own sound when the snowball still moves fast enough; the rules add none there.
    private const string Silence = "-";

    // What a struck target reports back: whether it was harmed.
    private Func<bool> Target(string kind) => kind switch
    {
        "penguin" => Struck(Penguin("Enemy_1", Vector2.Zero)),
        "civilian" => Struck(Civilian(new Vector2(0f, 0.3f))),
        "helmet" => Struck(Helmet(new Vector2(0f, 0.3f), Penguin("Hero_1", new Vector2(6f, 6f)))),
        "iceberg" => Untouched(Block(Tags.Iceberg, new Vector2(0f, 0.3f))),
        "looseTerrain" => Untouched(Block(Tags.LooseTerrain, new Vector2(0f, 0.3f), dynamic: true)),
        "dome" => Untouched(Block(Tags.Dome, new Vector2(0f, 0.3f))),
        _ => Untouched(Block(GameObject.UntaggedTag, new Vector2(0f, 0.3f))),
    };

    /// <summary>
    /// The health is read when the delegate is called, not when it is made, so the target can be
    /// prepared first and judged after the strike.
    /// </summary>
    private static Func<bool> Struck(GunManScript penguin) => () => penguin.Health < 100f;
    private static Func<bool> Struck(NeutralScript civilian) => () => civilian.Health < 100f;
    private static Func<bool> Struck(HelmetScript helmet)
    {
        // A helmet has no health to read, so harm is measured on its wearer. That penguin stands
        // at (6, 6), far from the line of flight, so a loss must have come through the helmet.
        var wearer = helmet.GunManWhoWears!.GetComponent<GunManScript>()!;
        return () => wearer.Health < 100f;
    }
    private static Func<bool> Untouched(GameObject _) => () => false;

    /// <summary>
    /// The last column has three readings: a path must have been played, an empty string leaves the
    /// sound unchecked, and Silence demands that nothing was played.
    /// </summary>
    [Theory]
    //          target          camera retarget          zoom   zoom!  star   harmed sound
    [InlineData("penguin",      TurnStates.HitPenguin,   false, true,  true,  true,  SoundNames.PunchHitPath)]
    [InlineData("civilian",     TurnStates.HitPenguin,   false, true,  true,  true,  SoundNames.EventDrumPath)]
    [InlineData("helmet",       "",                      false, false, false, true,  SoundNames.MetalHitPath)]
    [InlineData("iceberg",      TurnStates.ExtraPos,     true,  false, false, false, "")]
    [InlineData("looseTerrain", TurnStates.ExtraPos,     true,  false, false, false, "")]
    [InlineData("dome",         "",                      false, false, false, false, Silence)]
    [InlineData("other",        "",                      false, false, false, false, Silence)]
    public void A_snowball_strike_has_the_effects_of_its_target(string target, string changeType, bool zoomIn,
        bool zoomInImportant, bool star, bool harmed, string sound)
    {
        Func<bool> wasHarmed = Target(target);
        // Building a penguin target steps the world, so the blackboard is cleared between the
        // setup and the shot.
        GameControl.ResetBlackboard();
        var snowball = Projectile(From, Fast);

        UntilContacts(snowball);
        Host.Step(1);

        Assert.Equal(changeType, GameControl.ChangeType);
        // The camera is told to follow something exactly when the row names a turn change, so the
        // flag is derived from the text and needs no column.
        Assert.Equal(changeType.Length > 0, GameControl.CallCameraFollowObj);
        Assert.Equal(zoomIn, CameraController.zoomInEvent);
        Assert.Equal(zoomInImportant, CameraController.zoomInImportantEvent);
        Assert.Equal(star ? 1 : 0, HitStars());
        Assert.Equal(harmed, wasHarmed());
        if (sound == Silence) Assert.Empty(PlayedPaths());
        else if (sound.Length > 0) Assert.True(Played(sound), sound + " was not played");
        Assert.False(GameControl.BattleFinished);
    }

    [Fact]
    public void A_struck_penguin_is_followed_kicked_and_shouts_once_per_turn()
    {
        var penguin = Penguin("Enemy_1", Vector2.Zero);
        var snowball = Projectile(From, Fast);

        UntilContacts(snowball);

        Assert.Equal(penguin.Head!.Transform.Parent!.Parent!.GameObject, penguin.GameObject); // fixture sanity
        // The camera may follow a part of the penguin, such as its head, so the owner is looked up
        // through the parents.
        Assert.Same(GameControl.CameraFollowThis!.GetComponentInParent<GunManScript>(), penguin);
        Assert.True(penguin.ShotThisTurn);
        Assert.Equal(SoundNames.VoiceHitHard, VoiceManager.DelayedSound); // 8 units a second is a hard hit
        Assert.Equal(penguin.VoicePitch, VoiceManager.Pitch);
        Assert.Equal(PenguinNames.AnimHit, AnimName(penguin));

        // With the first shout wiped, text found after the second contact could only come from
        // that contact. It stays empty because the penguin was already shot this turn.
        VoiceManager.DelayedSound = "";
        Host.Step(1);
        Relaunch(snowball, From, new Vector2(4f, 0f));
        UntilContacts(snowball, 2);
        Assert.Equal("", VoiceManager.DelayedSound);
    }

    [Fact]
    public void A_knocked_out_penguin_takes_no_damage_but_is_still_followed_and_shouts()
    {
        var penguin = Penguin("Enemy_1", Vector2.Zero, health: 40f);
        penguin.KO = true;
        // The animation is noted before the strike, so the test can show that a knocked-out
        // penguin does not start the hit animation, although camera, voice and sound react as
        // usual.
        int anim = penguin.currentAnimInt;
        var snowball = Projectile(From, Fast);

        UntilContacts(snowball);

        Assert.Equal(40f, penguin.Health);
        Assert.Equal(anim, penguin.currentAnimInt);
        Assert.Equal(TurnStates.HitPenguin, GameControl.ChangeType);
        Assert.True(CameraController.zoomInImportantEvent);
        Assert.Equal(SoundNames.VoiceHitHard, VoiceManager.DelayedSound);
        Assert.True(Played(SoundNames.PunchHitPath));
    }

    [Fact]
    public void A_snowball_bouncing_twice_on_one_penguin_hurts_it_twice_but_leaves_one_star()
    {
        var penguin = Penguin("Enemy_1", Vector2.Zero);
        var snowball = Projectile(From, Slow);
        UntilContacts(snowball);
        Host.Step(1);
        float afterFirst = penguin.Health;
        Assert.True(afterFirst < 100f);

        // The first hit may have pushed the penguin away from the origin, so the launch point is
        // moved by its present position to keep the same approach.
        Relaunch(snowball, From + penguin.Transform.Position.Flat(), Slow);
        UntilContacts(snowball, 2);
        Host.Step(1);

        Assert.True(penguin.Health < afterFirst);
        // Damage counts for each contact, but the star does not: two hits on one penguin still
        // leave a single one.
        Assert.Equal(1, HitStars());
    }

    [Fact]
    public void The_shooter_lets_its_own_shot_through_after_one_bounce()
    {
        var shooter = Penguin("Hero_1", Vector2.Zero);
        GameVars vars = new GameObject("GameVars").AddComponent<GameVars>();
        // Naming the shooter here is what exempts it: the first contact still bounces and is
        // counted, but it brings no damage, camera change or star.
        vars.DontCollidePenguin = shooter.GameObject;
        Host.Step(1);
        var snowball = Projectile(From, Fast);

        UntilContacts(snowball);
        Host.Step(1);
        Assert.Equal(100f, shooter.Health);
        Assert.Equal("", GameControl.ChangeType);
        Assert.Equal(0, HitStars());

        Relaunch(snowball, From + shooter.Transform.Position.Flat(), Fast);
        Host.Step(30);
        // The count staying at 1 shows that the second flight made no contact, and the position
        // more than 1 unit beyond the shooter shows that the snowball went through instead of
        // missing its time.
        Assert.Equal(1, snowball.CollisionCount);
        Assert.True(snowball.Transform.Position.X > shooter.Transform.Position.X + 1f);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Only_the_special_rocket_finishes_the_battle_at_the_dome(int special, bool finished)
    {
        Block(Tags.Dome, new Vector2(0f, 0.3f), "Dome");
        GameControl.currentGunMan = new GameObject("shooter");
        // Both rows fire the same rocket at the same dome, so the special value alone decides
        // whether BattleFinished and DomeHit are set.
        var rocket = Projectile(From, Fast, Ammunition.Rocket.Name);
        rocket.special = special;

        UntilContacts(rocket);

        Assert.Equal(finished, GameControl.BattleFinished);
        Assert.Equal(finished, GameControl.DomeHit);
    }

    [Fact]
    public void A_struck_helmet_flies_off_hurts_its_wearer_softly_and_lets_the_snowball_through()
    {
        var wearer = Penguin("Hero_1", new Vector2(6f, 6f));
        var helmet = Helmet(new Vector2(0f, 0.3f), wearer, HelmetScript.SoftType);
        var snowball = Projectile(From, Fast);

        UntilContacts(snowball);

        Assert.True(helmet.lastCollision >= 0f);
        Assert.True(wearer.Health < 100f);
        Assert.Equal(0, HitStars());
        var circle = snowball.GetComponent<CircleCollider2D>()!;
        // The collider pair is now ignored, which is how the snowball gets past the helmet after
        // the one contact that knocked it away.
        Assert.True(Physics2D.GetIgnoreCollision(helmet.GetComponent<PolygonCollider2D>()!, circle));
        Assert.True(Played(SoundNames.MetalHitSoftPath));
        Assert.True(Played(SoundNames.CymbalPath));
        Assert.True(helmet.GetComponent<Rigidbody2D>()!.Velocity.X > 0f);
    }

    [Theory]
    [InlineData("snowball", 3)]
    [InlineData("largeSnowball", 5)]
    public void A_projectile_past_its_contact_allowance_is_nominated_to_stop_colliding(string ammo, int allowance)
    {
        Block(GameObject.UntaggedTag, new Vector2(0f, 0.3f));
        var p = Projectile(From, Fast, ammo);
        // The loop runs one contact past the allowance: a plain snowball makes four, and the flag
        // must be false after contacts 1 to 3 and true after the 4th. The block has no rigid body,
        // so it stays put and each relaunch meets it in the same place.
        for (int contact = 1; contact <= allowance + 1; contact++)
        {
            UntilContacts(p, contact);
            Assert.Equal(contact > allowance, p.NominateStopColliding);
            Host.Step(1);
            Relaunch(p, From, Fast);
        }
    }

    /// <summary>
    /// Numbers other than 1 and 4 come back as text, so a failed comparison shows which animation
    /// was running.
    /// </summary>
    private static string AnimName(GunManScript penguin) => penguin.currentAnimInt switch
    {
        1 => PenguinNames.AnimHit,
        4 => PenguinNames.AnimBouncing,
        _ => penguin.currentAnimInt.ToString(),
    };
}
