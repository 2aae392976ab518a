/*
 * Checks the order in which sprite renderers are drawn: by layer, then by sorting order, then by
 * creation. DrawOrderProbe places named renderers and refreshes the registry before it lists them,
 * so every read reflects the edits made just before. The expected strings run from back to front
 * and depend on the layer order in force during the test.
 */
using Microsoft.Xna.Framework;

namespace Snowfront.Engine.Tests.Rendering;

public sealed class SortingTests : EngineTestBase
{
    /// <summary>
    /// Objects are added out of order on purpose. "civilian" at 900 still lies behind the penguins
    /// and "dot" at -100 is still in front, because the layer decides first. "body2" and "body1"
    /// tie on layer and order, so the one created first is drawn first.
    /// </summary>
    [Fact]
    public void LayersThenOrderThenCreation()
    {
        DrawOrderProbe.Add("dot", "InFrontPlayer", -100);
        DrawOrderProbe.Add("body2", "Penguins", 50);
        DrawOrderProbe.Add("civilian", "Objects", 900);
        DrawOrderProbe.Add("head", "GunmenHead", 0);
        DrawOrderProbe.Add("body1", "Penguins", 50);
        DrawOrderProbe.Add("helmet", "Helmets", 18);
        DrawOrderProbe.Add("fill", "Default", 60);
        DrawOrderProbe.Add("knocked", "AbovePenguins", 0);
        DrawOrderProbe.Add("sea", "Sea", 0);
        DrawOrderProbe.Add("bubble", "EffectsExplosions", 0);
        DrawOrderProbe.Add("body0", "Penguins", 25);
        Assert.Equal("fill civilian body0 body2 body1 head helmet knocked sea bubble dot", DrawOrderProbe.DrawOrder());
    }

    [Fact]
    public void EditsOfLayerAndOrderResortAndDisabledRenderersLeave()
    {
        var a = DrawOrderProbe.Add("a", "Penguins", 0);
        var b = DrawOrderProbe.Add("b", "Penguins", 1);
        var c = DrawOrderProbe.Add("c", "Penguins", 2);
        Assert.Equal("a b c", DrawOrderProbe.DrawOrder());
        a.SortingOrder = 5;
        Assert.Equal("b c a", DrawOrderProbe.DrawOrder());
        c.SortingLayerName = "AbovePenguins";
        Assert.Equal("b a c", DrawOrderProbe.DrawOrder());
        b.Enabled = false;
        Assert.Equal("a c", DrawOrderProbe.DrawOrder());
        // Enabled again, b returns to its place by order, 1 against a's 5, and not to the end of
        // the list.
        b.Enabled = true;
        Assert.Equal("b a c", DrawOrderProbe.DrawOrder());
        EngineObject.Destroy(a.GameObject);
        // The order is read only after a step, so the test asks for the destroyed renderer to be
        // gone by then and not at once.
        Host.Step();
        Assert.Equal("b c", DrawOrderProbe.DrawOrder());
    }

    /// <summary>
    /// Two renderers name the same unknown layer, yet one warning is expected. Both land between
    /// "Background" and "Objects", where Default lies, and keep their own orders 0 and 1.
    /// </summary>
    [Fact]
    public void UnknownLayerDrawsAsDefaultWithOneWarning()
    {
        var warnings = new List<string>();
        DebugLog.AddSink((level, message) => { if (level == LogLevel.Warning) warnings.Add(message); });
        DrawOrderProbe.Add("x", "NoSuchLayer", 0);
        DrawOrderProbe.Add("y", "NoSuchLayer", 1);
        DrawOrderProbe.Add("back", "Background", 0);
        DrawOrderProbe.Add("front", "Objects", 0);
        Assert.Equal("back x y front", DrawOrderProbe.DrawOrder());
        Assert.Single(warnings, w => w.Contains("NoSuchLayer"));
    }

    /// <summary>
    /// The copy has the same layer and order as its source, so only its later creation puts it in
    /// front. It is renamed because the probe identifies renderers by name.
    /// </summary>
    [Fact]
    public void CopiedRendererKeepsSettingsAndDrawsAfterItsOriginal()
    {
        var original = DrawOrderProbe.Add("orig", "Penguins", 3);
        original.Color = new Color(10, 20, 30, 40);
        original.FlipX = true;
        var copy = EngineObject.Instantiate(original.GameObject).GetComponent<SpriteRenderer>()!;
        copy.GameObject.Name = "copy";
        Assert.Equal(original.Color, copy.Color);
        Assert.True(copy.FlipX);
        Assert.Equal("orig copy", DrawOrderProbe.DrawOrder());
    }
}
