/*
 * Checks the state of a battle straight after loading: health, scale, helmets, ice extensions,
 * tutorial step, shot preview and the start event. Each test stores the upgrade levels with
 * SetUpgrades, describes the scene in a BattleFixture and calls Load, in that order, because
 * loading turns the stored numbers into battle values. The results are then read from the returned
 * control, from static GameControl members, or from a penguin looked up by its name.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Progression;
using Xunit;

namespace Snowfront.Game.Tests.Battle;

public sealed class BattleSetupTests : GameTestBase
{
    /// <summary>
    /// Hero_2 takes the buddy's part. Both heroes are mirrored by an x scale of -1, which the buddy
    /// test relies on for the shooting direction and the helmet's scale. Several tests hand this
    /// same list to their fixture, so changing it in one would change the scene of the others.
    /// </summary>
    private static readonly List<PenguinSetup> HeroBuddyEnemy = new()
    {
        new("Hero_1", X: -1f, ScaleX: -1f),
        new("Hero_2", X: -2f, ScaleX: -1f),
        new("Enemy_1", X: 1f),
    };

    /// <summary>
    /// Writes all five keys on every call, so a test names only the upgrade it is about and the
    /// rest get 1. That baseline means 100 health, damage times 1, no buddy and no ice extensions.
    /// </summary>
    private static void SetUpgrades(int weapon = 1, int health = 1, int buddy = 1, int rock = 1, int instructions = 1)
    {
        PlayerPrefs.SetInt(ProgressKeys.WeaponUpgrade, weapon);
        PlayerPrefs.SetInt(ProgressKeys.HealthUpgrade, health);
        PlayerPrefs.SetInt(ProgressKeys.BuddyUpgrade, buddy);
        PlayerPrefs.SetInt(ProgressKeys.RockUpgrade, rock);
        PlayerPrefs.SetInt(ProgressKeys.InstructionsProgress, instructions);
    }

    /// <summary>
    /// The rows follow 75 + 25 × upgrade: 0 gives 75, 1 gives 100, 4 gives 75 + 100 = 175.
    /// </summary>
    [Theory]
    [InlineData(0, 75f)] // a missing key reads as 0
    [InlineData(1, 100f)]
    [InlineData(2, 125f)]
    [InlineData(4, 175f)]
    public void Health_upgrade_sets_the_heros_health_and_maximum(int upgrade, float expected)
    {
        SetUpgrades(health: upgrade);
        new BattleFixture().Load(Host);
        var hero = BattleFixture.Penguin("Hero_1");
        Assert.Equal(expected, hero.Health);
        Assert.Equal(expected, hero.MaxHealth);
        Assert.Equal("hero", hero.NameID);
        Assert.Equal(1, hero.heroAssignedFaceDir);
    }

    /// <summary>
    /// The stored number is used as it is, without a lower bound, so 0 yields a multiplier of 0 and
    /// not 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(0, 0)]
    public void Weapon_upgrade_is_the_damage_multiplier(int upgrade, int expected)
    {
        SetUpgrades(weapon: upgrade);
        new BattleFixture().Load(Host);
        Assert.Equal(expected, GameControl.DealDamageAmount);
    }

    /// <summary>
    /// Level 1 stands for no buddy. The penguin is still found and kept in control.Buddy, but it is
    /// inactive and left out of aHeroes, so code that walks through the heroes meets Hero_1 alone.
    /// </summary>
    [Fact]
    public void Buddy_upgrade_1_switches_the_buddy_off()
    {
        SetUpgrades(buddy: 1);
        var control = new BattleFixture { Penguins = HeroBuddyEnemy }.Load(Host);
        Assert.False(GameControl.BuddyPresent);
        Assert.Single(control.aHeroes);
        Assert.Equal("Hero_1", control.aHeroes[0].Name);
        Assert.NotNull(control.Buddy);
        Assert.False(control.Buddy!.ActiveSelf);
        Assert.Equal(1, GameControl.NrHeroesPresent);
    }

    /// <summary>
    /// Health is 50 × upgrade, so 5 gives 250, while scale and helmet stop changing at 4 with 1.14
    /// and the tooth helmet.
    /// </summary>
    [Theory]
    [InlineData(2, 100f, 0.8f, "Helmet_iron")]
    [InlineData(3, 150f, 1.0f, "Helmet_gold")]
    [InlineData(4, 200f, 1.14f, "Helmet_tooth")]
    [InlineData(5, 250f, 1.14f, "Helmet_tooth")] // beyond the shop: the look is clamped, health is not
    public void Buddy_upgrade_sets_health_scale_and_helmet(int upgrade, float health, float scale, string helmetName)
    {
        SetUpgrades(buddy: upgrade);
        var control = new BattleFixture { Penguins = HeroBuddyEnemy, HelmetTemplates = new[] { helmetName } }.Load(Host);
        var buddy = BattleFixture.Penguin("Hero_2");

        Assert.True(GameControl.BuddyPresent);
        Assert.Equal(new[] { "Hero_1", "Hero_2" }, control.aHeroes.ConvertAll(h => h.Name));
        Assert.Equal(health, buddy.Health);
        Assert.Equal(health, buddy.MaxHealth);
        Assert.Equal("buddy", buddy.NameID);
        Assert.Equal(-1, buddy.heroAssignedFaceDir);
        Assert.Equal(2, GameControl.NrHeroesPresent);

        // The buddy stood mirrored (x scale −1), so it shoots to the right: shootDirection 1.
        Assert.Equal(1, buddy.shootDirection);
        // Compared to four decimals, as the scale is a computed float. Y is used because x carries
        // the mirroring sign.
        Assert.Equal(scale, buddy.Transform.LocalScale.Y, 4);
        var helmet = buddy.Helmet!;
        Assert.True(helmet.ActiveInHierarchy); // a copy in the battle, not the template
        // Only the start of the name is compared, so a suffix on the copy's name does not matter.
        Assert.StartsWith(helmetName, helmet.Name, StringComparison.Ordinal);
        Assert.Equal(Tags.Helmet, helmet.Tag);
        Assert.Equal(Layers.BuddyHelmet, helmet.Layer);
        // The helmet takes over the buddy's mirroring: at upgrade 2 its scale is (-0.8, 0.8, 0).
        // With a positive x it would face the wrong way.
        Assert.Equal(new Vector3(-scale, scale, 0f), helmet.Transform.LocalScale);
        Assert.Equal(buddy.HelmetPos!.Transform.Position, helmet.Transform.Position);
    }

    [Fact]
    public void Missing_content_leaves_the_buddy_without_a_helmet_and_the_battle_running()
    {
        SetUpgrades(buddy: 2);
        string empty = Directory.CreateTempSubdirectory("snowfront-empty-content").FullName;
        // Must be set before Load, since the helmet and the dot images are looked for while the
        // battle is set up.
        Application.ContentRoot = empty;
        var control = new BattleFixture { Penguins = HeroBuddyEnemy }.Load(Host);
        // Runs a few frames beyond the load, so that a failure caused by the missing content in a
        // later update would show as well.
        Host.Step(5);
        Assert.NotNull(control.aTrajecticles[0]!.GetComponent<SpriteRenderer>()!.Sprite); // a stand-in dot
        var buddy = BattleFixture.Penguin("Hero_2");
        Assert.True(GameControl.BuddyPresent);
        Assert.Null(buddy.Helmet);
        Assert.Equal(100f, buddy.Health);
    }

    /// <summary>
    /// A higher upgrade does not simply add ice. From 2 to 3, extension 1_a goes off and 2 comes
    /// on; from 3 to 4, 1_b goes off and 3 comes on. Values 0 and 1 both leave everything off.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, false, false)]
    [InlineData(0, false, false, false, false)]
    [InlineData(2, true, true, false, false)]
    [InlineData(3, false, true, true, false)]
    [InlineData(4, false, false, true, true)]
    [InlineData(5, true, true, true, true)] // beyond the shop: as the scene placed them
    public void Rock_upgrade_switches_the_ice_extensions(int rock, bool e1a, bool e1b, bool e2, bool e3)
    {
        SetUpgrades(rock: rock);
        var control = new BattleFixture().Load(Host);
        AssertExtension(control.extension1_a!, e1a, rock);
        AssertExtension(control.extension1_b!, e1b, rock);
        AssertExtension(control.extension2!, e2, rock);
        AssertExtension(control.extension3!, e3, rock);
    }

    /// <summary>
    /// Needs the upgrade as well as the expected state: at 5 the extensions are on only because the
    /// scene had them on, so their tag is left unchecked.
    /// </summary>
    private static void AssertExtension(GameObject extension, bool on, int rock)
    {
        Assert.Equal(on, extension.ActiveSelf);
        // Switched-on extensions become ice shelves for the collision rules.
        if (on && rock <= 4) Assert.Equal(Tags.Iceberg, extension.Tag);
        // An extension that is off must not carry the iceberg tag either, whatever the upgrade.
        if (!on) Assert.NotEqual(Tags.Iceberg, extension.Tag);
    }

    /// <summary>
    /// Health does not rise steadily with the level. With helmet 1 it climbs from 50 at level 1 to
    /// 150 at level 14 and falls to 100 at level 20; with helmet 2 it goes from 50 at level 2 to
    /// 250 at level 19, then back to 150. Helmets 3 and 5 are expected at 100 in their rows.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 50f)]
    [InlineData(2, 2, 50f)]
    [InlineData(3, 1, 75f)]
    [InlineData(3, 2, 100f)]
    [InlineData(6, 5, 100f)]
    [InlineData(7, 1, 100f)]
    [InlineData(9, 2, 150f)]
    [InlineData(10, 1, 125f)]
    [InlineData(13, 2, 200f)]
    [InlineData(14, 1, 150f)]
    [InlineData(19, 2, 250f)]
    [InlineData(17, 3, 100f)]
    [InlineData(20, 1, 100f)]
    [InlineData(20, 2, 150f)]
    public void Enemy_health_follows_level_and_helmet(int level, int helmet, float expected)
    {
        SetUpgrades();
        new BattleFixture { Level = level, Penguins = new() { new("Hero_1"), new("Enemy_3", HelmetId: helmet) } }.Load(Host);
        var enemy = BattleFixture.Penguin("Enemy_3");
        // Confirms that the fixture's level reached the battle, without which the health figures
        // would prove nothing.
        Assert.Equal(level, GameControl.LevelNR);
        Assert.Equal(expected, enemy.Health);
        Assert.Equal(expected, enemy.MaxHealth);
    }

    /// <summary>
    /// The name outranks the rule for level and helmet: helmet 2 is worth only 50 at level 2 in the
    /// rows above, yet a pirate1 with that helmet has 200 already at level 1.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void The_pirate_captain_has_200_health_on_every_level(int level)
    {
        SetUpgrades();
        new BattleFixture { Level = level, Penguins = new() { new("Hero_1"), new("Enemy_1", NameID: "pirate1", HelmetId: 2) } }.Load(Host);
        var pirate = BattleFixture.Penguin("Enemy_1");
        Assert.Equal(200f, pirate.Health);
        // A named look is loaded at scale 1.
        Assert.Equal(1f, pirate.Transform.LocalScale.Y);
    }

    /// <summary>
    /// The counterpart of the pirate's scale check: without a NameID the scale is not reset to 1.
    /// The 0.7 is chosen to differ from 1, so a reset would be noticed.
    /// </summary>
    [Fact]
    public void An_enemy_with_the_default_look_keeps_its_scene_scale()
    {
        SetUpgrades();
        new BattleFixture { Penguins = new() { new("Hero_1"), new("Enemy_1", ScaleX: 0.7f) } }.Load(Host);
        Assert.Equal(0.7f, BattleFixture.Penguin("Enemy_1").Transform.LocalScale.X);
    }

    /// <summary>
    /// Level 1 shows step 1 for progress 0 or 1, level 3 shows step 2 for progress 2, and level 9
    /// shows step 3 for progress 3. Progress beyond the level's step gives 0, and so does level 2,
    /// which has no step in these rows.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(1, 2, 0)]
    [InlineData(3, 2, 2)]
    [InlineData(3, 3, 0)]
    [InlineData(9, 3, 3)]
    [InlineData(9, 4, 0)]
    [InlineData(2, 1, 0)]
    public void Tutorial_step_by_level_and_progress(int level, int progress, int expectedStep)
    {
        SetUpgrades(instructions: progress);
        var control = new BattleFixture { Level = level, WithHud = true }.Load(Host);
        Assert.Equal(expectedStep != 0, control.showIntructions);
        Assert.Equal(expectedStep, control.showIntructionsNr);
        // Step 0 maps to null, so the test also demands that no tutorial object is chosen when
        // there is nothing to teach.
        string? expectedObject = expectedStep switch { 1 => "Instructions", 2 => "NewRugby", 3 => "NewRocket", _ => null };
        Assert.Equal(expectedObject, control.instructionsGO?.Name);
        // Every tutorial object starts hidden; the turn start shows the step.
        Assert.False(control.instructionsPointer!.ActiveSelf);
    }

    /// <summary>
    /// A combatant needs a number after the underscore to join its side. "Enemy" has no suffix and
    /// "Enemy_x" no number, so only Enemy_2 remains, although the numbering does not start at 1.
    /// </summary>
    [Fact]
    public void Badly_named_combatants_are_skipped_with_a_message()
    {
        SetUpgrades();
        var control = new BattleFixture { Penguins = new() { new("Hero_1"), new("Enemy"), new("Enemy_x"), new("Enemy_2") } }.Load(Host);
        Assert.Equal(new[] { "Enemy_2" }, control.aEnemies.ConvertAll(e => e.Name));
        // The skipped penguins still count here: one hero and three enemies make 4. Code that
        // walks through this array therefore meets penguins missing from both side lists.
        Assert.Equal(4, control.aAllPenguins.Length);
    }

    [Fact]
    public void First_frame_prepares_the_preview_and_the_first_shot()
    {
        SetUpgrades();
        var control = new BattleFixture { WithHud = true }.Load(Host);
        Assert.Equal(150, control.aTrajecticles.Length);
        Assert.Equal(150, control.aGuideTrajecticles.Length);
        Assert.Equal(150, control.saveTrajectory.Length);
        // The dots exist from the start at zero scale, so they are invisible until an aim sizes
        // them.
        Assert.All(control.aTrajecticles, dot => Assert.Equal(Vector3.Zero, dot!.Transform.LocalScale));
        Assert.Equal("Hero_1", GameControl.currentGunMan!.Name);
        Assert.Equal(14f, MouseManager.maxPower);
        Assert.Equal(0.14f, control.projectilePlanetGravityScale);
        Assert.True(control.UIAmmoBtn1!.GetComponent<AmmoBtnScript>()!.selected);
        Assert.Equal(TurnStates.ShowLevel, control.gameState);
    }

    /// <summary>
    /// 150 × 6 = 900. The step count and the number of dot objects have to grow together.
    /// </summary>
    [Fact]
    public void Test_mode_makes_the_preview_six_times_longer()
    {
        SetUpgrades();
        var control = new BattleFixture { Testing = true }.Load(Host);
        Assert.Equal(900, control.trajSteps);
        Assert.Equal(900, control.aTrajecticles.Length);
    }

    [Fact]
    public void Start_level_event_names_the_level()
    {
        SetUpgrades();
        var sink = new MemoryAnalyticsSink();
        // The sink must be in place before Load, because the event is sent during loading.
        Analytics.Use(sink);
        new BattleFixture { Level = 5 }.Load(Host);
        // Single demands exactly one event in all, so any further event sent while loading would
        // fail this test.
        var e = Assert.Single(sink.Events);
        Assert.Equal("mob_startLevel", e.Name);
        Assert.Equal(5, e.Parameters["levelNr"]);
    }
}
