/*
 * Pins down how GunManScript.SetLayer walks a penguin's objects, setting physics layers and adding
 * an offset to sprite orders or moving sprites to the front. The first test lets a fully placed
 * penguin apply its own shift during its first step. The others build small trees with the Sprite
 * helper and call SetLayer directly, so each rule shows by itself.
 */
using Snowfront.Engine;
using Snowfront.Game.Penguins;

namespace Snowfront.Game.Tests.Penguins;

/// <summary>Sorting bands per penguin, knocked-out penguins in front, and physics layers five levels deep.</summary>
public sealed class DrawOrderTests : GameTestBase
{
    /// <summary>
    /// The new object is handed out as well, so that a caller can hang the next level beneath it.
    /// </summary>
    private static SpriteRenderer Sprite(GameObject parent, string name, string layer, int order, out GameObject go)
    {
        go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var r = go.AddComponent<SpriteRenderer>();
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    [Fact]
    public void Second_penguin_shifts_its_body_and_head_bands_by_fifty()
    {
        var penguin = PenguinFixture.Place("Hero_2");
        var body = penguin.BodyFG!.GetComponent<SpriteRenderer>()!;
        var nose = penguin.Nose!.GetComponent<SpriteRenderer>()!;
        var bar = penguin.Healthbar!.GetComponentInChildren<SpriteRenderer>(true)!;
        // The orders have to be read before the first step, since that step applies the shift.
        int bodyOrder = body.SortingOrder, noseOrder = nose.SortingOrder, barOrder = bar.SortingOrder;

        Host.Step();

        Assert.Equal(bodyOrder + 50, body.SortingOrder);
        Assert.Equal(noseOrder + 50, nose.SortingOrder);
        // The health bar belongs to no shifted band, so its order is the same for each penguin.
        Assert.Equal(barOrder, bar.SortingOrder);
        Assert.Equal(8, penguin.GameObject.Layer);
        Assert.Equal(18, penguin.Nose.Layer);
        Assert.Equal(8, penguin.BodyFG.Layer);
    }

    [Fact]
    public void Knock_out_brings_body_sprites_in_front_keeping_orders_and_leaves_heads()
    {
        var root = new GameObject("P");
        var body = Sprite(root, "Body", "Penguins", 7, out var bodyGo);
        var head = Sprite(bodyGo, "Head", "GunmenHead", 3, out _);
        // A renderer on the root itself, in the very sorting layer that is moved to the front,
        // shows that only sprites below the root change their sorting layer.
        var own = root.AddComponent<SpriteRenderer>();
        own.SortingLayerName = "Penguins";

        GunManScript.SetLayer(root, 11, true, "Penguins", 0);

        Assert.Equal("AbovePenguins", body.SortingLayerName);
        Assert.Equal(7, body.SortingOrder);
        Assert.Equal("GunmenHead", head.SortingLayerName);
        Assert.Equal("Penguins", own.SortingLayerName);
        // The physics layer does reach the head, although its sorting layer was left as it was.
        Assert.Equal(11, head.GameObject.Layer);
        Assert.Equal(11, root.Layer);
    }

    [Theory]
    [InlineData(false, "Penguins")]
    [InlineData(true, "AbovePenguins")]
    public void Walking_and_snapping_change_layers_only(bool moveToFront, string expectedLayer)
    {
        var root = new GameObject("P");
        var body = Sprite(root, "Body", "Penguins", 4, out _);

        GunManScript.SetLayer(root, 8, moveToFront, "Penguins", 0);

        Assert.Equal(expectedLayer, body.SortingLayerName);
        Assert.Equal(4, body.SortingOrder);
        Assert.Equal(8, body.GameObject.Layer);
    }

    [Fact]
    public void Sprites_below_five_levels_are_left_alone()
    {
        var root = new GameObject("P");
        var parent = root;
        var renderers = new List<SpriteRenderer>();
        // Builds a chain six deep, one object under the other. Index 0 is the first level below
        // the root, so index 5 is the sixth, just out of reach.
        for (int depth = 1; depth <= 6; depth++)
        {
            renderers.Add(Sprite(parent, "L" + depth, "Penguins", 0, out var child));
            parent = child;
        }

        GunManScript.SetLayer(root, 11, false, "Penguins", 25);

        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(25, renderers[i].SortingOrder);
            Assert.Equal(11, renderers[i].GameObject.Layer);
        }
        Assert.Equal(0, renderers[5].SortingOrder);
        Assert.Equal(0, renderers[5].GameObject.Layer);
    }

    [Fact]
    public void A_second_shift_adds_the_band_again()
    {
        var root = new GameObject("P");
        var body = Sprite(root, "Body", "Penguins", 1, out _);

        GunManScript.SetLayer(root, 8, false, "Penguins", 25);
        GunManScript.SetLayer(root, 8, false, "Penguins", 25);

        // 1 + 25 + 25 = 51: the offset is added to the current order, not to a remembered one, so
        // a caller must apply it once per penguin.
        Assert.Equal(51, body.SortingOrder);
    }
}
