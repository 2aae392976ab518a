/*
 * Covers what a penguin derives from its name, look and scale: side and number, sprites, facing,
 * voice pitch, launch values and health bar size. Placing a penguin already fills in the name and
 * facing values; the other results need a call such as LoadCharacter, FaceTheEnemy or
 * ScaleHealthbars. Throughout, a positive X scale goes with facing and shooting towards −1, and a
 * negative one with +1.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Penguins;
using Snowfront.Game.Progression;

namespace Snowfront.Game.Tests.Penguins;

/// <summary>Roles from names, looks with their fallback, facing and mirroring, voice pitch and launch values.</summary>
public sealed class GunManLookTests : GameTestBase
{
    /// <summary>
    /// Only the exact word Hero before the underscore makes a player's penguin, so Heroes_1 is an
    /// enemy. The number is the whole second part, 12 and not 1, and whatever follows it is
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("Enemy_3", true, 3)]
    [InlineData("Hero_2", false, 2)]
    [InlineData("Hero_1", false, 1)]
    [InlineData("Heroes_1", true, 1)]
    [InlineData("Enemy_12_b", true, 12)]
    public void Name_gives_side_and_number(string name, bool ai, int number)
    {
        var penguin = PenguinFixture.Place(name);

        Assert.Equal(ai, penguin.AI);
        Assert.Equal(number, penguin.GunmanNr);
    }

    [Fact]
    public void Look_uses_its_own_parts_and_the_default_look_for_the_rest()
    {
        var penguin = PenguinFixture.Place("Enemy_1");

        penguin.LoadCharacter(1f, "pirate1");

        Assert.Equal("gunmen/pirate1/hair", PenguinFixture.SpriteOf(penguin.Hair));
        Assert.Equal("gunmen/pirate1/nose", PenguinFixture.SpriteOf(penguin.Nose));
        Assert.Equal("gunmen/pirate1/brow_right", PenguinFixture.SpriteOf(penguin.BrowRight));
        Assert.Equal("gunmen/default/eyes", PenguinFixture.SpriteOf(penguin.Eyes));
        Assert.Equal("gunmen/default/foot_left", PenguinFixture.SpriteOf(penguin.ShoeLeft));
    }

    [Fact]
    public void Unknown_look_falls_back_to_default_and_a_missing_default_leaves_the_part_empty()
    {
        var penguin = PenguinFixture.Place("Enemy_1");
        // Gives the made-up look a single part of its own, so hair must come from it and the nose
        // from the default look.
        Resources.Add("gunmen/nobody1/hair", Sprite.Create(8, 8));

        penguin.LoadCharacter(1f, "nobody1");

        Assert.Equal("gunmen/nobody1/hair", PenguinFixture.SpriteOf(penguin.Hair));
        Assert.Equal("gunmen/default/nose", PenguinFixture.SpriteOf(penguin.Nose));
        // The part is in neither look, so the result is null and no exception is thrown.
        Assert.Null(GunManScript.LoadLookPart("nobody1", "/tail"));
    }

    /// <summary>
    /// Runs the action and returns the warnings logged meanwhile, leaving out other levels. The
    /// sink is removed in the finally block, so a failed assertion inside the action does not leave
    /// it listening to later tests.
    /// </summary>
    private static List<string> WarningsWhile(Action action)
    {
        var warnings = new List<string>();
        void Sink(LogLevel level, string message)
        {
            if (level == LogLevel.Warning) warnings.Add(message);
        }
        DebugLog.AddSink(Sink);
        try
        {
            action();
        }
        finally
        {
            DebugLog.RemoveSink(Sink);
        }
        return warnings;
    }

    [Theory]
    [InlineData("hip1")]   // no feet of its own
    [InlineData("spike1")]
    public void A_look_without_some_parts_of_its_own_loads_quietly(string look)
    {
        var penguin = PenguinFixture.Place("Enemy_1");

        var warnings = WarningsWhile(() => penguin.LoadCharacter(1f, look));

        Assert.Empty(warnings);
        Assert.Equal("gunmen/default/foot_left", PenguinFixture.SpriteOf(penguin.ShoeLeft));
    }

    [Fact]
    public void Only_a_part_missing_from_the_default_look_too_is_warned_about()
    {
        var warnings = WarningsWhile(() => Assert.Null(GunManScript.LoadLookPart("nobody2", "/whiskers")));

        // Exactly one warning, and it names the default path: the miss in the look itself stays
        // silent, because falling back is normal.
        string warning = Assert.Single(warnings);
        Assert.Contains("gunmen/default/whiskers", warning);
    }

    /// <summary>
    /// The look gives only a size; the sign of X comes from the side. Shooting towards +1 with
    /// scale 1.14 gives X = −1.14, while Y stays positive.
    /// </summary>
    [Theory]
    [InlineData(1f, -1, 0.8f, 0.8f)]
    [InlineData(-1f, 1, 1.14f, -1.14f)]
    public void Look_scale_keeps_the_side_the_penguin_shoots_towards(float scaleX, int shoots, float scale, float expectedX)
    {
        var penguin = PenguinFixture.Place("Hero_2", scaleX);
        Assert.Equal(shoots, penguin.shootDirection);

        penguin.LoadCharacter(scale, "buddy1");

        Assert.Equal(new Vector3(expectedX, scale, 1f), penguin.Transform.LocalScale);
    }

    [Theory]
    [InlineData("Hero_1", 1)]
    [InlineData("Enemy_1", -1)]
    public void Mirroring_flips_facing_and_only_the_players_shooting_side(string name, int shootsAfter)
    {
        var penguin = PenguinFixture.Place(name, 1f);
        Assert.Equal(-1, penguin.currentFaceDirection);
        Assert.Equal(-1, penguin.shootDirection);

        penguin.FaceTheEnemy(1);

        Assert.Equal(1, penguin.currentFaceDirection);
        Assert.Equal(shootsAfter, penguin.shootDirection);
        Assert.True(penguin.Transform.LocalScale.X < 0f);
        Assert.True(penguin.directionChanged);
        // Asks for the same side again: the call sets a direction and does not toggle, so the
        // scale must stay negative.
        penguin.FaceTheEnemy(1);
        Assert.True(penguin.Transform.LocalScale.X < 0f);
    }

    [Fact]
    public void Mirroring_is_off_in_test_mode()
    {
        var vars = new GameObject("Vars").AddComponent<GameVars>();
        vars.testing = true;
        var penguin = PenguinFixture.Place("Hero_1", 1f);

        penguin.FaceTheEnemy(1);

        Assert.Equal(-1, penguin.currentFaceDirection);
        // The instance is static, so it is cleared to keep test mode from reaching other tests.
        GameVars.instance = null;
    }

    /// <summary>
    /// A helmet counts as worn when it is close to its marker: 0.1 is near enough, 0.3 is not, and
    /// then it stays where it lies.
    /// </summary>
    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.3f, false)]
    public void Mirroring_carries_a_worn_helmet_to_the_mirrored_head(float offset, bool carried)
    {
        var penguin = PenguinFixture.Place("Enemy_1", 1f, helmet: "Helmet_enemy1");
        penguin.Head!.Transform.LocalPosition += new Vector3(0.05f, 0f, 0f); // off the axis, so mirroring moves the marker
        var marker = penguin.HelmetPos!.Transform.Position;
        var helmetAt = marker + new Vector3(offset, 0f, 0f);
        penguin.Helmet!.Transform.Position = helmetAt;

        penguin.FaceTheEnemy(1);

        var mirroredMarker = penguin.HelmetPos.Transform.Position;
        // Makes sure that the marker really moved; if it had not, carried and left behind would
        // look the same.
        Assert.NotEqual(marker.X, mirroredMarker.X, 3);
        var expected = carried ? mirroredMarker : helmetAt;
        Assert.Equal(expected.X, penguin.Helmet.Transform.Position.X, 4);
        Assert.Equal(carried, VectorMath.Distance2D(penguin.memHelmetPos, mirroredMarker) < 1e-4f);
        // The helmet's own scale is mirrored in both rows, even when its position is left alone.
        Assert.True(penguin.Helmet.Transform.LocalScale.X < 0f);
    }

    /// <summary>
    /// Only the buddy's pitch depends on the upgrade, and its level 1 has the same 1.4 as an
    /// unknown or empty name. For the other looks the pitch goes with the name.
    /// </summary>
    [Theory]
    [InlineData("buddy", 2, 1.5f)]
    [InlineData("buddy", 3, 1.4f)]
    [InlineData("buddy", 4, 1.27f)]
    [InlineData("buddy", 1, 1.4f)]
    [InlineData("curly7", 0, 1.31f)]
    [InlineData("pirate1", 0, 1.2f)]
    [InlineData("bot1", 0, 1.5f)]
    [InlineData("old1", 0, 1.25f)]
    [InlineData("punk1", 0, 1.35f)]
    [InlineData("spike1", 0, 1.37f)]
    [InlineData("hip1", 0, 1.32f)]
    [InlineData("hero", 0, 1.4f)]
    [InlineData("default", 0, 1.4f)]
    [InlineData("", 0, 1.4f)]
    public void Voice_pitch_follows_the_look_name(string nameId, int buddyUpgrade, float pitch)
    {
        PlayerPrefs.SetInt(ProgressKeys.BuddyUpgrade, buddyUpgrade);
        var penguin = PenguinFixture.Place("Hero_2");
        penguin.NameID = nameId;

        penguin.SetVoicePitch();

        Assert.Equal(pitch, penguin.VoicePitch);
    }

    /// <summary>
    /// The values are power, aim rotation and an optional spread in tenths: 5 gives 0.5. With only
    /// two values the battle default of 0.6 applies.
    /// </summary>
    [Theory]
    [InlineData(new[] { 12f, 40f }, 0.6f)]
    [InlineData(new[] { 12f, 40f, 5f }, 0.5f)]
    public void Deviation_is_the_enemys_own_or_the_battle_default(float[] values, float deviation)
    {
        var penguin = PenguinFixture.Place("Enemy_1");
        penguin.Launch_h1 = new[] { new GunManScript.LaunchVars { _launchVars = values } };

        Assert.Equal(deviation, penguin.GetDeviation(), 5);
        Assert.Equal(12f, penguin.GetLaunchPower());
        Assert.Equal(40f, penguin.GetAimRot());
    }

    [Fact]
    public void Enemy_without_launch_values_reads_zero_and_the_default_spread()
    {
        var penguin = PenguinFixture.Place("Enemy_1");
        // An empty array, not a list with empty values: the getters must cope with having no first
        // entry at all.
        penguin.Launch_h1 = Array.Empty<GunManScript.LaunchVars>();

        Assert.Equal(0f, penguin.GetLaunchPower());
        Assert.Equal(GameControl.StandardDeviation / 10f, penguin.GetDeviation());
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(-1.14f, 1.14f)]
    public void Health_bars_keep_their_screen_size_and_the_small_one_never_mirrors(float scaleX, float scaleY)
    {
        var penguin = PenguinFixture.Place("Hero_1", 1f);
        // World sizes are taken at scale 1, before the penguin is resized, and serve as the
        // yardstick for each row.
        var smallWorld = penguin.Healthbar!.Transform.LossyScale;
        var largeWorld = penguin.HealthbarLarge!.Transform.LossyScale;
        var smallY = penguin.Healthbar.Transform.Position.Y - penguin.Transform.Position.Y;

        penguin.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        // The scale is set directly and not through FaceTheEnemy, so the facing has to be brought
        // in line before the bars are scaled.
        penguin.currentFaceDirection = GunManScript.FaceDirectionOf(scaleX);
        penguin.ScaleHealthbars();

        var small = penguin.Healthbar.Transform.LossyScale;
        var large = penguin.HealthbarLarge.Transform.LossyScale;
        Assert.Equal(smallWorld.X, small.X, 4);
        Assert.Equal(smallWorld.Y, small.Y, 4);
        // Sizes are compared without their sign because the large bar turns with the penguin, as
        // the sign check below requires; the small bar is compared with its sign.
        Assert.Equal(MathF.Abs(largeWorld.X), MathF.Abs(large.X), 4);
        Assert.Equal(largeWorld.Y, large.Y, 4);
        Assert.Equal(scaleX < 0f, large.X < 0f);
        // Keeping the size is not enough: the small bar must also stay at the same height above
        // the penguin, whatever the scale.
        Assert.Equal(smallY, penguin.Healthbar.Transform.Position.Y - penguin.Transform.Position.Y, 4);
    }
}
