/*
 * Deals hits to placed penguins and reads back the floating labels that appear. The expected text
 * comes from the health read-out before and after the hit, not from the raw damage. GameControl is
 * static, so its state is reset before and after each test.
 */
using Snowfront.Engine;
using Snowfront.Game.Battle;
using Snowfront.Game.Effects;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Tests.Penguins;

/// <summary>The number that rises from a penguin at each hit shows what its health read-out lost.</summary>
public sealed class DamageNumberTests : GameTestBase
{
    public DamageNumberTests() => GameControl.ResetBlackboard();

    public override void Dispose()
    {
        GameControl.ResetBlackboard();
        base.Dispose();
    }

    private GunManScript Ready(string name) => Host.PlaceReady(name);

    /// <summary>
    /// Destroyed labels are left out, so a number that has finished does not count as showing.
    /// </summary>
    private static string[] Numbers() => GameObject.FindObjectsOfType<FloatingLabel>()
        .Where(l => !l.IsDestroyed).Select(l => l.Label!.Value).ToArray();

    /// <summary>
    /// The read-out rounds up, so the loss is a difference of two rounded values. In the last row
    /// 14.27 points are lost, yet 51 − 36 gives 15.
    /// </summary>
    [Theory]
    // 100 → 85.7333 (the worked example of a 2-impulse hit): the bar's label goes from 100 to 86.
    [InlineData(100f, 2f, "\u221214")]
    // A knock-out counts only the health there was: 10 → 0, though the hit was worth 14.
    [InlineData(10f, 2f, "\u221210")]
    // Scratches count in whole read-out points: 50.2 → 35.9 reads 51 → 36.
    [InlineData(50.2f, 2f, "\u221215")]
    public void The_number_is_the_loss_the_health_read_out_shows(float health, float impulse, string expected)
    {
        var penguin = Ready("Enemy_1");
        penguin.Health = health;
        float before = penguin.Health;

        penguin.DealDamage(impulse, true, "");

        Assert.Equal(HealthReadout.Shown(before) - HealthReadout.Shown(penguin.Health), DamageNumbers.Lost(before, penguin.Health));
        Assert.Equal(new[] { expected }, Numbers());
    }

    [Fact]
    public void Hits_in_quick_succession_add_up_in_one_number_and_a_later_hit_gets_its_own()
    {
        var penguin = Ready("Hero_1");
        penguin.DealDamage(2f, false, "");
        int afterFirst = HealthReadout.Shown(penguin.Health);
        penguin.DealDamage(1f, false, "");
        // Measured from the full 100, because the label must show both hits together and not just
        // the second.
        int total = 100 - HealthReadout.Shown(penguin.Health);
        Assert.Equal(new[] { DamageNumbers.Text(total) }, Numbers());

        // The pause is long enough to end the adding up but short enough that the first label
        // still floats, hence two numbers below.
        Host.Step(40);
        int before = HealthReadout.Shown(penguin.Health);
        penguin.DealDamage(1f, false, "");
        Assert.Contains(DamageNumbers.Text(before - HealthReadout.Shown(penguin.Health)), Numbers());
        Assert.Equal(2, Numbers().Length);
        // Proves that the first hit did cost health; otherwise one hit alone could have made up
        // the total.
        Assert.True(afterFirst < 100);
    }

    [Fact]
    public void No_number_rises_from_a_hit_in_the_grace_period_or_on_a_penguin_already_down()
    {
        var penguin = PenguinFixture.Place("Enemy_1");
        Host.Step();
        penguin.DealDamage(5f, true, "");
        Assert.Empty(Numbers());

        // Lifts the grace period, so that only the empty health can hold the number back in the
        // second half.
        penguin.frameCount = 100;
        penguin.Health = 0f;
        penguin.DealDamage(5f, true, "");
        Assert.Empty(Numbers());
    }
}
