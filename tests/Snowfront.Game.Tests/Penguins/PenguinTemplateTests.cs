/*
 * Guards the contract between the penguin and helmet templates and the scripts that reach into
 * them. Each test instantiates a template through SceneFile or Resources and inspects the
 * resulting objects: wiring, tags, layers, sprites, team colours and animator states. What the
 * template or its waking provides is read straight away, while results that need running frames
 * are read after Host.Step. A part renamed, moved or left out of a template should therefore fail
 * here.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Tests.Penguins;

/// <summary>The penguin and helmet templates build headlessly with every part the penguin code reaches.</summary>
public sealed class PenguinTemplateTests : GameTestBase
{
    /// <summary>
    /// Returns the penguin before any frame has run, so callers step the host themselves where they
    /// need it started. The scene holds a single object, hence the first root.
    /// </summary>
    private static GunManScript Place(string template, string name)
    {
        var roots = SceneFile.Instantiate($$"""{"objects": [{"prefab": "{{template}}", "name": "{{name}}"}]}""", "scenes/PenguinTemplate.scene.json");
        return roots[0].GetComponent<GunManScript>()!;
    }

    /// <summary>
    /// The expected number matches the end of the object's name, so Enemy_3 gives 3, and it must be
    /// known before the first frame.
    /// </summary>
    [Theory]
    [InlineData("prefabs/GunMan", "Hero_1", false, 1)]
    [InlineData("prefabs/GunManEnemy", "Enemy_3", true, 3)]
    public void Template_has_every_part_the_penguin_reaches(string template, string name, bool ai, int number)
    {
        var penguin = Place(template, name);

        Assert.Equal(ai, penguin.AI);
        Assert.Equal(number, penguin.GunmanNr);
        Assert.NotNull(penguin.rb2d);
        Assert.NotNull(penguin.animator?.Controller);
        Assert.NotNull(penguin.animatorWeapon?.Controller);
        GameObject?[] parts =
        {
            penguin.GunmanBody, penguin.WeaponContainer, penguin.WeaponVictoryAnim, penguin.Weapon, penguin.LaunchPos,
            penguin.HelmetPos, penguin.PupilLeft, penguin.PupilRight, penguin.ArmLeft, penguin.ArmRight, penguin.Head,
            penguin.BlinkEyes, penguin.Healthbar, penguin.HealthbarLarge, penguin.EnemyPointer, penguin.GunFiredAnim,
        };
        Assert.All(parts, Assert.NotNull);
        // These parts must also carry a sprite, since a renderer without one would pass a plain
        // null check and draw nothing.
        GameObject?[] dressed = { penguin.Nose, penguin.Hair, penguin.Eyes, penguin.ShoeLeft, penguin.ShoeRight, penguin.BodyFG, penguin.BrowLeft, penguin.BrowRight };
        Assert.All(dressed, part => Assert.NotNull(part!.GetComponent<SpriteRenderer>()!.Sprite));
        Assert.NotNull(penguin.WeaponVictoryAnim!.GetComponent<Animator>()!.Controller);
        Assert.False(penguin.EnemyPointer!.ActiveSelf);
    }

    [Theory]
    [InlineData("prefabs/GunMan", "Hero_1", TeamColours.HeroTeam, "gunmen/bazooka")]
    [InlineData("prefabs/GunManEnemy", "Enemy_1", TeamColours.EnemyTeam, "gunmen/bazooka_enemy")]
    public void Template_wears_its_side_on_torso_head_and_belt_and_an_enemy_also_on_its_weapon(string template, string name, string team, string weapon)
    {
        var penguin = Place(template, name);
        Host.Step();

        // The globe view's marker wakes, and takes its colour, when it is first switched on.
        penguin.EnemyPointer!.SetActive(true);
        var colour = TeamColours.Of(team);
        // Passing true includes inactive objects, so marks on parts that are switched off are
        // checked too.
        var marks = penguin.GetComponentsInChildren<TeamColourMark>(true);
        Assert.All(marks, mark => Assert.Equal(team, mark.Team));
        Assert.All(marks, mark => Assert.Equal(colour, mark.GetComponent<SpriteRenderer>()!.Color));
        string[] sprites = marks.Select(m => m.GetComponent<SpriteRenderer>()!.Sprite!.ResourcePath).Order().ToArray();
        var expected = new List<string> { "graphics/enemy_pointer", "gunmen/team_belt", "gunmen/team_rim_body", "gunmen/team_rim_head" };
        // The hero's weapon carries no mark, so a hero has four and an enemy five.
        if (team == TeamColours.EnemyTeam) expected.Add(weapon);
        // Both lists are sorted, so the order of parts in the template is free, but a missing,
        // extra or doubled mark fails.
        Assert.Equal(expected.Order(), sprites);
        Assert.Equal(weapon, penguin.Weapon!.GetComponent<SpriteRenderer>()!.Sprite!.ResourcePath);
        // If both sides shared a colour, the colour check above could not tell a wrong team from
        // the right one.
        Assert.NotEqual(TeamColours.Of(TeamColours.HeroTeam), TeamColours.Of(TeamColours.EnemyTeam));
    }

    /// <summary>
    /// Only the value 1 turns the display on; 7 shows that other non-zero values count as off.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(7, false)]
    public void With_show_health_on_the_small_bar_is_up_from_the_start_with_the_hit_points(int setting, bool shown)
    {
        // Stored before the penguin exists, so the setting is in place whenever the bar first
        // reads it.
        PlayerPrefs.SetInt(Snowfront.Game.Progression.ProgressKeys.ShowHealth, setting);
        var penguin = Place("prefabs/GunManEnemy", "Enemy_1");
        penguin.Health = penguin.MaxHealth = 80f;
        Host.Step(2);

        var bar = penguin.Healthbar!.GetComponent<HealthBarScript>()!;
        Assert.Equal(shown, penguin.Healthbar.ActiveSelf);
        Assert.Equal(shown, bar.HealthText!.GameObject.ActiveInHierarchy);
        // The remaining checks follow the label as health changes, which matters only where the
        // label is shown.
        if (!shown) return;
        Assert.Equal("80", bar.HealthText.Value);
        // The label rounds up, 57.2 to 58, so a penguin with a sliver of health never reads 0;
        // below zero it stops at 0 instead of showing a minus sign.
        penguin.Health = 57.2f;
        Host.Step(1);
        Assert.Equal("58", bar.HealthText.Value);
        penguin.Health = -3f;
        Host.Step(1);
        Assert.Equal("0", bar.HealthText.Value);
    }

    [Fact]
    public void Template_runs_every_body_state_without_a_warning()
    {
        var warnings = new List<string>();
        void Sink(LogLevel level, string message)
        {
            if (level >= LogLevel.Warning) warnings.Add(message);
        }
        // The log is static, so the sink must come off in the finally block even when a check
        // fails, or it would go on collecting messages from later tests.
        DebugLog.AddSink(Sink);
        try
        {
            var penguin = Place("prefabs/GunMan", "Hero_1");
            // The second idle checks the way back out of hide. The state dead comes last because
            // the check after the loop expects the body still to be in it.
            foreach (string state in new[] { "idle", "hit", "walk", "bouncing", "fall", "stopFlying", "hide", "idle", "dead" })
            {
                penguin.SetAnim(state);
                // Thirty frames per state give its animation time to run, so warnings raised while
                // playing are caught as well as those from the switch itself.
                Host.Step(30);
            }
            penguin.SetAnimWeapon("fire");
            // UpdateBehaviour is called directly so that it acts on the win. The victory plays on
            // the weapon's separate animator, which is why the body can stay in dead meanwhile.
            penguin.Won = 1;
            penguin.UpdateBehaviour();
            Host.Step(30);
            Assert.Equal("dead", penguin.animator!.CurrentStateName);
            Assert.Equal("weaponVictory", penguin.WeaponVictoryAnim!.GetComponent<Animator>()!.CurrentStateName);
        }
        finally
        {
            DebugLog.RemoveSink(Sink);
        }
        Assert.Empty(warnings);
    }

    [Fact]
    public void Colliding_parts_are_tagged_grandchildren_and_the_head_is_on_the_head_layer()
    {
        var penguin = Place("prefabs/GunMan", "Hero_1");
        Host.Step();

        var colliders = penguin.GetComponentsInChildren<Collider2D>();
        // An exact count, so adding a collider to an active part of the template means revisiting
        // the rules below for it.
        Assert.Equal(2, colliders.Length);
        foreach (var c in colliders)
        {
            Assert.Equal("GunmanBodypart", c.GameObject.Tag);
            // The depth is fixed at two levels: wrapping a part in one more object, or moving it
            // directly under the penguin, breaks this.
            Assert.Same(penguin.Transform, c.Transform.Parent!.Parent);
            // Both colliders belong to the penguin's one rigidbody, so neither part moves as a
            // body of its own.
            Assert.Same(penguin.rb2d, c.AttachedRigidbody);
        }
        Assert.Equal(18, penguin.Head!.GetComponent<CircleCollider2D>()!.GameObject.Layer);
        Assert.Equal(8, penguin.GunmanBody!.Layer);
    }

    [Fact]
    public void Health_bars_bind_their_owner_fill_and_labels()
    {
        // No frame is run, so these links must come from the template or its waking, not from
        // later updates.
        var penguin = Place("prefabs/GunManEnemy", "Enemy_1");
        var small = penguin.Healthbar!.GetComponent<HealthBarScript>()!;
        var large = penguin.HealthbarLarge!.GetComponent<HealthBarLargeScript>()!;

        Assert.Same(penguin.GameObject, small.Character);
        Assert.Same(penguin.GameObject, large.Character);
        Assert.NotNull(small.barMask!.GetComponentInChildren<SpriteMask>(true));
        Assert.NotNull(large.HealthText!.GetComponentInChildren<Text>(true));
        Assert.NotNull(large.HealthTextFlipped!.GetComponentInChildren<Text>(true));
        // The fill is drawn only inside the mask, which is why scaling barMask is enough to
        // shorten the visible bar.
        Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, penguin.Healthbar.Transform.Find("Fill")!.GameObject.GetComponent<SpriteRenderer>()!.MaskInteraction);
    }

    /// <summary>
    /// The three plain helmets share kind 0, and the enemy helmets carry their own numbers. All are
    /// metal as long as nobody wears them.
    /// </summary>
    [Theory]
    [InlineData("prefabs/Helmets/Helmet_iron", 0)]
    [InlineData("prefabs/Helmets/Helmet_gold", 0)]
    [InlineData("prefabs/Helmets/Helmet_tooth", 0)]
    [InlineData("prefabs/Helmets/Helmet_enemy1", 1)]
    [InlineData("prefabs/Helmets/Helmet_enemy2", 2)]
    public void Helmet_templates_are_tagged_bodies_with_their_kind(string path, int kind)
    {
        var template = Resources.Load<GameObject>(path);
        Assert.NotNull(template);

        var helmet = EngineObject.Instantiate(template!);

        Assert.Equal("Helmet", helmet.Tag);
        Assert.Equal(kind, helmet.GetComponent<HelmetScript>()!.helmetID);
        Assert.Equal(HelmetScript.MetalType, helmet.GetComponent<HelmetScript>()!.helmetType);
        Assert.NotNull(helmet.GetComponent<Rigidbody2D>());
        Assert.NotNull(helmet.GetComponent<Collider2D>());
        Assert.NotNull(helmet.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void An_enemy_wearing_a_helmet_makes_it_soft_and_draws_it_in_its_band()
    {
        // The helmet is linked by its name within the same scene text. Roots come back in the
        // order listed, so index 0 is the helmet and index 1 the enemy.
        var roots = SceneFile.Instantiate("""
            {"objects": [{"prefab": "prefabs/Helmets/Helmet_enemy2", "name": "Helmet"},
                         {"prefab": "prefabs/GunManEnemy", "name": "Enemy_2", "overrides": [{"path": "", "component": "GunManScript", "fields": {"Helmet": {"ref": "Helmet"}}}]}]}
            """, "scenes/Helmeted.scene.json");
        Host.Step();

        var helmet = roots[0].GetComponent<HelmetScript>()!;
        Assert.Same(roots[1], helmet.GunManWhoWears);
        // The same helmet is metal when instantiated alone, so the soft type shows that being worn
        // by an enemy changed it.
        Assert.Equal(HelmetScript.SoftType, helmet.helmetType);
        Assert.Equal(2 + 17, roots[0].GetComponent<SpriteRenderer>()!.SortingOrder);
    }
}
