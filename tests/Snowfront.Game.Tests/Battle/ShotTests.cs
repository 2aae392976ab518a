/*
 * Fires shots through a GameControl loaded by BattleFixture and checks what the shot object
 * carries and what launching it does to the battle. The kind of shot comes from ammoUsed: a test
 * sets it, calls InitProjectile to prepare the values, and then AddProjectile builds the object.
 * SelectAmmoBtn goes through the same choice from the button side and also touches tutorial
 * progress, which is kept in PlayerPrefs. Launching writes to static GameControl fields that the
 * camera reads, so the tests set those fields to a known value before each launch they check.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Progression;
using Snowfront.Game.World;
using Xunit;

namespace Snowfront.Game.Tests.Battle;

public sealed class ShotTests : GameTestBase
{
    private GameControl LoadBattle()
    {
        // Progress 4 is beyond both tutorial steps exercised below (2 to 3 and 3 to 4). It is
        // stored before the load so that the battle starts with it.
        PlayerPrefs.SetInt(ProgressKeys.InstructionsProgress, 4);
        return new BattleFixture().Load(Host);
    }

    /// <summary>
    /// Ammunition 7 takes its kind, physics values and power from the snowball row, yet the shot
    /// still reports 7 as its ammoTypeInt.
    /// </summary>
    [Theory]
    [InlineData(1, "snowball", 1f, 0.21f, 0.14f, 0.5f, 14f)]
    [InlineData(2, "largeSnowball", 0.8f, 0.29f, 0.17f, 0.6f, 14f)]
    [InlineData(3, "rocket", 0.53f, 0.09f, 0.11f, 0.5f, 11f)]
    [InlineData(7, "snowball", 1f, 0.21f, 0.14f, 0.5f, 14f)] // unknown numbers shoot snowballs
    public void A_projectile_is_built_for_the_ammunition_in_use(int ammo, string kind, float mass, float drag, float planetPull, float size, float maxPower)
    {
        var control = LoadBattle();
        control.ammoUsed = ammo;
        // InitProjectile must follow the change of ammoUsed, because it prepares the values the
        // next shot is built from. The "snowball" passed to AddProjectile does not pick the kind:
        // the row for ammunition 3 passes it too and gets a rocket.
        control.InitProjectile();
        var go = control.AddProjectile("snowball", -1, 1);

        // The name ends in a number from 0 to 99 without a leading zero, so "projectile7" matches
        // and "projectile07" does not.
        Assert.Matches("^projectile([0-9]|[1-9][0-9])$", go.Name);
        Assert.Equal(Tags.Projectile, go.Tag);
        Assert.Equal(Layers.Projectiles, go.Layer);
        Assert.Equal(maxPower, MouseManager.maxPower);

        var body = go.GetComponent<Rigidbody2D>()!;
        // The engine's own downward gravity is off. The pull comes from the PlanetToObjectGravity
        // component, whose scale differs per kind.
        Assert.Equal(0f, body.GravityScale);
        Assert.Equal(drag, body.Drag, 5);
        Assert.Equal(mass, body.Mass, 5);
        Assert.Equal(planetPull, go.GetComponent<PlanetToObjectGravity>()!.gravityScale, 5);
        Assert.NotNull(go.GetComponent<CollisionHandler>());
        Assert.NotNull(go.GetComponent<SinkScript>());

        var flight = go.GetComponent<ProjectileScript>()!;
        Assert.Equal(kind, flight.ammoType);
        Assert.Equal(ammo, flight.ammoTypeInt);
        Assert.Equal(1, flight.Team);
        Assert.Equal(-1, flight.Direction);
        Assert.Equal(0, flight.special);

        var rocket = go.GetComponent<ActLikeRocket>();
        Assert.Equal(kind == "rocket", rocket is not null);
        if (rocket is not null) Assert.Equal(-1, rocket.Direction);

        // Facing left mirrors the sprite.
        Assert.Equal(new Vector3(-size, size, 0f), go.Transform.LocalScale);
        Assert.Equal(SortingLayerNames.InFrontPlayer, go.GetComponent<SpriteRenderer>()!.SortingLayerName);
    }

    [Fact]
    public void Colliders_are_sized_from_the_sprite_and_carry_the_kinds_material()
    {
        var control = LoadBattle();
        var snowball = control.AddProjectile("snowball", 1, 1);
        var sprite = snowball.GetComponent<SpriteRenderer>()!.Sprite!;
        var circle = snowball.GetComponent<CircleCollider2D>()!;
        // Half the longer side of the sprite is the radius, so a sprite that is not square still
        // fits inside the circle along both axes.
        Assert.Equal(MathF.Max(sprite.Size.X, sprite.Size.Y) / 2f, circle.Radius, 5);
        Assert.Equal(0.5f, circle.SharedMaterial!.Bounciness);
        Assert.Equal(0.2f, circle.SharedMaterial.Friction);

        control.ammoUsed = 2;
        control.InitProjectile();
        var large = control.AddProjectile("snowball", 1, 1);
        var largeSprite = large.GetComponent<SpriteRenderer>()!.Sprite!;
        var capsule = large.GetComponent<CapsuleCollider2D>()!;
        // The large snowball has a capsule in place of the circle, not in addition to it. The
        // capsule is as wide as the sprite but only three quarters as high.
        Assert.Null(large.GetComponent<CircleCollider2D>());
        Assert.Equal(CapsuleDirection2D.Horizontal, capsule.Direction);
        Assert.Equal(largeSprite.Size.X, capsule.Size.X, 5);
        Assert.Equal(0.75f * largeSprite.Size.Y, capsule.Size.Y, 5);
        Assert.Equal(0.65f, capsule.SharedMaterial!.Bounciness);
    }

    [Fact]
    public void A_real_shot_starts_at_the_muzzle_with_the_weapons_rotation_and_takes_the_camera()
    {
        var control = LoadBattle();
        var shooter = BattleFixture.Penguin("Hero_1");
        shooter.WeaponContainer!.Transform.Rotation = Rotations.Euler(0f, 0f, 30f);
        // Cleared first, so that finding it true afterwards proves this launch raised it.
        GameControl.CallCameraFollowObj = false;

        var shot = control.AddProjectile("snowball", 1, 1);
        Vector3 muzzle = shooter.GetLaunchPos();
        // Only X and Y come from the muzzle; the depth is set to 0.
        Assert.Equal(new Vector3(muzzle.X, muzzle.Y, 0f), shot.Transform.Position);
        Assert.Equal(30f, shot.Transform.EulerAngles.Z, 3);
        Assert.True(GameControl.CallCameraFollowObj);
        Assert.Equal(TurnStates.FollowProjectile, GameControl.ChangeType);
        Assert.Same(shot, GameControl.CameraFollowThis);

        // A dummy shot must leave the view alone. With the flag cleared again, any camera request
        // by the dummy would show, and CameraFollowThis must still hold the real shot.
        GameControl.CallCameraFollowObj = false;
        var dummy = control.AddProjectile(GameControl.DummyShot, 1, 1);
        Assert.Equal(0f, dummy.Transform.EulerAngles.Z, 3);
        Assert.False(GameControl.CallCameraFollowObj);
        Assert.Same(shot, GameControl.CameraFollowThis);
    }

    [Fact]
    public void The_special_rocket_needs_the_final_levels_end_sequence_and_the_players_turn()
    {
        var control = LoadBattle();
        control.ammoUsed = 3;
        control.InitProjectile();
        control.finalLevel = true;
        control.finalLevelEndSequence = true;

        // Both final-level flags are already set here, so the turn direction alone keeps this
        // rocket ordinary.
        GameControl.TurnDirection = -1;
        Assert.Equal(0, control.AddProjectile("snowball", 1, -1).GetComponent<ProjectileScript>()!.special);

        GameControl.TurnDirection = 1;
        var special = control.AddProjectile("snowball", 1, 1);
        Assert.Equal(1, special.GetComponent<ProjectileScript>()!.special);
        // Being special only adds the mark: the ammunition type, the mass of 0.53 and the rocket
        // behaviour stay those of a normal rocket.
        Assert.Equal("rocket", special.GetComponent<ProjectileScript>()!.ammoType);
        Assert.Equal(0.53f, special.GetComponent<Rigidbody2D>()!.Mass, 5);
        Assert.NotNull(special.GetComponent<ActLikeRocket>());
    }

    [Fact]
    public void Choosing_ammunition_changes_the_shot_marks_the_button_and_stores_tutorial_progress()
    {
        PlayerPrefs.SetInt(ProgressKeys.InstructionsProgress, 3);
        var control = new BattleFixture { Level = 9, WithHud = true }.Load(Host);

        control.SelectAmmoBtn(2);
        Assert.Equal(2, control.ammoSelected);
        Assert.Equal(2, control.ammoUsed);
        Assert.True(control.changeWeaponAnim);
        // 0.17 is the large snowball's pull, so SelectAmmoBtn refreshes the projectile values
        // itself and needs no separate InitProjectile call.
        Assert.Equal(0.17f, control.projectilePlanetGravityScale);
        Assert.True(control.UIAmmoBtn2!.GetComponent<AmmoBtnScript>()!.selected);
        Assert.False(control.UIAmmoBtn1!.GetComponent<AmmoBtnScript>()!.selected);
        Assert.Equal(3, PlayerPrefs.GetInt(ProgressKeys.InstructionsProgress)); // the large snowball is not level 9's step

        // The rocket is the choice level 9 waits for: progress goes from 3 to 4, both in the
        // running battle and in the stored value.
        control.SelectAmmoBtn(3);
        Assert.Equal(11f, MouseManager.maxPower);
        Assert.Equal(4, control.instructionsProgress);
        Assert.Equal(4, PlayerPrefs.GetInt(ProgressKeys.InstructionsProgress));
    }

    [Fact]
    public void Choosing_the_selected_ammunition_again_does_nothing()
    {
        PlayerPrefs.SetInt(ProgressKeys.InstructionsProgress, 2);
        var control = new BattleFixture { Level = 3, WithHud = true }.Load(Host);
        var weapon = BattleFixture.Penguin("Hero_1").WeaponContainer!;
        Quaternion before = weapon.Transform.Rotation;

        // Ammunition 1 is already selected after loading. The call must stop before the weapon
        // animation and the tutorial step, so progress stays at 2 although this level does advance
        // on a valid choice, as the second half shows.
        control.SelectAmmoBtn(1);
        Assert.False(control.changeWeaponAnim);
        Assert.Equal(before, weapon.Transform.Rotation);
        Assert.Equal(2, PlayerPrefs.GetInt(ProgressKeys.InstructionsProgress));

        // Through the blackboard request, the way the buttons ask.
        control.UIAmmoBtn2!.GetComponent<AmmoBtnScript>()!.SelectAmmoPressed(2);
        // The button only leaves its number in CallSelectAmmo. The battle picks it up during the
        // next frame and resets it to 0, so one press is handled once.
        Host.Step(1);
        Assert.Equal(0, GameControl.CallSelectAmmo);
        Assert.Equal(2, control.ammoSelected);
        Assert.Equal(3, PlayerPrefs.GetInt(ProgressKeys.InstructionsProgress));
        // The weapon is raised 35 to 45 degrees (towards the face direction).
        float raised = Rotations.Angle(before, weapon.Transform.Rotation);
        // The margin of 0.01 absorbs rounding in the quaternion arithmetic at either end of the
        // range.
        Assert.InRange(raised, 35f - 0.01f, 45f + 0.01f);
    }
}
