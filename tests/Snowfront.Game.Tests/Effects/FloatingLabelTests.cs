using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Effects;

namespace Snowfront.Game.Tests.Effects;

/// <summary>The battle's rising read-outs: damage numbers and miss distances.</summary>
public sealed class FloatingLabelTests : GameTestBase
{
    [Fact]
    public void A_label_rises_along_its_up_fades_at_the_end_and_removes_itself()
    {
        var label = FloatingLabel.Spawn("Read-out", new Vector3(2f, 1f, 0f), new Vector3(1f, 0f, 0f), "\u221212", Color.Red, 40, 1f, 0.5f);
        Host.Step(30);
        Assert.False(label.IsDestroyed);
        Assert.True(label.Transform.Position.X > 2.2f, $"at {label.Transform.Position}");
        Assert.Equal(1f, label.Transform.Position.Y, 3);
        Assert.Equal(255, label.Label!.Color.A);
        Host.Step(25);
        Assert.InRange(label.Label.Color.A, 1, 254);
        Host.Step(10);
        Assert.True(label.IsDestroyed);
    }
}
