/*
 * Checks what a physics step does to a GunManScript by writing its fields, stepping it through
 * Host and reading the fields back. Settled and Helmeted place a penguin and run five warm-up
 * steps; the test sets up its case after that, because values written earlier would pass through
 * those steps first. The aiming tests also exchange values with the penguin through the static
 * GameControl, which is reset before and after each test. The helmet tests tell a worn helmet from
 * a lost one by its layer, where Loose means knocked off.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Effects;
using Snowfront.Game.Penguins;
using Snowfront.Game.Tests.World;
using Snowfront.Game.World;

namespace Snowfront.Game.Tests.Penguins;

/// <summary>The penguin's upkeep each physics step: damage under the surface, landing, turning to the aim, the helmet.</summary>
public sealed class GunManPhysicsStepTests : GameTestBase
{
    /// <summary>
    /// xUnit builds a new instance per test case, so this runs before each one. GameControl is
    /// static, and an aim or hand-over request left by another test would otherwise steer the
    /// penguin here.
    /// </summary>
    public GunManPhysicsStepTests() => GameControl.ResetBlackboard();

    public override void Dispose()
    {
        GameControl.ResetBlackboard();
        base.Dispose();
    }

    /// <summary>
    /// The five steps carry the penguin past the point where it records its home position, so
    /// moving it afterwards does not change where home is.
    /// </summary>
    private GunManScript Settled(string name = "Hero_1", float scaleX = 1f, string? helmet = null, float y = 0f)
    {
        var penguin = PenguinFixture.PlaceStill(name, 0f, y, scaleX, helmet);
        Host.StepPhysics(penguin, 5);
        return penguin;
    }

    [Fact]
    public void Half_a_unit_under_the_surface_costs_about_twelve_health_a_step()
    {
        PlanetFixture.Planet(3f);
        // The planet's surface is at 3, so a centre at 2.5 is half a unit deep. The expected
        // health is one step's loss taken from a full 100, which also requires the warm-up steps
        // to have cost nothing.
        var penguin = Settled(y: 2.5f);
        penguin.frameCount = 60;

        Host.StepPhysics(penguin);

        Assert.Equal(100f - 12.1667f, penguin.Health, 3);
    }

    [Fact]
    public void Standing_on_the_surface_costs_nothing()
    {
        PlanetFixture.Planet(3f);
        // A centre 0.3 inside the radius still counts as standing, while 0.5 in the test above
        // does damage. The health is compared without rounding, so even a tiny loss over three
        // steps fails.
        var penguin = Settled(y: 2.7f);
        penguin.frameCount = 60;

        Host.StepPhysics(penguin, 3);

        Assert.Equal(100f, penguin.Health);
    }

    /// <summary>
    /// State 1 is flying and 6 is falling. At speed 0.2 the penguin stays in 1 for fifty steps and
    /// changes on the fifty-first; at 0.04 it is slow enough to change on the first, and the loop
    /// body does not run.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 51)]
    [InlineData(0.04f, 1)]
    public void Flying_ends_when_slow_or_after_fifty_one_steps(float speed, int steps)
    {
        var penguin = Settled();
        penguin.SetAnim("hit");
        penguin.rb2d!.Velocity = new Vector2(speed, 0f);

        for (int i = 1; i < steps; i++)
        {
            // Renewed before each step so that recent ground contact cannot end the flight in
            // place of speed or time.
            penguin.LastTouchedTerrain = 50;
            Host.StepPhysics(penguin);
            Assert.Equal(1, penguin.currentAnimInt);
        }
        penguin.LastTouchedTerrain = 50;
        Host.StepPhysics(penguin);

        Assert.Equal(6, penguin.currentAnimInt);
    }

    /// <summary>
    /// Contact 0 or 1 steps ago counts as being on the ground and leads to idle (0). Two steps ago
    /// is already too old, so the penguin keeps bouncing (4) although it is just as slow.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 4)]
    public void A_bouncing_penguin_at_rest_on_terrain_goes_idle(int stepsSinceTerrain, int state)
    {
        var penguin = Settled();
        penguin.SetAnim("bouncing");
        penguin.rb2d!.Velocity = new Vector2(0.05f, 0f);
        penguin.LastTouchedTerrain = stepsSinceTerrain;

        Host.StepPhysics(penguin);

        Assert.Equal(state, penguin.currentAnimInt);
    }

    [Fact]
    public void A_knocked_out_penguin_does_not_get_up()
    {
        var penguin = Settled();
        penguin.SinkGunMan();
        // Set after the knock-out, so that the step starts from the falling state with fresh
        // ground contact and the knock-out is what keeps the penguin down.
        penguin.SetAnim("fall");
        penguin.LastTouchedTerrain = 0;

        Host.StepPhysics(penguin);

        Assert.Equal(6, penguin.currentAnimInt);
    }

    /// <summary>
    /// A positive scale looks left and an aim of 100 points right, so the first row flips the scale
    /// to -1 and hands the aim back; 250 is the mirror case and hands it to the buddy. Aims of 3
    /// and 175 are too close to vertical to turn anyone.
    /// </summary>
    [Theory]
    // aim, scale sign, first drag made, heroes present, assigned side, may flip → flipped, to buddy, back from buddy
    [InlineData(100f, 1f, true, 1, 1, true, true, false, true)]
    [InlineData(100f, -1f, true, 1, 1, true, false, false, false)]
    [InlineData(250f, -1f, true, 1, 1, true, true, true, false)]
    [InlineData(250f, 1f, true, 1, 1, true, false, false, false)]
    [InlineData(175f, 1f, true, 1, 1, true, false, false, false)]
    [InlineData(3f, 1f, true, 1, 1, true, false, false, false)]
    [InlineData(100f, 1f, false, 1, 1, true, false, false, false)]
    // Not flipping before enough drag, but still handing the aim over.
    [InlineData(100f, 1f, true, 1, 1, false, false, false, true)]
    // Two heroes: the one turned away from its own side hands the aim over either way.
    [InlineData(100f, -1f, true, 2, -1, true, true, false, true)]
    [InlineData(100f, -1f, true, 2, 1, true, false, false, false)]
    public void Aiming_behind_turns_the_penguin_or_hands_over_the_aim(float aim, float scaleSign, bool firstDrag,
        int heroes, int assigned, bool mayFlip, bool flipped, bool toBuddy, bool backFromBuddy)
    {
        var penguin = Settled(scaleX: scaleSign);
        penguin.Aiming = true;
        penguin.dontFlipUntilEnoughDrag = !mayFlip;
        penguin.heroAssignedFaceDir = assigned;
        GameControl.FirstDragMade = firstDrag;
        GameControl.NrHeroesPresent = heroes;
        // The aim is negated because it is counted clockwise, while a positive z rotation turns
        // the other way.
        GameControl.LaunchRot = Rotations.Euler(0f, 0f, -aim);

        Host.StepPhysics(penguin);

        // A flip shows as a changed sign of the x scale, so it is measured against the sign the
        // penguin started with.
        Assert.Equal(flipped, MathF.Sign(penguin.Transform.LocalScale.X) != MathF.Sign(scaleSign));
        Assert.Equal(toBuddy, GameControl.CallSwitchToBuddy);
        Assert.Equal(backFromBuddy, GameControl.CallSwitchBackFromBuddy);
    }

    /// <summary>
    /// The aim, drag and flip settings match the first row above, which turns a hero. For an enemy
    /// the scale stays at 1, no hand-over is requested, and the pupils do the pointing.
    /// </summary>
    [Fact]
    public void An_enemy_only_looks_along_its_aim()
    {
        var penguin = Settled("Enemy_1");
        penguin.Aiming = true;
        penguin.dontFlipUntilEnoughDrag = false;
        GameControl.FirstDragMade = true;
        GameControl.LaunchRot = Rotations.Euler(0f, 0f, -100f);

        Host.StepPhysics(penguin);

        Assert.Equal(1f, penguin.Transform.LocalScale.X);
        Assert.False(GameControl.CallSwitchBackFromBuddy);
        Assert.Equal("point", penguin.PupilCallType);
    }

    [Fact]
    public void Firing_kicks_back_smokes_and_sends_the_shooter_home()
    {
        var penguin = Settled();
        var shot = new GameObject("projectile1");
        // The shot flies towards +x, so a kick against it must show up as negative x velocity on
        // the shooter.
        shot.AddComponent<Rigidbody2D>().Velocity = new Vector2(9f, 0f);
        penguin.JustLaunchedProjectile = shot;
        penguin.CallShootWeapon = true;
        // Counted beforehand so that the check depends on smoke added by this step, not on the
        // scene having been empty.
        int smokeBefore = GameObject.FindObjectsOfType<SmokeScript>().Length;

        Host.StepPhysics(penguin);

        Assert.False(penguin.CallShootWeapon);
        Assert.True(penguin.Repositioning);
        Assert.Equal(GunManScript.RecoilBusySteps, penguin.animBusyCount);
        Assert.Equal(1, penguin.currentAnimIntWeapon);
        Assert.True(penguin.GunFiredAnim!.ActiveSelf);
        Assert.True(GameObject.FindObjectsOfType<SmokeScript>().Length > smokeBefore);
        // Kicked back against the shot, and up along its own axis.
        Assert.True(penguin.rb2d!.Velocity.X < -0.4f, $"velocity {penguin.rb2d.Velocity}");
        Assert.True(penguin.rb2d.Velocity.Y > 0f, $"velocity {penguin.rb2d.Velocity}");
    }

    /// <summary>
    /// The helmet starts exactly on its anchor, so a later gap comes from what the test does. The
    /// layer check at the end guards the precondition that it is still worn after the warm-up.
    /// </summary>
    private GunManScript Helmeted()
    {
        var penguin = PenguinFixture.PlaceStill("Hero_1", helmet: "Helmet_iron");
        var helmet = penguin.Helmet!;
        helmet.Transform.Position = penguin.HelmetPos!.Transform.Position;
        // Only the penguin's step moves the helmet here: no planet pull, no contacts with the head it overlaps.
        helmet.GetComponent<PolygonCollider2D>()!.Enabled = false;
        helmet.GetComponent<PlanetToObjectGravity>()!.Enabled = false;
        Host.StepPhysics(penguin, 5);
        Assert.NotEqual(PenguinLayers.Loose, helmet.Layer);
        return penguin;
    }

    private static float HelmetGap(GunManScript p) =>
        VectorMath.Distance2D(p.Helmet!.Transform.Position, p.HelmetPos!.Transform.Position);

    [Fact]
    public void A_worn_helmet_follows_the_head()
    {
        var penguin = Helmeted();
        // The helmet moves along with the head and is not pulled onto it, so the 0.1 offset
        // survives. Left behind while the head travels 0.25 across and 0.1 up, it would end about
        // 0.18 away.
        penguin.Helmet!.Transform.Position += new Vector3(0.1f, 0f, 0f);

        for (int i = 0; i < 5; i++)
        {
            penguin.Transform.Position += new Vector3(0.05f, 0.02f, 0f);
            Host.StepPhysics(penguin);
        }

        Assert.Equal(0.1f, HelmetGap(penguin), 2);
        Assert.NotEqual(PenguinLayers.Loose, penguin.Helmet.Layer);
    }

    [Fact]
    public void After_firing_the_helmet_is_held_on_the_head()
    {
        var penguin = Helmeted();
        penguin.animBusyCount = GunManScript.RecoilBusySteps;

        for (int i = 0; i < 10; i++)
        {
            // During recoil the helmet is put back within the same step, even from a full unit
            // away, which is well past the 0.3 that knocks it off in the next test.
            penguin.Helmet!.Transform.Position += new Vector3(1f, 0f, 0f);
            Host.StepPhysics(penguin);
            Assert.True(HelmetGap(penguin) < 0.01f, $"gap {HelmetGap(penguin)} at step {i}");
        }
        Assert.NotEqual(PenguinLayers.Loose, penguin.Helmet!.Layer);
    }

    [Fact]
    public void A_helmet_pushed_too_far_is_knocked_off_for_good()
    {
        var penguin = Helmeted();
        // An offset of 0.1 is tolerated above, while 0.3 turns the helmet loose in one step.
        penguin.Helmet!.Transform.Position += new Vector3(0.3f, 0f, 0f);
        Host.StepPhysics(penguin);
        Assert.Equal(PenguinLayers.Loose, penguin.Helmet.Layer);
        var lying = penguin.Helmet.Transform.Position;

        penguin.Transform.Position += new Vector3(0.05f, 0f, 0f);
        // Recoil would hold a worn helmet on the head. Setting it here shows that a loose one is
        // not picked up again.
        penguin.animBusyCount = GunManScript.RecoilBusySteps;
        Host.StepPhysics(penguin, 3);

        Assert.Equal(lying.X, penguin.Helmet.Transform.Position.X, 3);
        Assert.Equal(PenguinLayers.Loose, penguin.Helmet.Layer);
    }

    [Fact]
    public void A_helmet_far_from_the_head_is_not_moved()
    {
        var penguin = Helmeted();
        // Recoil pulls a helmet back from one unit, but here the gap is 1.35 once the penguin has
        // moved away, and the helmet stays where it lies.
        penguin.Helmet!.Transform.Position += new Vector3(1.3f, 0f, 0f);
        var lying = penguin.Helmet.Transform.Position;

        penguin.Transform.Position -= new Vector3(0.05f, 0f, 0f);
        penguin.animBusyCount = GunManScript.RecoilBusySteps;
        Host.StepPhysics(penguin);

        Assert.Equal(lying.X, penguin.Helmet.Transform.Position.X, 3);
    }

    [Fact]
    public void The_aiming_penguins_helmet_is_drawn_in_front_until_it_stops_aiming()
    {
        var penguin = Helmeted();
        var sprite = penguin.Helmet!.GetComponent<SpriteRenderer>()!;
        penguin.Aiming = true;
        Host.StepPhysics(penguin, 3);
        Assert.Equal("Penguins", sprite.SortingLayerName);
        Assert.Equal(1000, sprite.SortingOrder);

        penguin.Aiming = false;
        Host.StepPhysics(penguin, 3);

        Assert.Equal("Helmets", sprite.SortingLayerName);
        // The resting order includes the penguin's number, so helmets of differently numbered
        // penguins get different orders.
        Assert.Equal(penguin.GunmanNr + 17, sprite.SortingOrder);
    }

    [Fact]
    public void Home_is_where_the_penguin_stands_at_its_fourth_step()
    {
        // The penguin is at x 1 for steps one and two, at 1.5 for three and four, and at 3 from
        // the fifth. Recording home too early would give 1, too late 3.
        var penguin = PenguinFixture.PlaceStill("Hero_1", 1f, 2f);
        Host.StepPhysics(penguin, 2);
        penguin.Transform.Position = new Vector3(1.5f, 2f, 0f);
        Host.StepPhysics(penguin, 2);
        penguin.Transform.Position = new Vector3(3f, 2f, 0f);
        Host.StepPhysics(penguin, 3);

        Assert.Equal(1.5f, penguin.startPos.X, 4);
    }
}
