using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Cameras;
using Snowfront.Game.World;
using Xunit;

namespace Snowfront.Scenarios.Tests;

/// <summary>
/// Level 1 as the player meets it, from its scene file: the intro, the first aim, the shot, its flight and
/// the hand-over to the enemies.
/// </summary>
public sealed class PlayerTurnTests : GameTestBase
{
    // A pull down and to the left: the shot leaves up and to the right, towards the floe with the enemy.
    private static readonly Vector2 Drag = new(-150f, -150f);

    // A gentle lob that comes down on the hero's own shelf, so the flight ends at rest rather than lost.
    private static readonly Vector2 Lob = new(-30f, -130f);

    private readonly GameControl _control;
    private readonly CameraController _camera;

    public PlayerTurnTests()
    {
        Host.LoadScene("Level1");
        _control = GameObject.FindObjectOfType<GameControl>()!;
        _camera = GameObject.FindWithTag(Tags.MainCamera)!.GetComponent<CameraController>()!;
    }

    private static Vector2 Centre => new(Screen.Width * 0.5f, Screen.Height * 0.5f);

    private float ViewSize => _camera.GetComponent<Camera>()!.OrthographicSize;

    /// <summary>Active and not shrunk away (the attack arrows hide by scaling to nothing).</summary>
    private static bool Shown(GameObject go) => go.ActiveInHierarchy && go.Transform.LocalScale.X != 0f;

    /// <summary>Runs to the first moment the player may aim; returns the frames it took.</summary>
    private int StepUntilAimingAllowed()
    {
        int frames = Host.StepUntil(() => GameControl.readyForDrag, 600);
        Assert.True(frames > 0, "aiming was never allowed");
        return frames;
    }

    /// <summary>Presses at the window centre, holds, then pulls by <paramref name="drag"/> for 20 frames.</summary>
    private void PullBack(Vector2 drag)
    {
        Host.ScriptedInput.Press(Centre);
        Host.Step(3);
        Host.ScriptedInput.PointerPosition = Centre + drag;
        Host.Step(20);
    }

    private GameObject ReleaseAndCatchTheShot()
    {
        Host.ScriptedInput.Release();
        GameObject? shot = null;
        Assert.True(Host.StepUntil(() => (shot = GameObject.FindWithTag(Tags.Projectile)) is not null, 5) > 0, "no projectile after the release");
        return shot!;
    }

    [Fact]
    public void The_intro_zooms_in_on_its_own_and_then_the_players_turn_begins()
    {
        Host.Step(1);
        Assert.Equal(TurnStates.ShowLevel, _control.gameState);
        Assert.True(ViewSize > 9f, $"the intro should start wide, was {ViewSize}");
        Assert.True(_control.SkipBtn!.ActiveSelf);
        Assert.False(_control.PauzeBtn!.ActiveSelf);

        int frames = Host.StepUntil(() => _control.gameState == TurnStates.FriendlyTurn, 400);

        Assert.InRange(frames, 150, 260); // about 186 frames of zoom, as the camera's intro is tuned
        Assert.Equal(_camera.camSizeEnd, ViewSize, 4);
        Assert.False(_control.SkipBtn.ActiveSelf);
        Assert.True(_control.PauzeBtn.ActiveSelf);
        Assert.Equal("Hero_1", GameControl.currentGunMan!.Name);
    }

    [Fact]
    public void The_skip_button_ends_the_intro_at_once()
    {
        Host.Step(10);
        _control.SkipBtn!.GetComponent<Button>()!.Click();
        Host.Step(2);

        Assert.Equal(TurnStates.FriendlyTurn, _control.gameState);
        Assert.Equal(_camera.camSizeEnd, ViewSize, 4);
    }

    [Fact]
    public void Aiming_is_allowed_only_once_the_camera_has_reached_the_hero()
    {
        GameControl.skipClicked = true;
        Host.Step(2);
        Assert.Equal(TurnStates.FriendlyTurn, _control.gameState);
        Assert.False(GameControl.readyForDrag);

        // The skip left the camera on the enemy's floe: it glides to the hero (about 12 units at 0.2 a frame).
        int frames = StepUntilAimingAllowed();

        Assert.InRange(frames, 30, 120);
        Assert.True(_camera.CamTravelDistance < GameControl.AimReadyCameraDistance);
        Assert.True(_control.UIAmmoBtn1!.ActiveSelf);
        Assert.False(_control.UIAmmoBtn2!.ActiveSelf); // the large snowball comes with level 3
        Assert.True(Shown(_control.AttackArrowRight!)); // the enemy floats in from the right
        Assert.False(Shown(_control.AttackArrowLeft!));
    }

    [Fact]
    public void A_drag_places_the_preview_from_the_muzzle_towards_the_enemy_with_its_power_read_out()
    {
        GameControl.skipClicked = true;
        StepUntilAimingAllowed();
        PullBack(Drag);

        float speed = Drag.Length() * MouseManager.DragToSpeed;
        Assert.Equal(speed, GameControl.LaunchSpeed, 3);
        Assert.False(_control.trajHidden);
        // Ten kept points, climbing away from the muzzle to the right, the rest parked unused.
        Vector3 muzzle = _control.GetShootPos();
        Vector3 first = _control.aTrajecticles[0]!.Transform.Position;
        Vector3 tenth = _control.aTrajecticles[9]!.Transform.Position;
        Assert.InRange(Vector2.Distance(new Vector2(first.X, first.Y), new Vector2(muzzle.X, muzzle.Y)), 0.05f, 1.5f);
        Assert.True(tenth.X > first.X + 1f, "the preview should head right, towards the enemy");
        Assert.Equal(Vector3.Zero, _control.aTrajecticles[10]!.Transform.Position);
        Assert.Equal(new Vector3(_control.trajecticleSize, _control.trajecticleSize, 0f), _control.aTrajecticles[0]!.Transform.LocalScale);

        Assert.Equal(GameControl.PercentText(speed / MouseManager.maxPower * 100f), _control.PercText!.Value);
        var readout = _control.PercTextContainer!.Transform;
        Assert.Equal(0.75f, MathF.Abs(readout.LocalScale.X), 4);
        Vector3 fourth = _control.aTrajecticles[3]!.Transform.Position;
        Assert.InRange(Vector2.Distance(new Vector2(readout.Position.X, readout.Position.Y), new Vector2(fourth.X, fourth.Y)), 0.05f, 0.2f);
        Assert.False(_control.UIAmmoBtn1!.ActiveSelf); // the buttons make way for the preview
    }

    [Fact]
    public void The_release_fires_a_snowball_with_the_previewed_speed_and_the_turn_passes_after_the_calm_wait()
    {
        GameControl.skipClicked = true;
        StepUntilAimingAllowed();
        PullBack(Lob);
        Quaternion aim = GameControl.LaunchRot;
        float speed = GameControl.LaunchSpeed;

        var shot = ReleaseAndCatchTheShot();

        Assert.StartsWith(ObjectNames.ProjectilePrefix, shot.Name);
        Assert.InRange(int.Parse(shot.Name[ObjectNames.ProjectilePrefix.Length..], System.Globalization.CultureInfo.InvariantCulture), 0, 99);
        Assert.Equal((Tags.Projectile, Layers.Projectiles), (shot.Tag, shot.Layer));
        Assert.Equal(SortingLayerNames.InFrontPlayer, shot.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.NotNull(shot.GetComponent<CollisionHandler>());
        Assert.NotNull(shot.GetComponent<SinkScript>());
        Assert.NotNull(shot.GetComponent<CircleCollider2D>());
        Assert.Null(shot.GetComponent<ActLikeRocket>());
        var flight = shot.GetComponent<ProjectileScript>()!;
        Assert.Equal((Ammunition.Snowball.Name, 1), (flight.ammoType, flight.Team));
        Assert.Equal(speed, flight.InitialLaunchSpeed);
        Assert.Equal(Ammunition.Snowball.PlanetGravityScale, shot.GetComponent<PlanetToObjectGravity>()!.gravityScale);
        // The hero faces right (mirrored), so the shot is mirrored the same way.
        Assert.Equal(new Vector3(Ammunition.Snowball.Size, Ammunition.Snowball.Size, 0f), shot.Transform.LocalScale);
        var body = shot.GetComponent<Rigidbody2D>()!;
        Assert.Equal((0f, Ammunition.Snowball.Drag, Ammunition.Snowball.Mass), (body.GravityScale, body.Drag, body.Mass));
        // At most one physics step of pull and drag has acted on it yet.
        Vector2 launched = Rotations.Rotate(aim, new Vector2(0f, speed));
        Assert.InRange(Vector2.Distance(launched, body.Velocity), 0f, 0.4f);
        Assert.Equal(TurnStates.ShotLaunched, _control.gameState);
        Assert.Equal(1, _control.shotsMade);
        Assert.Equal(Layers.Shooter, GameControl.currentGunMan!.Layer);

        int flightFrames = Host.StepUntil(() => GameObject.FindWithTag(Tags.Projectile) is null, 900);
        Assert.True(flightFrames > 30, $"the flight ended after {flightFrames} frames");
        Assert.Equal(TurnStates.ShotLaunched, _control.gameState);

        int calm = Host.StepUntil(() => _control.gameState != TurnStates.ShotLaunched, 900);
        Assert.True(calm > GameControl.ShooterProtectionFrames, $"the turn passed after {calm} frames");
        Assert.True(calm >= _control.switchTurnsCountAmount, $"the turn passed after only {calm} calm frames");
        Assert.Equal(TurnStates.EnemyTurn, _control.gameState);
        Host.Step(1);
        Assert.Equal(-1, GameControl.TurnDirection);
        Assert.Equal("Enemy_1", GameControl.currentGunMan!.Name);
        Assert.Equal(Layers.Penguins, GameObject.Find("Hero_1")!.Layer);
    }

    [Fact]
    public void A_lob_that_hurts_no_enemy_says_where_it_rested_how_far_it_was_from_the_enemy()
    {
        GameControl.skipClicked = true;
        StepUntilAimingAllowed();
        PullBack(Lob);
        var shot = ReleaseAndCatchTheShot();
        Vector3 rest = shot.Transform.Position;
        Host.StepUntil(() =>
        {
            if (!shot.IsDestroyed && !shot.GetComponent<ProjectileScript>()!.FlightOver) rest = shot.Transform.Position;
            return _control.LastMissReadout is not null;
        }, 900);

        var readout = _control.LastMissReadout;
        Assert.NotNull(readout);
        var enemy = GameObject.Find("Enemy_1")!;
        float distance = PlanetUp.Distance2D(rest, enemy.Transform.Position);
        Assert.Equal(GameControl.MissText(distance), readout!.Label!.Value);
        Assert.StartsWith("MISSED BY ", readout.Label.Value);
        Assert.EndsWith(" m", readout.Label.Value);
        Assert.True(distance > 2f, $"the lob rested only {distance} from the enemy");
    }

    [Fact]
    public void The_level_reads_as_level_one_with_its_penguins_dressed_for_a_fresh_game()
    {
        Host.Step(1);

        Assert.Equal(1, GameControl.LevelNR);
        Assert.Equal(new[] { "Hero_1" }, _control.aHeroes.ConvertAll(h => h.Name));
        Assert.Equal(new[] { "Enemy_1" }, _control.aEnemies.ConvertAll(e => e.Name));
        Assert.False(GameObject.Find("BattleHud") is null);
        Assert.Null(GameObject.Find("Hero_2")); // no buddy bought: switched off
        Assert.Equal(GameControl.EnemyHealth(1, 1, "default"), GameObject.Find("Enemy_1")!.GetComponent<Snowfront.Game.Penguins.GunManScript>()!.Health);
        Assert.NotNull(GameObject.Find(Tags.DeathZone));
        Assert.NotNull(GameObject.Find(Tags.SplashDeathZone));
        // The shot-down layers reach the death zones so lost projectiles sink away.
        foreach (int layer in new[] { Layers.Projectiles, Layers.PassedProjectile, Layers.BroughtDown })
            Assert.True(Physics2D.LayerMatrix.Collides(layer, Layers.DeathZones), $"layer {layer} must meet the death zones");
    }
}
