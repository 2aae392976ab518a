/*
 * Follows a knocked-away penguin through the stages held in repositioningStep: 1 waits, 2 settles,
 * 3 walks, 4 snaps it into place and 5 finishes without a snap. KnockedAway records home,
 * displaces the penguin and raises Repositioning; the tests then step until a stage is reached and
 * check it. GunManScript decides when to walk and switches the body's physics, while
 * MoveAlongCurveTowards carries it to its target. Most stages depend on how recently terrain was
 * touched, so tests either renew LastTouchedTerrain through StepOnTerrain or set it to 100 for no
 * contact.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Cameras;
using Snowfront.Game.Penguins;
using Snowfront.Game.World;

namespace Snowfront.Game.Tests.Penguins;

/// <summary>Going home after a shot: waiting, settling, walking, the off-screen shortcut, water and base blocks.</summary>
public sealed class GunManRepositioningTests : GameTestBase
{
    /// <summary>
    /// Straight above the origin, which Tilt takes as the planet centre, so standing upright at
    /// home means a rotation of zero.
    /// </summary>
    private static readonly Vector3 Home = new(0f, 3f, 0f);

    /// <summary>
    /// GameControl is static and outlives a test, so it is cleared before each case as well as in
    /// Dispose.
    /// </summary>
    public GunManRepositioningTests() => GameControl.ResetBlackboard();

    public override void Dispose()
    {
        GameControl.ResetBlackboard();
        base.Dispose();
    }

    /// <summary>A penguin at home, then knocked <paramref name="away"/> along x and asked to go home.</summary>
    private GunManScript KnockedAway(float away, Action<GunManScript>? before = null)
    {
        var penguin = PenguinFixture.PlaceStill("Hero_1", Home.X, Home.Y);
        // Runs before the first step so that a base block is already assigned when the penguin
        // works out its home.
        before?.Invoke(penguin);
        Host.StepPhysics(penguin, 5);
        Assert.Equal(Home, penguin.startPos);
        // Moved after home has been recorded, otherwise the displaced spot would become home and
        // there would be nothing to walk back to.
        penguin.Transform.Position = Home + new Vector3(away, 0f, 0f);
        penguin.Repositioning = true;
        return penguin;
    }

    /// <summary>Steps while the penguin stands on terrain, as the collision rules report it.</summary>
    private void StepOnTerrain(GunManScript penguin, int steps = 1)
    {
        for (int i = 0; i < steps; i++)
        {
            // Renewed for each step, because contact that is a few steps old no longer counts as
            // standing on terrain.
            penguin.LastTouchedTerrain = 0;
            Host.StepPhysics(penguin);
        }
    }

    /// <summary>
    /// The condition is tested before each step, so a state already reached costs no steps. The
    /// final assert turns running out of steps into a failure here instead of a confusing one
    /// later.
    /// </summary>
    private void StepOnTerrainUntil(GunManScript penguin, Func<bool> done, int maxSteps)
    {
        for (int i = 0; i < maxSteps && !done(); i++) StepOnTerrain(penguin);
        Assert.True(done(), "the awaited state was not reached");
    }

    private static MoveAlongCurveTowards Walker(GunManScript p) => p.GetComponent<MoveAlongCurveTowards>()!;

    /// <summary>
    /// Sets the contact flag directly, so these tests need no water in the scene.
    /// </summary>
    private static void TouchWater(GunManScript p) => p.GetComponent<SinkScript>()!.touchingWater = true;

    [Fact]
    public void On_screen_it_waits_settles_walks_home_and_is_snapped_into_place()
    {
        var penguin = KnockedAway(1f);

        // The first step enters stage 1 with 25 on the counter. It takes 25 steps to count down
        // and one more to change stage, hence 26; stage 2 likewise takes 10 plus one. The walk
        // then starts on the 39th step.
        StepOnTerrain(penguin);
        Assert.Equal((1, 25), (penguin.repositioningStep, penguin.repositioningStepCounter));
        StepOnTerrain(penguin, 26);
        Assert.Equal((2, 10), (penguin.repositioningStep, penguin.repositioningStepCounter));
        StepOnTerrain(penguin, 10);
        Assert.Equal(2, penguin.repositioningStep);
        StepOnTerrain(penguin);
        Assert.Equal((3, 100), (penguin.repositioningStep, penguin.repositioningStepCounter));
        Assert.False(Walker(penguin).doReposition);

        StepOnTerrain(penguin);
        Assert.True(Walker(penguin).doReposition);
        Assert.Equal(Home, Walker(penguin).Target);
        Assert.Equal(2, penguin.currentAnimInt);
        // During the walk the body is kinematic, on the Loose layer, and without planet pull or
        // speed limit, so those forces do not work against the walker moving it.
        // AssertStandingAgain checks that each of these is put back.
        Assert.Equal(RigidbodyType2D.Kinematic, penguin.rb2d!.BodyType);
        Assert.Equal(PenguinLayers.Loose, penguin.GameObject.Layer);
        Assert.Equal(PenguinLayers.Loose, penguin.Head!.Layer);
        Assert.False(penguin.GetComponent<PlanetToObjectGravity>()!.Enabled);
        Assert.False(penguin.GetComponent<LimitVelocity>()!.Enabled);

        float before = Vector3.Distance(penguin.Transform.Position, Home);
        StepOnTerrain(penguin, 10);
        Assert.True(Vector3.Distance(penguin.Transform.Position, Home) < before - 0.05f, "walks towards home");

        // The limit of 1000 is a ceiling, not an expected duration. Matching home to four decimals
        // depends on the final snap.
        StepOnTerrainUntil(penguin, () => !penguin.Repositioning, 1000);
        Assert.Equal(Home.X, penguin.Transform.Position.X, 4);
        Assert.Equal(Home.Y, penguin.Transform.Position.Y, 4);
        AssertStandingAgain(penguin);
    }

    /// <summary>
    /// The state expected after a normal return: what the walk switched off is on again, the return
    /// target is cleared, and the penguin is idle and faces its shooting direction. A switch added
    /// to the walk needs its counterpart here.
    /// </summary>
    private static void AssertStandingAgain(GunManScript penguin)
    {
        Assert.False(penguin.repositioningInitialized);
        Assert.Equal(RigidbodyType2D.Dynamic, penguin.rb2d!.BodyType);
        Assert.Equal(GunManScript.StandingMass, penguin.rb2d.Mass);
        Assert.Equal(PenguinLayers.Body, penguin.GameObject.Layer);
        Assert.Equal(PenguinLayers.Head, penguin.Head!.Layer);
        Assert.False(Walker(penguin).doReposition);
        Assert.True(penguin.GetComponent<PlanetToObjectGravity>()!.Enabled);
        Assert.True(penguin.GetComponent<LimitVelocity>()!.Enabled);
        Assert.Equal(Vector3.Zero, penguin.baseBlockPosReturningTo);
        Assert.Equal(penguin.shootDirection, penguin.currentFaceDirection);
        Assert.Equal(0, penguin.currentAnimInt);
    }

    [Fact]
    public void Off_screen_it_is_snapped_home_at_once()
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>();
        var controller = camera.AddComponent<CameraController>();
        // Disabled so that the controller does not move the camera away from x 20, where neither
        // home nor the penguin at x 1 is in view.
        controller.Enabled = false;
        controller.currentCamUnitsSize = 4f;
        camera.Transform.Position = new Vector3(20f, 0f, -10f);
        var penguin = KnockedAway(1f);
        penguin.MainCamera = camera;

        // The first step goes directly to stage 4 and the second snaps, so the 38 steps of waiting
        // and settling are skipped. No terrain contact is supplied either.
        Host.StepPhysics(penguin);
        Assert.Equal(4, penguin.repositioningStep);
        Host.StepPhysics(penguin);

        Assert.False(penguin.Repositioning);
        Assert.Equal(Home.X, penguin.Transform.Position.X, 4);
        AssertStandingAgain(penguin);
    }

    [Fact]
    public void Coming_to_rest_near_home_skips_the_walk()
    {
        // At 0.05 from home the settling stage is cut short: step 27 enters it and step 28 already
        // moves on to stage 3 with a counter of 0 instead of 100. The next two steps go to stage 4
        // and snap.
        var penguin = KnockedAway(0.05f);

        StepOnTerrain(penguin, 28);
        Assert.Equal((3, 0), (penguin.repositioningStep, penguin.repositioningStepCounter));
        StepOnTerrain(penguin);
        Assert.Equal(4, penguin.repositioningStep);
        StepOnTerrain(penguin);

        Assert.False(penguin.Repositioning);
        Assert.False(Walker(penguin).moveInitialized);
        Assert.Equal(Home.X, penguin.Transform.Position.X, 4);
        AssertStandingAgain(penguin);
    }

    [Fact]
    public void A_fast_slide_is_pulled_back_towards_home_while_settling()
    {
        var penguin = KnockedAway(1f);
        StepOnTerrain(penguin, 27);
        Assert.Equal(2, penguin.repositioningStep);

        // The penguin lies to the right of home and slides further right, so a pull towards home
        // must lower its x velocity. Two steps have to take it from 3 to below 2.5.
        penguin.rb2d!.Velocity = new Vector2(3f, 0f);
        StepOnTerrain(penguin, 2);

        Assert.True(penguin.rb2d.Velocity.X < 2.5f, $"velocity {penguin.rb2d.Velocity}");
    }

    /// <summary>
    /// One unit from home, the penguin drowns on the first step of stage 3. At 0.05 it survives
    /// forty steps and drowns on the forty-first; with terrain contact it would have gone on to
    /// stage 4 at once.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0.05f, 41)]
    public void Lying_in_water_away_from_terrain_drowns(float away, int walkSteps)
    {
        var penguin = KnockedAway(away);
        TouchWater(penguin);
        penguin.LastTouchedTerrain = 100;
        Host.StepUntil(() => penguin.repositioningStep == 3, 100);

        for (int i = 1; i < walkSteps; i++) Host.StepPhysics(penguin);
        Assert.False(penguin.KO);
        Host.StepPhysics(penguin);

        Assert.True(penguin.KO);
        Assert.Equal(0f, penguin.Health);
        // Drowning leads to stage 5, which ends repositioning one step later without moving the
        // penguin home.
        Assert.Equal(5, penguin.repositioningStep);
        Host.StepPhysics(penguin);
        Assert.False(penguin.Repositioning);
    }

    [Fact]
    public void Away_from_terrain_it_does_not_start_walking()
    {
        var penguin = KnockedAway(1f);
        // Set once, and old enough that stage 3 waits for ground contact instead of starting the
        // walk.
        penguin.LastTouchedTerrain = 100;

        Host.StepUntil(() => penguin.repositioningStep == 3, 100);
        Host.StepPhysics(penguin, 5);

        Assert.False(Walker(penguin).doReposition);
        Assert.Equal(3, penguin.repositioningStep);
    }

    [Fact]
    public void Resting_on_something_that_is_not_terrain_it_sets_off_after_a_while()
    {
        // Lying on a civilian's head or a snowball, no terrain contact is ever reported.
        var penguin = KnockedAway(1f);
        penguin.LastTouchedTerrain = 100;
        Host.StepUntil(() => penguin.repositioningStep == 3, 100);

        // Pins the limit exactly: one step short of the patience it still waits, and the next step
        // starts the walk. From there it gets home without terrain contact.
        Host.StepPhysics(penguin, GunManScript.WalkStartPatience - 1);
        Assert.False(Walker(penguin).doReposition);
        Host.StepPhysics(penguin);
        Assert.True(Walker(penguin).doReposition);

        Host.StepUntil(() => !penguin.Repositioning, 1000);
        Assert.False(penguin.Repositioning);
        Assert.Equal(Home.X, penguin.Transform.Position.X, 4);
        Assert.Equal(Home.Y, penguin.Transform.Position.Y, 4);
        AssertStandingAgain(penguin);
    }

    /// <summary>Degrees between the penguin's up axis and the way up from the planet centre (here at the origin).</summary>
    private static float Tilt(GunManScript penguin) =>
        Rotations.Angle(penguin.Transform.Rotation, Rotations.Euler(0f, 0f, PlanetUp.Angle(penguin.Transform.Position, Vector3.Zero)));

    /// <summary>
    /// With a rotation of 95 the tilt starts at about 96 degrees for the near case and 113 for the
    /// far one, since the way up leans by 18 degrees one unit to the side.
    /// </summary>
    [Theory]
    [InlineData(0.05f)] // tipped over where it stood: no walk, only the snap
    [InlineData(1f)]    // knocked away: it walks home
    public void A_penguin_knocked_over_stands_on_its_feet_again_at_home(float away)
    {
        var penguin = KnockedAway(away);
        penguin.Transform.Rotation = Rotations.Euler(0f, 0f, 95f);
        Assert.True(Tilt(penguin) > 90f);

        StepOnTerrainUntil(penguin, () => !penguin.Repositioning, 1000);

        Assert.Equal(Home.X, penguin.Transform.Position.X, 4);
        Assert.True(Tilt(penguin) < 0.01f, $"still tilted by {Tilt(penguin)}°");
        // Leftover spin would tip the penguin over again as soon as its body is dynamic.
        Assert.Equal(0f, penguin.rb2d!.AngularVelocity);
        AssertStandingAgain(penguin);
    }

    [Fact]
    public void Walking_home_it_gets_back_onto_its_feet_on_the_way()
    {
        var penguin = KnockedAway(1.5f);
        penguin.Transform.Rotation = Rotations.Euler(0f, 0f, -80f);
        StepOnTerrainUntil(penguin, () => Walker(penguin).doReposition, 100);
        float lying = Tilt(penguin);

        // The tilt must shrink by over 20 degrees in five steps and be nearly gone after 25, while
        // repositioning still runs. That shows the turning happens during the walk and is not the
        // work of the final snap.
        StepOnTerrain(penguin, 5);
        Assert.True(lying > 45f && Tilt(penguin) < lying - 20f, $"tilt {lying}° → {Tilt(penguin)}°");
        StepOnTerrain(penguin, 20);
        Assert.True(penguin.Repositioning, "still on its way");
        Assert.True(Tilt(penguin) < 0.5f, $"tilt {Tilt(penguin)}°");
    }

    /// <summary>A penguin on a block that can be moved between frames; home is the marker on the block.</summary>
    private (GunManScript, GameObject) OnBaseBlock(float away)
    {
        // The block lies 0.3 below home and the marker 0.3 above the block, so the marker starts
        // exactly at home, as the check in KnockedAway requires. Being a child, it moves with the
        // block.
        var block = new GameObject("BaseBlock");
        block.Transform.Position = Home - new Vector3(0f, 0.3f, 0f);
        var marker = new GameObject("BasePos");
        marker.Transform.SetParent(block.Transform, false);
        marker.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var penguin = KnockedAway(away, p =>
        {
            p.BaseBlock = block;
            p.BasePos = marker;
        });
        Assert.True(penguin.baseBlockPresent);
        return (penguin, block);
    }

    [Fact]
    public void A_moving_base_block_holds_the_walk_and_home_stays_put_during_it()
    {
        var (penguin, block) = OnBaseBlock(1f);
        StepOnTerrainUntil(penguin, () => penguin.repositioningStep == 3, 100);
        // While the block drifts by 0.001 a frame, home follows it to about 0.06 and the walk is
        // held back. Once the block is still, the walk starts within the 200 steps allowed below.
        for (int i = 0; i < 60; i++)
        {
            block.Transform.Position += new Vector3(0.001f, 0f, 0f);
            penguin.LastTouchedTerrain = 0;
            Host.Step();
        }
        Assert.False(Walker(penguin).doReposition);
        Assert.Equal(block.Transform.Position.X, penguin.startPos.X, 4);

        StepOnTerrainUntil(penguin, () => Walker(penguin).doReposition, 200);
        var walkedTo = penguin.startPos;
        Assert.Equal(walkedTo, penguin.baseBlockPosReturningTo);
        // The target is fixed when the walk starts. Shifting the block by 0.2 now must change
        // neither home nor the place where the penguin ends up.
        block.Transform.Position += new Vector3(0.2f, 0f, 0f);
        StepOnTerrain(penguin);
        Assert.Equal(walkedTo, penguin.startPos);

        StepOnTerrainUntil(penguin, () => !penguin.Repositioning, 1000);
        Assert.Equal(walkedTo.X, penguin.Transform.Position.X, 4);
        Assert.Equal(Vector3.Zero, penguin.baseBlockPosReturningTo);
    }

    [Fact]
    public void Arriving_in_water_on_a_base_block_is_not_snapped_but_stands_again()
    {
        var (penguin, _) = OnBaseBlock(1f);
        StepOnTerrainUntil(penguin, () => penguin.repositioningStep == 4, 1000);
        TouchWater(penguin);
        // Moves it clear of home, so that a snap would be visible in the distance checked below.
        penguin.Transform.Position += new Vector3(0.1f, 0f, 0f);

        // Touching water sends stage 4 to stage 5 instead of snapping. The step after that
        // restores the standing body where the penguin is.
        Host.StepPhysics(penguin);
        Assert.Equal(5, penguin.repositioningStep);
        Host.StepPhysics(penguin);

        Assert.False(penguin.Repositioning);
        Assert.True(VectorMath.Distance2D(penguin.Transform.Position, Home) > 0.15f, "not snapped home");
        Assert.Equal(RigidbodyType2D.Dynamic, penguin.rb2d!.BodyType);
        Assert.Equal(PenguinLayers.Body, penguin.GameObject.Layer);
        Assert.False(Walker(penguin).doReposition);
    }

    [Fact]
    public void A_base_block_sunk_into_the_planet_is_given_up()
    {
        var planet = new GameObject("Planet") { Tag = PenguinNames.PlanetTag };
        var circle = planet.AddComponent<CircleCollider2D>();
        circle.Radius = 3.2f;
        // A trigger reports overlap without pushing the block or the penguin out.
        circle.IsTrigger = true;
        var (penguin, block) = OnBaseBlock(0.5f);
        Host.StepPhysics(penguin, 3);
        Assert.True(penguin.Repositioning);

        // The block's centre started at 2.7, half a unit inside the radius of 3.2, and was kept.
        // At 2 it is 1.2 deep, so the penguin drops the block, takes its own position as home and
        // stops repositioning.
        block.Transform.Position = new Vector3(0f, 2f, 0f);
        penguin.LastTouchedTerrain = 0;
        Host.StepPhysics(penguin);

        Assert.False(penguin.baseBlockPresent);
        Assert.True(penguin.baseBlockPosChanged);
        Assert.Equal(1000, penguin.baseBlockStableCount);
        Assert.False(penguin.Repositioning);
        Assert.Equal(penguin.Transform.Position.X, penguin.startPos.X, 2);
    }

    [Fact]
    public void No_health_left_ends_repositioning_but_keeps_the_walking_body()
    {
        var penguin = KnockedAway(1f);
        StepOnTerrainUntil(penguin, () => Walker(penguin).doReposition, 100);

        // Losing all health stops the walk where it is. Planet pull returns, but the body stays
        // kinematic, so AssertStandingAgain does not apply here.
        penguin.Health = 0f;
        Host.StepPhysics(penguin);

        Assert.False(penguin.Repositioning);
        Assert.Equal(5, penguin.repositioningStep);
        Assert.False(Walker(penguin).doReposition);
        Assert.Equal(RigidbodyType2D.Kinematic, penguin.rb2d!.BodyType);
        Assert.True(penguin.GetComponent<PlanetToObjectGravity>()!.Enabled);
    }

    [Fact]
    public void Knocked_out_while_walking_it_glides_home_and_stays()
    {
        var penguin = KnockedAway(1f);
        StepOnTerrainUntil(penguin, () => Walker(penguin).doReposition, 100);

        // Unlike running out of health above, a knock-out leaves the walker switched on:
        // repositioning ends at once, yet the body is still carried to its target.
        penguin.SinkGunMan();
        Host.StepPhysics(penguin);
        Assert.False(penguin.Repositioning);
        Host.StepPhysics(penguin, 400);

        Assert.True(Walker(penguin).doReposition);
        Assert.Equal(Home.X, penguin.Transform.Position.X, 4);
        Assert.Equal(Home.Y, penguin.Transform.Position.Y, 4);
    }

    /// <summary>
    /// The penguin stands left of home and must walk right. With scale 1 it looks left, so it turns
    /// on the third step and not before; with scale -1 it already faces the right way and stays as
    /// it is.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(-1f, false)]
    public void While_walking_it_turns_the_way_it_walks_after_three_steps(float scaleX, bool turns)
    {
        // Home lies to the right (+x): a penguin with positive scale looks left.
        var penguin = KnockedAway(-1f);
        if (scaleX < 0f) penguin.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        penguin.currentFaceDirection = GunManScript.FaceDirectionOf(scaleX);
        // Places the penguin directly in the middle of a walk, skipping the waiting and settling
        // stages, so that the steps counted below are walking steps from the first one.
        penguin.repositioningInitialized = true;
        penguin.repositioningStep = 3;
        penguin.repositioningStepCounter = 0;
        penguin.rb2d!.BodyType = RigidbodyType2D.Kinematic;
        Walker(penguin).Target = Home;
        Walker(penguin).doReposition = true;

        StepOnTerrain(penguin, 2);
        Assert.Equal(scaleX, penguin.Transform.LocalScale.X);
        StepOnTerrain(penguin);

        Assert.Equal(turns, penguin.Transform.LocalScale.X != scaleX);
    }
}
