using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Penguins;
using Xunit;

namespace Snowfront.Scenarios.Tests;

/// <summary>
/// Level 1's first enemy turn, from its scene file: the enemy stands still on its floe, turns its weapon
/// to the aim in the time the aiming speed allows, and the barrel points where the snowball goes.
/// </summary>
public sealed class EnemyTurnTests : GameTestBase
{
    // A gentle lob that comes down on the hero's own shelf, so the turn passes to the enemies soon.
    private static readonly Vector2 Lob = new(-30f, -130f);

    private readonly GameControl _control;
    private readonly GameObject _enemy;
    private readonly GunManScript _penguin;

    public EnemyTurnTests()
    {
        Host.LoadScene("Level1");
        _control = GameObject.FindObjectOfType<GameControl>()!;
        _enemy = GameObject.Find("Enemy_1")!;
        _penguin = _enemy.GetComponent<GunManScript>()!;
    }

    /// <summary>Plays the player's lob and runs on to the first frame of the enemies' turn.</summary>
    private void PlayToTheEnemyTurn()
    {
        GameControl.skipClicked = true;
        Assert.True(Host.StepUntil(() => GameControl.readyForDrag, 600) > 0, "aiming was never allowed");
        var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        Host.ScriptedInput.Press(centre);
        Host.Step(3);
        Host.ScriptedInput.PointerPosition = centre + Lob;
        Host.Step(20);
        Host.ScriptedInput.Release();
        Assert.True(Host.StepUntil(() => _control.gameState == TurnStates.EnemyTurn, 3000) > 0, "the enemies' turn never came");
    }

    /// <summary>Runs the enemy's aim to its shot; returns the frames the camera travelled and the frames the aim took.</summary>
    private (int Travel, int Aim) RunToTheShot()
    {
        int travel = Host.StepUntil(() => _control.enemyAimingCount < GameControl.EnemyAimFrames, 600);
        Assert.True(travel > 0, "the camera never reached the enemy");
        int aim = Host.StepUntil(() => _control.gameState == TurnStates.ShotLaunched, 1200);
        Assert.True(aim > 0, "the enemy never fired");
        return (travel, aim);
    }

    private Vector2 BarrelDirection()
    {
        var from = _penguin.WeaponContainer!.Transform.Position;
        var to = _penguin.LaunchPos!.Transform.Position;
        return Vector2.Normalize(new Vector2(to.X - from.X, to.Y - from.Y));
    }

    private static float DegreesBetween(Vector2 a, Vector2 b) =>
        MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1f, 1f)) * Mathf.Rad2Deg;

    [Fact]
    public void The_enemy_fires_in_the_time_its_aiming_speed_allows_once_the_camera_arrives()
    {
        PlayToTheEnemyTurn();
        var (travel, aim) = RunToTheShot();

        // 80 frames of the weapon sinking to rest, then at most the turn from rest to the aim at
        // 24 degrees a second times the turn's speed factor; never less than the whole count of 180.
        float rest = _enemy.Transform.EulerAngles.Z;
        float turn = Rotations.Angle(Rotations.Euler(0f, 0f, rest), _control.setWeaponRot);
        float perFrame = 24f / 60f * _control.aimingSpeedFactor;
        int longest = Math.Max(GameControl.EnemyAimFrames + 1, GameControl.EnemyAimFrames - GameControl.EnemyAimTurnFrom + (int)MathF.Ceiling(turn / perFrame) + 2);
        Assert.InRange(travel, 1, 120);
        Assert.InRange(aim, GameControl.EnemyAimFrames, longest);
    }

    [Fact]
    public void The_enemy_stands_still_on_its_floe_until_it_fires()
    {
        Host.Step(1);
        Vector3 placed = _enemy.Transform.Position;
        float upright = _enemy.Transform.EulerAngles.Z;

        PlayToTheEnemyTurn();
        RunToTheShot();

        Vector3 now = _enemy.Transform.Position;
        Assert.InRange(Vector2.Distance(new Vector2(placed.X, placed.Y), new Vector2(now.X, now.Y)), 0f, 0.05f);
        Assert.InRange(Rotations.Angle(Rotations.Euler(0f, 0f, upright), _enemy.Transform.Rotation), 0f, 1f);
        float heroTilt = Rotations.Angle(Rotations.Euler(0f, 0f, 6f), GameObject.Find("Hero_1")!.Transform.Rotation);
        Assert.InRange(heroTilt, 0f, 1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_barrel_points_where_the_enemys_snowball_goes(bool mirrored)
    {
        PlayToTheEnemyTurn();
        if (mirrored)
        {
            // The same enemy turned to face right, as one standing on the player's left would.
            var s = _enemy.Transform.LocalScale;
            _enemy.Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
            _penguin.shootDirection = _penguin.currentFaceDirection = 1;
        }
        RunToTheShot();

        Vector2 shot = Rotations.Rotate(_control.setLaunchRot, new Vector2(0f, 1f));
        Assert.InRange(DegreesBetween(BarrelDirection(), shot), 0f, 3f);
    }
}
