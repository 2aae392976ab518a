/*
 * Drives level 17 frame by frame on a headless host and checks the battle's state, the saved
 * progress and the reported events. Tests about the end sequence share UntilTheEndSequence, which
 * plays the fight with the autopilot behind StopAtEndSequence and hands back the live host, run
 * and control at the first frame the player may aim. They then start a second BattleRun on that
 * same host, or spawn projectiles directly, so the battle continues from that point. The placement
 * test and the full playthrough start their own host instead. Battle state such as TurnDirection
 * and DomeHit is reached through GameControl itself, not through the control instance.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Penguins;
using Snowfront.Game.Progression;
using Snowfront.Game.World;
using Snowfront.Tools;
using Xunit;

namespace Snowfront.Scenarios.Tests;

/// <summary>
/// The final level as the player meets it: the minor threats first, then the end sequence (the third
/// button's new picture, the notice, the player keeping the turn), the special rocket at the dome, and the
/// game finished as a win; or the heroes lost on the way.
/// </summary>
public sealed class FinalLevelTests
{
    private const string Level = "Level17";

    /// <summary>Plays with the autopilot until the last enemy is down and the player's turn has come round.</summary>
    private static (HeadlessHost host, BattleRun run, GameControl control) UntilTheEndSequence(int seed, Autopilot? pilot = null)
    {
        // No using here: the host must outlive this method, so the caller owns it and disposes it.
        var host = BattleScenarios.Start(Level, seed);
        var run = new BattleRun(host, new StopAtEndSequence(pilot ?? new Autopilot()), StopCondition.Frames);
        for (int f = 0; f < BattleScenarios.BattleFrameLimit && !GameControl.BattleFinished; f++)
        {
            run.StepOne();
            var c = run.Control;
            // Both conditions matter: the sequence flag alone could be seen while the last shot's
            // turn is still running, before the player can aim. The control is null-checked
            // because the run may not have one yet.
            if (c is not null && c.finalLevelEndSequence && ShotDriver.AimingAllowed(c)) return (host, run, c);
        }
        throw new Xunit.Sdk.XunitException($"seed {seed}: the end sequence never began (finished {GameControl.BattleFinished})");
    }

    /// <summary>The autopilot until the end sequence begins; no drag after that.</summary>
    private sealed class StopAtEndSequence : IDragPlanner
    {
        private readonly Autopilot _pilot;
        private GameControl? _control;

        public StopAtEndSequence(Autopilot pilot) => _pilot = pilot;

        /// <summary>
        /// False until the first call of Next, since only that supplies the control. The
        /// IsDestroyed check keeps a control that has been destroyed from ending the plan.
        /// </summary>
        public bool Exhausted => _control is not null && !_control.IsDestroyed && _control.finalLevelEndSequence;

        public Vector2 Next(GameControl control)
        {
            _control = control;
            return _pilot.Next(control);
        }

        public int ChooseAmmo(GameControl control) => _pilot.ChooseAmmo(control);

        public Vector2 Adjust(GameControl control, Vector2 drag) => _pilot.Adjust(control, drag);
    }

    [Fact]
    public void The_level_is_the_final_one_and_its_dome_stands_at_the_south_pole_within_the_rockets_reach()
    {
        using var host = BattleScenarios.Start(Level, 1);
        host.Step(2);
        var control = GameObject.FindObjectOfType<GameControl>()!;
        Assert.True(control.finalLevel);
        Assert.Equal(17, GameControl.LevelNR);
        Assert.True(control.GetComponent<GameControl>()!.ammo3Introduction <= 17);
        var dome = Assert.Single(GameObject.FindGameObjectsWithTag(Tags.Dome));
        Vector3 d = dome.Transform.Position;
        // With Y negated the angle is zero straight down and grows to either side: a dome at (1,
        // -10) would give about 5.7 degrees and fail.
        Assert.InRange(MathF.Atan2(d.X, -d.Y) * Mathf.Rad2Deg, -2f, 2f); // straight below the centre
        Vector3 home = GameObject.Find("Hero_1")!.Transform.Position;
        // The angle at the planet's centre, taken as the origin, between the directions to hero
        // and dome. A hero due west at (-10, 0) and a dome at (0, -10) are 90 degrees apart;
        // opposite poles would give 180 and fail.
        float apart = MathF.Acos(Vector2.Dot(Vector2.Normalize(new Vector2(home.X, home.Y)), Vector2.Normalize(new Vector2(d.X, d.Y)))) * Mathf.Rad2Deg;
        Assert.InRange(apart, 60f, 95f); // well inside the rocket's reach of about 115 degrees
    }

    [Fact]
    public void With_the_last_enemy_down_the_third_button_shows_the_special_rocket_the_notice_appears_and_the_player_keeps_the_turn()
    {
        var (host, run, control) = UntilTheEndSequence(1);
        using (host)
        {
            var picture = control.ammo3BtnIMG!.GetComponent<Image>()!;
            Assert.Equal(Resources.Load<Sprite>("graphics/btnAmmo4"), picture.Sprite);
            Assert.True(GameObject.FindWithTag(Tags.NewNuclear)!.ActiveInHierarchy);
            Assert.Equal(TurnStates.FriendlyTurn, control.gameState);
            Assert.Equal(1, GameControl.TurnDirection);
            Assert.False(GameControl.BattleFinished);

            // A shot into the sea changes nothing: the turn comes back to the player.
            run = new BattleRun(host, new EnemyTurnTrial.SeaLob(), StopCondition.Frames);
            bool sawEnemyTurn = false;
            int shots = control.shotsMade;
            // Two shots are needed, because the second can only be made if the turn came back
            // after the first. The frame cap ends the loop if it never does, and the count below
            // then fails.
            for (int f = 0; f < 3000 && control.shotsMade < shots + 2; f++)
            {
                run.StepOne();
                // Gathered on every frame, so an enemy turn that begins and ends between the two
                // shots is still caught.
                sawEnemyTurn |= control.gameState == TurnStates.EnemyTurn;
            }
            Assert.Equal(shots + 2, control.shotsMade);
            Assert.False(sawEnemyTurn);
        }
    }

    [Fact]
    public void An_enemy_rocket_is_never_the_special_one_and_the_players_rocket_is_once_the_sequence_runs()
    {
        var (host, _, control) = UntilTheEndSequence(2);
        using (host)
        {
            control.SelectAmmoBtn(3);
            // The turn is switched to the enemy before its projectile is made and back before the
            // player's, matching the direction passed to AddProjectile. Both use the ammunition
            // selected above, so the side is what differs between the two.
            GameControl.TurnDirection = -1;
            var enemys = control.AddProjectile("dummy", 1, -1).GetComponent<ProjectileScript>()!;
            GameControl.TurnDirection = 1;
            var players = control.AddProjectile("dummy", 1, 1).GetComponent<ProjectileScript>()!;

            // Both are rockets by type; only the special value, 0 or 1, tells them apart.
            Assert.Equal((Ammunition.Rocket.Name, 0), (enemys.ammoType, enemys.special));
            Assert.Equal((Ammunition.Rocket.Name, 1), (players.ammoType, players.special));
            Assert.Equal(Resources.Load<Sprite>("graphics/nuclearbullet"), players.GetComponent<SpriteRenderer>()!.Sprite);
            // The special rocket flies as the rocket does.
            var body = players.GetComponent<Rigidbody2D>()!;
            Assert.Equal((0.53f, 0.09f, 11f), (body.Mass, body.Drag, MouseManager.maxPower));
            Assert.Equal(0.11f, players.GetComponent<PlanetToObjectGravity>()!.gravityScale);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_autopilot_strikes_the_dome_and_the_game_is_won_into_the_closing_scene(int seed)
    {
        using var host = BattleScenarios.Start(Level, seed);
        var sink = new MemoryAnalyticsSink();
        // Installed before the battle runs, so the completion event checked at the end lands in
        // this sink.
        Analytics.Use(sink);
        var run = new BattleRun(host, new Autopilot(), StopCondition.BattleEnd);
        run.Run(BattleScenarios.BattleFrameLimit);
        var control = run.Control!;
        // Run also returns when the frame limit is used up, so Stopped is what shows that the
        // battle reached a result.
        Assert.True(run.Stopped, $"no result after {run.Frames} frames");
        Assert.True(GameControl.DomeHit);
        Assert.Equal((1, "wonInBattle"), (control.Winner, control.battleFinishedReason));
        Assert.False(control.GameFinishedPanel!.ActiveSelf); // no result panel: the closing scene says it
        Assert.InRange(control.shotsMade, 1, 12);

        // The closing scene is not expected at the moment of the result; two more frames are
        // allowed for the change.
        host.Step(2);
        Assert.Equal("Closing", SceneManager.GetActiveScene().Name);
        // Winning level 17 moves progress on to 18, whereas the lost battle below leaves it at 17.
        Assert.Equal(18, PlayerPrefs.GetInt(ProgressKeys.LevelProgress));
        Assert.InRange(PlayerPrefs.GetInt(ProgressKeys.LevelStars(17)), 1, 3);
        // Matched by its ending, so any prefix on the name is ignored; Single also fails if the
        // win is reported twice.
        var complete = Assert.Single(sink.Events, e => e.Name.EndsWith("levelComplete", StringComparison.Ordinal));
        Assert.Equal(17, complete.Parameters["levelNr"]);
        Assert.Equal(control.shotsMade, complete.Parameters["shotsMade"]);
    }

    [Fact]
    public void Heroes_lost_during_the_end_sequence_lose_the_battle_and_the_game_goes_on_unfinished()
    {
        var (host, run, control) = UntilTheEndSequence(3);
        using (host)
        {
            // Health is emptied directly instead of waiting for enemy hits; the run that follows
            // lets the battle notice the loss and settle the result.
            foreach (var hero in control.aHeroes) hero.GetComponent<GunManScript>()!.Health = 0f;
            run = new BattleRun(host, new EnemyTurnTrial.SeaLob(), StopCondition.BattleEnd);
            run.Run(3000);

            Assert.True(run.Stopped);
            Assert.Equal((-1, "lostInBattle"), (control.Winner, control.battleFinishedReason));
            Assert.False(GameControl.DomeHit);
            Assert.True(control.GameFinishedPanel!.ActiveSelf);
            Assert.Equal(17, PlayerPrefs.GetInt(ProgressKeys.LevelProgress));
            Assert.Equal(0, PlayerPrefs.GetInt(ProgressKeys.LevelStars(17)));
        }
    }
}
