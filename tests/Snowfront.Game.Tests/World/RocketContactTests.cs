/*
 * Flies a rocket into a block or a penguin and checks what the contact does to the rocket, the
 * explosion signals and the target. The distance to GameControl.currentGunMan decides whether it
 * explodes, so each test sets the shooter before the contact. UntilContacts runs the game up to
 * the hit, and where the rocket's components are checked, one more step comes first.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Audio;
using Snowfront.Game.Battle;
using Snowfront.Game.World;

namespace Snowfront.Game.Tests.World;

/// <summary>A rocket's first contact: it goes off far from its shooter and tumbles on near it.</summary>
public sealed class RocketContactTests : CollisionFixture
{
    /// <summary>
    /// Contact comes about 18.7 and 15.7 units from the shooter, so the two rows lie on either side
    /// of the limit.
    /// </summary>
    [Theory]
    [InlineData(19f, true)]
    [InlineData(16f, false)]
    public void A_rocket_explodes_only_beyond_its_distance_from_the_shooter(float shooterDistance, bool explodes)
    {
        var shooter = new GameObject("Hero_1");
        shooter.Transform.Position = new Vector3(-shooterDistance, 0.3f, 0f);
        GameControl.currentGunMan = shooter;
        Block(GameObject.UntaggedTag, new Vector2(0f, 0.3f));
        // The rocket touches the block at x = -0.3, about shooterDistance - 0.3 from its shooter.
        var rocket = Projectile(new Vector2(-0.45f, 0.3f), new Vector2(1.5f, 0f), Ammunition.Rocket.Name);
        // Read before the contact, because the contact multiplies the mass by 1.5.
        float mass = rocket.GetComponent<Rigidbody2D>()!.Mass;

        UntilContacts(rocket);
        // Taken before the extra step, so it is still the place of contact that the explosion
        // position is compared with.
        Vector3 at = rocket.Transform.Position;
        Host.Step(1);

        // Smoke, mass and steering change on either outcome; only the explosion, its sound, the
        // end of flight and the scale depend on the distance.
        Assert.False(rocket.DoSmoke);
        Assert.Equal(mass * 1.5f, rocket.GetComponent<Rigidbody2D>()!.Mass, 4);
        Assert.Null(rocket.GetComponent<ActLikeRocket>());
        Assert.NotNull(rocket.GetComponent<ActLikePenguin>());
        Assert.Equal(explodes, GameControl.CallExplosion);
        Assert.Equal(explodes, Played(SoundNames.ExplosionPath));
        Assert.Equal(explodes, rocket.FlightOver);
        Assert.Equal(explodes ? Vector3.Zero : Vector3.One, rocket.Transform.LocalScale);
        if (explodes) Assert.True(Vector3.Distance(at, GameControl.ExplosionPos) < 0.05f);
    }

    [Fact]
    public void An_exploding_rocket_still_strikes_the_penguin_it_hit_at_half_strength()
    {
        GameControl.currentGunMan = new GameObject("far shooter");
        // At 50 units the shooter is far beyond the limit, so the contact must explode.
        GameControl.currentGunMan.Transform.Position = new Vector3(-50f, 0f, 0f);
        var penguin = Penguin("Enemy_1", Vector2.Zero);
        var rocket = Projectile(new Vector2(-1.2f, 0.3f), new Vector2(8f, 0f), Ammunition.Rocket.Name);

        UntilContacts(rocket);

        Assert.True(GameControl.CallExplosion);
        // The explosion does not replace the hit: the penguin loses health and the turn state
        // reports a struck penguin.
        Assert.True(penguin.Health < 100f);
        Assert.Equal(TurnStates.HitPenguin, GameControl.ChangeType);
        // Half of 8 is no hard hit: the shout is the light one.
        Assert.Equal(SoundNames.VoiceHit, VoiceManager.DelayedSound);
    }

    [Fact]
    public void Only_the_first_contact_swaps_the_steering()
    {
        GameControl.currentGunMan = new GameObject("near shooter");
        Block(GameObject.UntaggedTag, new Vector2(0f, 0.3f));
        var rocket = Projectile(new Vector2(-1.2f, 0.3f), new Vector2(4f, 0f), Ammunition.Rocket.Name);
        UntilContacts(rocket);
        Host.Step(1);
        // Sends the same rocket at the same block again, so a second contact has the chance to add
        // another ActLikePenguin.
        Relaunch(rocket, new Vector2(-1.2f, 0.3f), new Vector2(4f, 0f));
        UntilContacts(rocket, 2);
        Host.Step(1);

        Assert.Single(rocket.GetComponents<ActLikePenguin>());
    }
}
