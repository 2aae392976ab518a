/*
 * Checks the two static helpers behind the HUD totals: one sums the health of a list of penguins,
 * the other builds the coloured label from two names and two numbers.
 */
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Tests.Hud;

/// <summary>The sides' hit-point totals in the HUD corner.</summary>
public sealed class TeamTotalsTests : GameTestBase
{
    [Fact]
    public void A_side_totals_its_whole_hit_points_with_scratches_rounded_up_and_the_knocked_out_counting_nothing()
    {
        var side = new List<GunManScript>();
        foreach (float health in new[] { 62.3f, 100f, 0f, -12f })
        {
            var penguin = new GameObject("Enemy").AddComponent<GunManScript>();
            penguin.Health = health;
            side.Add(penguin);
        }
        // 62.3 + 100 = 162.3, which rounds up to 163. If the -12 counted, the total would drop to
        // 151.
        Assert.Equal(163, TeamTotalsScript.Total(side));
        Assert.Equal(0, TeamTotalsScript.Total(new List<GunManScript>()));
    }

    [Fact]
    public void The_label_shows_each_side_in_its_own_colour()
    {
        string text = TeamTotalsScript.Compose("HEROES", 75, "ENEMIES", 240);
        Assert.Equal("<color=#3AA6FF>HEROES 75</color>   <color=#FF3E30>ENEMIES 240</color>", text);
    }
}
