/*
 * Tests the shop from stored progress through to what the player sees and what is stored again.
 * Most tests go through Open, which writes the preferences, builds a hand-wired Shop and runs one
 * frame, after which they call ShopScript and inspect its fields, objects and analytics events.
 * Adverts come from a test network, and their outcome reaches the shop through static flags that
 * are picked up on a later frame. The last two tests load the real Shop scene and click its
 * buttons, which also covers the wiring that Shop otherwise supplies by hand.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Snowfront.Engine;
using Snowfront.Game.Ads;
using Snowfront.Game.Audio;
using Snowfront.Game.Menus;
using Snowfront.Game.Progression;
using Snowfront.Game.Tests.Ads;
using Snowfront.Game.Tests.Audio;
using Xunit;

namespace Snowfront.Game.Tests.Progression;

/// <summary>The shop: points, the reward button, buying, what the upgrades look like and the advert hand-over.</summary>
public sealed class ShopTests : AudioTestBase
{
    /// <summary>
    /// A start scale other than 1 exposes code that sets the growth factor outright instead of
    /// multiplying: level 3 must give 0.8 × 1.2 = 0.96, not 1.2.
    /// </summary>
    private const float BuddyScale = 0.8f;

    // Rewarded adverts need a network; the desktop has none (see the test of that below).
    public ShopTests() => Adverts.Use(new TestAdvertNetwork { Ready = true });

    /// <summary>
    /// The order weapon, health, buddy, rock is shared with the levels in Open and with the display
    /// arrays and index of the buying test, so a change here must be made there too.
    /// </summary>
    private static readonly string[] UpgradeKeys =
        { ProgressKeys.WeaponUpgrade, ProgressKeys.HealthUpgrade, ProgressKeys.BuddyUpgrade, ProgressKeys.RockUpgrade };

    /// <summary>A shop controller with every object the scene gives it.</summary>
    private sealed class Shop
    {
        public readonly ShopScript Script;

        /// <summary>
        /// Fills the script's fields by hand in place of a scene. This has to be finished before
        /// the first frame runs, which is why Open steps the host only after constructing a Shop.
        /// </summary>
        public Shop()
        {
            var controller = new GameObject("Controller");
            controller.AddComponent<MenuScript>();
            Script = controller.AddComponent<ShopScript>();
            var s = Script;
            s.WeaponDisplay = Display("weapon");
            s.HealthDisplay = Display("health");
            s.BuddyDisplay = Display("buddy");
            s.RockDisplay = Display("rock");
            s.Buddy = new GameObject("Buddy");
            s.Buddy.AddComponent<Image>();
            s.Buddy.Transform.LocalScale = new Vector3(BuddyScale, BuddyScale, 1f);
            s.BuddyNoUpgrade = new GameObject("BuddyNoUpgrade");
            s.Rock = new GameObject("Rock");
            s.extension1 = new GameObject("Extension1");
            s.extension2 = new GameObject("Extension2");
            s.extension3 = new GameObject("Extension3");
            s.HealthBtn = BuyButton("HealthBtn");
            s.DamageBtn = BuyButton("DamageBtn");
            s.BuddyBtn = BuyButton("BuddyBtn");
            s.RockBtn = BuyButton("RockBtn");
            s.HeroHealthText = new GameObject("HeroHP").AddComponent<Text>();
            s.BuddyHealthText = new GameObject("BuddyHP").AddComponent<Text>();
            s.UpgradeAvailableText = new GameObject("Points").AddComponent<Text>();
            s.RewardBtn = new GameObject("RewardBtn");
        }

        /// <summary>
        /// Returns the object, not the component, because the shop's display fields hold
        /// GameObjects. The type is the same lower-case name that BuyUpgrade takes.
        /// </summary>
        private static GameObject Display(string type)
        {
            var go = new GameObject(type + "Display");
            var d = go.AddComponent<ShopDisplayScript>();
            d.UpgradeType = type;
            d.Indicator1 = new GameObject(type + "Light1");
            d.Indicator2 = new GameObject(type + "Light2");
            d.Indicator3 = new GameObject(type + "Light3");
            return go;
        }

        /// <summary>
        /// Needs an Image but no Button: tests on this hand-made shop call BuyUpgrade directly and
        /// only look at the sprite.
        /// </summary>
        private static GameObject BuyButton(string name)
        {
            var go = new GameObject(name);
            go.AddComponent<Image>();
            return go;
        }

        /// <summary>
        /// Health comes before damage here, unlike in UpgradeKeys, so don't pair these by index
        /// with the upgrade levels.
        /// </summary>
        public GameObject[] Buttons => new[] { Script.HealthBtn!, Script.DamageBtn!, Script.BuddyBtn!, Script.RockBtn! };

        /// <summary>
        /// Counts lit indicators without saying which ones; their order is checked by the test of
        /// ShopDisplayScript alone.
        /// </summary>
        public int Lights(GameObject display)
        {
            var d = display.GetComponent<ShopDisplayScript>()!;
            return (d.Indicator1!.ActiveSelf ? 1 : 0) + (d.Indicator2!.ActiveSelf ? 1 : 0) + (d.Indicator3!.ActiveSelf ? 1 : 0);
        }

        public int RockPieces =>
            (Script.extension1!.ActiveSelf ? 1 : 0) + (Script.extension2!.ActiveSelf ? 1 : 0) + (Script.extension3!.ActiveSelf ? 1 : 0);
    }

    /// <summary>
    /// Opens the shop on a given saved state. With rewarded adverts on, the expected points fit
    /// half of levelProgress rounded down, plus the reward points, up to 12: progress 6 gives 3,
    /// and progress 8 gives 4. An upgrade at level 1 has cost nothing yet.
    /// </summary>
    private Shop Open(int levelProgress, int rewardPoints = 0, int weapon = 1, int health = 1, int buddy = 1, int rock = 1)
    {
        PlayerPrefs.SetInt(ProgressKeys.LevelProgress, levelProgress);
        PlayerPrefs.SetInt(ProgressKeys.RewardPoints, rewardPoints);
        int[] levels = { weapon, health, buddy, rock };
        for (int i = 0; i < 4; i++) PlayerPrefs.SetInt(UpgradeKeys[i], levels[i]);
        var shop = new Shop();
        // The preferences and the wiring must both be in place before this frame, since the tests
        // read the shop's computed state straight after it.
        Host.Step(1);
        return shop;
    }

    private static Sprite? Sprite(string path) => Resources.Load<Sprite>(path);

    /// <summary>
    /// The cast makes a test fail at once if analytics go anywhere but the in-memory sink.
    /// </summary>
    private static List<AnalyticsEvent> Events() => ((MemoryAnalyticsSink)Analytics.Sink).Events;

    /// <summary>
    /// The inequalities in the rows read: points used ≤ levelProgress − 2 − points to spend. Being
    /// fully upgraded overrides this: the row with progress 18 would pass with 12 ≤ 18 − 2 − 0, yet
    /// the button stays hidden.
    /// </summary>
    [Theory]
    // levelProgress, reward points, all four upgrades at, rewarded adverts on → points gathered, to spend, label, reward button
    [InlineData(1, 0, 1, true, 0, 0, "UPGRADE AVAILABLE X0", false)]   // fresh game
    [InlineData(0, 0, 1, true, 0, 0, "UPGRADE AVAILABLE X0", false)]   // no saved game at all
    [InlineData(6, 0, 1, true, 3, 3, "UPGRADE AVAILABLE X3", true)]    // 5 won: 0 ≤ 6 − 2 − 3
    [InlineData(6, 2, 1, true, 5, 5, "UPGRADE AVAILABLE X5", false)]   // 0 > 6 − 2 − 5
    [InlineData(6, 1, 1, true, 4, 4, "UPGRADE AVAILABLE X4", true)]    // one advert left
    [InlineData(21, 5, 1, true, 12, 12, "UPGRADE AVAILABLE X12", true)] // 20 won + 5 rewards capped at 12
    [InlineData(18, 3, 4, true, 12, 0, "FULLY UPGRADED", false)]
    [InlineData(6, 2, 1, false, 7, 7, "UPGRADE AVAILABLE X7", false)]  // no adverts: a point per level, no button
    [InlineData(3, 0, 2, true, 1, 0, "UPGRADE AVAILABLE X0", false)]   // more bought than earned: never below 0
    public void Points_label_buy_buttons_and_reward_button_follow_progress(
        int levelProgress, int rewardPoints, int allAt, bool doRewards, int gathered, int toSpend, string label, bool rewardShown)
    {
        // This switch is static, so it is set before Open to be in force when the shop works out
        // its points.
        StartMenuScript.doRewards = doRewards;
        var shop = Open(levelProgress, rewardPoints, allAt, allAt, allAt, allAt);
        var s = shop.Script;

        Assert.Equal(gathered, s.pointsGathered);
        // Level 1 is free and each level above it costs one point, so four upgrades at level 2
        // have used 4 and at level 4 have used 12.
        Assert.Equal(4 * allAt - 4, s.pointsUsed);
        Assert.Equal(toSpend, s.pointsToSpend);
        Assert.Equal(label, s.UpgradeAvailableText!.Value);
        var look = Sprite(toSpend > 0 ? "graphics/shop_buy_available" : "graphics/shop_buy_unavailable");
        // Without this check, a missing graphic would let the Assert.Same below pass by comparing
        // null with null.
        Assert.NotNull(look);
        foreach (var button in shop.Buttons) Assert.Same(look, button.GetComponent<Image>()!.Sprite);
        Assert.Equal(rewardShown, s.RewardBtn!.ActiveSelf);
    }

    /// <summary>
    /// Each level adds 25 HP to the hero and 50 HP to the buddy. The buddy first appears at level 2
    /// in its original size and grows only from level 3, so the picture number is the level minus
    /// one.
    /// </summary>
    [Theory]
    // every upgrade at this level → lights, hero HP, buddy HP, buddy picture (0 = none), buddy scale factor, rock pieces
    [InlineData(1, 0, "100 HP", "50 HP", 0, 1f, 0)]
    [InlineData(2, 1, "125 HP", "100 HP", 1, 1f, 1)]
    [InlineData(3, 2, "150 HP", "150 HP", 2, 1.2f, 2)]
    [InlineData(4, 3, "175 HP", "200 HP", 3, 1.4f, 3)]
    public void Stored_levels_show_as_lights_hit_points_buddy_and_rock(
        int level, int lights, string heroHp, string buddyHp, int buddyPicture, float scaleFactor, int rockPieces)
    {
        var shop = Open(5, 0, level, level, level, level);
        var s = shop.Script;

        foreach (var display in new[] { s.WeaponDisplay!, s.HealthDisplay!, s.BuddyDisplay!, s.RockDisplay! })
            Assert.Equal(lights, shop.Lights(display));
        Assert.Equal(heroHp, s.HeroHealthText!.Value);
        Assert.Equal(buddyHp, s.BuddyHealthText!.Value);
        // The shop has to remember the scale it found in the scene, because the later sizes are
        // multiples of it.
        Assert.Equal(BuddyScale, s.buddyStartScale);
        Assert.Equal(buddyPicture > 0, s.Buddy!.ActiveSelf);
        Assert.Equal(buddyPicture == 0, s.BuddyNoUpgrade!.ActiveSelf);
        if (buddyPicture > 0)
        {
            var picture = Sprite("gunmen/buddy" + buddyPicture + "/shop");
            Assert.NotNull(picture);
            Assert.Same(picture, s.Buddy.GetComponent<Image>()!.Sprite);
            // Compared to four decimals, as the products are floating-point values. Only X and Y
            // grow; Z stays at 1.
            Assert.Equal(BuddyScale * scaleFactor, s.Buddy.Transform.LocalScale.X, 4);
            Assert.Equal(BuddyScale * scaleFactor, s.Buddy.Transform.LocalScale.Y, 4);
            Assert.Equal(1f, s.Buddy.Transform.LocalScale.Z);
        }
        Assert.Equal(rockPieces, shop.RockPieces);
    }

    [Theory]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(1, new[] { false, false, false })]
    [InlineData(2, new[] { true, false, false })]
    [InlineData(3, new[] { true, true, false })]
    [InlineData(4, new[] { true, true, true })]
    public void A_display_lights_one_indicator_per_level_above_the_first(int level, bool[] lit)
    {
        var display = new GameObject("Display").AddComponent<ShopDisplayScript>();
        display.Indicator1 = new GameObject("L1");
        display.Indicator2 = new GameObject("L2");
        display.Indicator3 = new GameObject("L3");
        // Starting with a mixed state means the lights must be switched both ways: level 3 has to
        // turn this one back on, and level 1 has to turn its neighbours off.
        display.Indicator2.SetActive(false);

        display.SetUpgrade(level);

        Assert.Equal(lit, new[] { display.Indicator1.ActiveSelf, display.Indicator2.ActiveSelf, display.Indicator3.ActiveSelf });

        display.SetUpgrade(5); // beyond the last level: left as it was
        Assert.Equal(lit, new[] { display.Indicator1.ActiveSelf, display.Indicator2.ActiveSelf, display.Indicator3.ActiveSelf });
    }

    [Theory]
    [InlineData("weapon", 0)]
    [InlineData("health", 1)]
    [InlineData("buddy", 2)]
    [InlineData("rock", 3)]
    public void Buying_raises_one_level_stores_it_lights_it_and_reports_it(string upgrade, int index)
    {
        // Progress 6 gives 3 points, so one purchase must leave 2 to spend and 1 used.
        var shop = Open(6); // 3 points
        var s = shop.Script;
        var displays = new[] { s.WeaponDisplay!, s.HealthDisplay!, s.BuddyDisplay!, s.RockDisplay! };
        // Drops anything logged while opening, so that the single event found below can only come
        // from the purchase.
        Events().Clear();

        s.BuyUpgrade(upgrade);

        Assert.Equal(2, PlayerPrefs.GetInt(UpgradeKeys[index]));
        // The expected value is 2 whichever index is given; the index matters for picking the
        // field, which must agree with the stored level.
        Assert.Equal(new[] { 2, 2, 2, 2 }[index], new[] { s.weaponUpgrade, s.healthUpgrade, s.buddyUpgrade, s.rockUpgrade }[index]);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i == index ? 1 : 0, shop.Lights(displays[i]));
            if (i != index) Assert.Equal(1, PlayerPrefs.GetInt(UpgradeKeys[i]));
        }
        Assert.Equal(1, s.pointsUsed);
        Assert.Equal(2, s.pointsToSpend);
        Assert.Equal("UPGRADE AVAILABLE X2", s.UpgradeAvailableText!.Value);
        // Hit points change only for the upgrade bought; the other purchases must leave them at
        // their level 1 values.
        Assert.Equal(upgrade == "health" ? "125 HP" : "100 HP", s.HeroHealthText!.Value);
        Assert.Equal(upgrade == "buddy" ? "100 HP" : "50 HP", s.BuddyHealthText!.Value);
        Assert.Equal(upgrade == "buddy", s.Buddy!.ActiveSelf);
        Assert.Equal(upgrade == "rock" ? 1 : 0, shop.RockPieces);

        var e = Assert.Single(Events());
        Assert.Equal("buyUpgrade", e.Name);
        Assert.Equal(upgrade, e.Parameters["upgrade"]);
        Assert.Equal(1, e.Parameters["pointsUsed"]);
        Assert.Equal(2, e.Parameters["pointsToSpend"]);
    }

    [Fact]
    public void The_last_point_spent_greys_the_buy_buttons_and_further_purchases_are_ignored()
    {
        var shop = Open(4); // 2 points
        var s = shop.Script;
        Events().Clear();

        // The first two purchases take the weapon from level 1 to 3 and use up both points. The
        // third finds none left and must change neither the field nor the stored level.
        s.BuyUpgrade("weapon");
        s.BuyUpgrade("weapon");
        s.BuyUpgrade("health");

        Assert.Equal(3, s.weaponUpgrade);
        Assert.Equal(1, s.healthUpgrade);
        Assert.Equal(1, PlayerPrefs.GetInt(ProgressKeys.HealthUpgrade));
        Assert.Equal(0, s.pointsToSpend);
        Assert.Equal("UPGRADE AVAILABLE X0", s.UpgradeAvailableText!.Value);
        foreach (var button in shop.Buttons) Assert.Same(Sprite("graphics/shop_buy_unavailable"), button.GetComponent<Image>()!.Sprite);
        // One event for each purchase that went through; the refused one is not reported.
        Assert.Equal(2, Events().Count);
    }

    /// <summary>
    /// Three points are left over in this setup (9 gathered, 3 + 3 used), so a refusal here can
    /// only come from the level limit or the name, not from a lack of points.
    /// </summary>
    [Theory]
    [InlineData("weapon")]
    [InlineData("rock")]
    [InlineData("Weapon")] // names are exact
    [InlineData("shield")]
    [InlineData("")]
    public void A_purchase_beyond_level_4_or_of_an_unknown_upgrade_changes_nothing(string upgrade)
    {
        var shop = Open(18, 0, weapon: 4, health: 1, buddy: 1, rock: 4); // 9 points, 6 used
        var s = shop.Script;
        Events().Clear();

        s.BuyUpgrade(upgrade);

        Assert.Equal(new[] { 4, 1, 1, 4 }, new[] { s.weaponUpgrade, s.healthUpgrade, s.buddyUpgrade, s.rockUpgrade });
        Assert.Equal(4, PlayerPrefs.GetInt(ProgressKeys.WeaponUpgrade));
        Assert.Equal(3, s.pointsToSpend);
        Assert.Equal(3, shop.RockPieces);
        Assert.Empty(Events());
    }

    [Fact]
    public void Buying_buddy_level_3_shows_the_second_buddy_larger()
    {
        var shop = Open(8, buddy: 2); // 4 points, 1 used
        var s = shop.Script;
        // Establishes the starting picture, so that the later check proves the purchase swapped
        // it.
        Assert.Same(Sprite("gunmen/buddy1/shop"), s.Buddy!.GetComponent<Image>()!.Sprite);

        s.BuyUpgrade("buddy");

        Assert.Equal(3, s.buddyUpgrade);
        Assert.Same(Sprite("gunmen/buddy2/shop"), s.Buddy.GetComponent<Image>()!.Sprite);
        Assert.Equal(BuddyScale * 1.2f, s.Buddy.Transform.LocalScale.X, 4);
        Assert.Equal("150 HP", s.BuddyHealthText!.Value);
        Assert.False(s.BuddyNoUpgrade!.ActiveSelf);
    }

    [Fact]
    public void Pressing_the_reward_button_hides_it_and_silences_the_music()
    {
        // The music manager is created before the shop so that one exists when the button is
        // pressed.
        Manager<MusicManager>("Music");
        var shop = Open(6);
        Assert.True(shop.Script.RewardBtn!.ActiveSelf);

        shop.Script.CallRewardBreak();

        Assert.False(shop.Script.RewardBtn.ActiveSelf);
        Assert.True(MusicManager.MuteDuringAd);
    }

    /// <summary>
    /// Plays the advert's part by setting the two static flags by hand. The shop must handle them
    /// on the next frame, clear the completed flag and unmute the music in both cases, but add and
    /// save a point only if the advert was watched.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 4)]
    [InlineData(false, 0, 3)]
    public void A_finished_advert_earns_one_point_on_the_next_frame_and_any_advert_gives_the_music_back(
        bool watched, int rewardPoints, int toSpend)
    {
        Manager<MusicManager>("Music");
        var shop = Open(6); // 3 points
        shop.Script.CallRewardBreak();
        // Taken after opening and pressing the button, so that only a save caused by the award is
        // counted.
        int flushes = Store.Flushes;

        // Both flags are set before the frame runs: one says that an advert has ended, the other
        // whether it earned the point.
        ShopScript.ADS_DoAwardReward = watched;
        ShopScript.ADS_CallRewardCompleted = true;
        Host.Step(1);

        var s = shop.Script;
        Assert.False(ShopScript.ADS_CallRewardCompleted);
        Assert.Equal(rewardPoints, s.rewardPoints);
        Assert.Equal(rewardPoints, PlayerPrefs.GetInt(ProgressKeys.RewardPoints));
        Assert.Equal(watched ? flushes + 1 : flushes, Store.Flushes);
        Assert.Equal(toSpend, s.pointsToSpend);
        Assert.Equal("UPGRADE AVAILABLE X" + toSpend, s.UpgradeAvailableText!.Value);
        Assert.False(MusicManager.MuteDuringAd);
        // One more advert was allowed after the first (0 ≤ 6 − 2 − 4); a skipped one leaves the button hidden.
        Assert.Equal(watched, s.RewardBtn!.ActiveSelf);
    }

    [Fact]
    public void Without_an_advert_network_the_reward_button_never_shows()
    {
        // Replaces the ready network from the constructor, and does so before Open because the
        // button's visibility is checked after the first frame.
        Adverts.Use(new NoAdvertNetwork());
        var shop = Open(6); // an advert would be allowed: 0 ≤ 6 − 2 − 3
        Assert.False(shop.Script.RewardBtn!.ActiveSelf);
        Assert.Equal(3, shop.Script.pointsToSpend);
    }

    [Fact]
    public void A_result_left_over_from_an_earlier_visit_is_dropped_at_start()
    {
        // The flags are static and outlive a shop, so an old result could otherwise pay out on the
        // next visit. The two extra frames below give a late award time to show up.
        ShopScript.ADS_DoAwardReward = true;
        ShopScript.ADS_CallRewardCompleted = true;

        var shop = Open(6);
        Host.Step(2);

        Assert.Equal(0, shop.Script.rewardPoints);
        Assert.Equal(3, shop.Script.pointsToSpend);
    }

    [Fact]
    public void Space_goes_back_to_the_briefing()
    {
        SceneManager.SetBuildList(new[] { "Splash", "StartMenu", "Briefing", "Shop" });
        // A bare object is enough for the target scene, as only the name of the active scene is
        // checked.
        Host.CodeScenes.Add("Briefing", () => new GameObject("briefing"));
        Open(2);

        Host.TapKey(Keys.Space);
        Host.Step(2);

        Assert.Equal("Briefing", SceneManager.GetActiveScene().Name);
    }

    private static Transform ShopCanvas() => GameObject.Find("ShopMenu")!.Transform.Find("Canvas")!;

    /// <summary>
    /// Takes a path below the canvas and calls the button's own Click, so the action wired in the
    /// scene runs without any mouse input. A wrong path or a missing Button fails with a null
    /// reference.
    /// </summary>
    private static void Click(string path) => ShopCanvas().Find(path)!.GameObject.GetComponent<Button>()!.Click();

    [Fact]
    public void The_real_shop_scene_shows_the_points_buys_from_its_rows_and_pays_for_a_watched_advert()
    {
        var network = new TestAdvertNetwork { Ready = true };
        Adverts.Use(network);
        PlayerPrefs.SetInt(ProgressKeys.LevelProgress, 6);
        for (int i = 0; i < 4; i++) PlayerPrefs.SetInt(UpgradeKeys[i], 1);
        // Health at level 3 has used 2 of the 3 points that progress 6 gives, which leaves exactly
        // one for the purchase below.
        PlayerPrefs.SetInt(ProgressKeys.HealthUpgrade, 3);
        Host.LoadScene("Shop");
        Host.Step(2);

        var s = GameObject.FindObjectOfType<ShopScript>()!;
        Assert.NotNull(s.GetComponent<MenuScript>());
        Assert.Equal("UPGRADE AVAILABLE X1", s.UpgradeAvailableText!.Value);
        Assert.Equal("150 HP", s.HeroHealthText!.Value);
        Assert.Equal("50 HP", s.BuddyHealthText!.Value);
        Assert.False(s.Buddy!.ActiveSelf);
        Assert.True(s.BuddyNoUpgrade!.ActiveSelf);
        Assert.Equal(0, (s.extension1!.ActiveSelf ? 1 : 0) + (s.extension2!.ActiveSelf ? 1 : 0) + (s.extension3!.ActiveSelf ? 1 : 0));
        var rows = new[] { s.WeaponDisplay!, s.HealthDisplay!, s.BuddyDisplay!, s.RockDisplay! };
        var types = new[] { "weapon", "health", "buddy", "rock" };
        for (int i = 0; i < 4; i++) Assert.Equal(types[i], rows[i].GetComponent<ShopDisplayScript>()!.UpgradeType);
        var healthLights = s.HealthDisplay!.GetComponent<ShopDisplayScript>()!;
        Assert.True(healthLights.Indicator2!.ActiveSelf);
        Assert.False(healthLights.Indicator3!.ActiveSelf);
        Assert.True(s.RewardBtn!.ActiveSelf); // 2 used ≤ 6 − 2 − 1
        Assert.NotNull(s.RewardBtn.GetComponent<AdsButton>());

        // Spends the last point through the row's own wiring, so the label drops to X0 and the buy
        // buttons turn grey.
        Click("Upgrades/BuddyRow/BuyBtn");
        Assert.Equal(2, s.buddyUpgrade);
        Assert.True(s.Buddy.ActiveSelf);
        Assert.Equal("UPGRADE AVAILABLE X0", s.UpgradeAvailableText.Value);
        Assert.Same(Sprite("graphics/shop_buy_unavailable"), s.DamageBtn!.GetComponent<Image>()!.Sprite);

        Click("RewardBtn");
        Assert.Single(network.Shown);
        Assert.False(s.RewardBtn.ActiveSelf);
        // The test sets no result flags here, so the award has to travel from the clicked button
        // through the network to the shop. Four points gathered minus three used gives the X1
        // below.
        Host.Step(1);
        Assert.Equal(1, PlayerPrefs.GetInt(ProgressKeys.RewardPoints));
        Assert.Equal("UPGRADE AVAILABLE X1", s.UpgradeAvailableText.Value);
        Assert.True(s.RewardBtn.ActiveSelf); // 3 used ≤ 6 − 2 − 1: one more advert allowed

        // Spending the new point shows that it is real and not just a changed label.
        Click("Upgrades/RockRow/BuyBtn");
        Assert.Equal(1, (s.extension1.ActiveSelf ? 1 : 0) + (s.extension2.ActiveSelf ? 1 : 0) + (s.extension3.ActiveSelf ? 1 : 0));
    }

    [Fact]
    public void The_real_shop_scenes_back_button_returns_to_the_briefing()
    {
        // With progress 1 the reward rule fails, as 0 ≤ 1 − 2 − 0 is false, so the button must
        // start hidden in the real scene too.
        PlayerPrefs.SetInt(ProgressKeys.LevelProgress, 1);
        Host.CodeScenes.Add("MissionBriefing", () => new GameObject("arrived"));
        Host.LoadScene("Shop");
        Host.Step(1);
        Assert.False(GameObject.FindObjectOfType<ShopScript>()!.RewardBtn!.ActiveSelf);

        Click("BackBtn");
        Host.Step(2);

        Assert.Equal("MissionBriefing", SceneManager.GetActiveScene().Name);
    }
}
