/*
 * Checks an explosion flash frame by frame: it starts at StartSize, reaches PeakSize after five
 * frames, fades while still present, then destroys itself, with no rigidbody on it and the
 * engine's random state unchanged.
 */
using Microsoft.Xna.Framework;
using Snowfront.Engine;
using Snowfront.Game.Effects;

namespace Snowfront.Game.Tests.Effects;

/// <summary>The blast's flash: seen briefly, then gone, and nothing of the battle moved by it.</summary>
public sealed class ExplosionFlashTests : GameTestBase
{
    [Fact]
    public void A_flash_swells_then_fades_and_goes_without_a_body_or_a_random_number()
    {
        // Taken before the flash is made and compared at the end, so a random draw at creation or
        // in a later frame would show.
        var state = Engine.Random.State;
        var flash = ExplosionFlash.Show(new Vector3(2f, 9f, 0f));
        var renderer = flash.GetComponent<SpriteRenderer>()!;
        Assert.Null(flash.GetComponent<Rigidbody2D>());
        Assert.NotNull(renderer.Sprite);
        float width = renderer.Sprite!.Size.X;

        float first = flash.Transform.LocalScale.X * width;
        Host.Step(5);
        float peak = flash.Transform.LocalScale.X * width;
        float peakAlpha = renderer.Color.A;
        Host.Step(8);
        Assert.True(Exists(flash.GameObject), "the flash should still be fading");
        Assert.True(renderer.Color.A < peakAlpha, "the flash should fade after its peak");

        Assert.Equal(ExplosionFlash.StartSize, first, 3);
        Assert.Equal(ExplosionFlash.PeakSize, peak, 3);
        // Thirteen frames have already run, so a further full Frames goes past the end.
        Host.Step(ExplosionFlash.Frames);
        Assert.False(Exists(flash.GameObject), "the flash should remove itself");
        Assert.Equal(state, Engine.Random.State);
    }

    private static bool Exists(GameObject go) => !go.IsDestroyed;
}
