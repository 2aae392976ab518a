using Microsoft.Xna.Framework;

namespace Snowfront.Engine.Tests.Rendering;

public sealed class SortingTests : EngineTestBase
{
    private static SpriteRenderer Add(string name, string layer, int order)
    {
        var r = new GameObject(name).AddComponent<SpriteRenderer>();
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    private static string DrawOrder()
    {
        var registry = World.Current.Rendering;
        registry.Refresh();
        var names = new List<string>();
        for (int i = 0; i < registry.RendererCount; i++) names.Add(registry.RendererAt(i).Name);
        return string.Join(" ", names);
    }

    [Fact]
    public void LayersThenOrderThenCreation()
    {
        Add("dot", "InFrontPlayer", -100);
        Add("body2", "Penguins", 50);
        Add("civilian", "Objects", 900);
        Add("head", "GunmenHead", 0);
        Add("body1", "Penguins", 50);
        Add("helmet", "Helmets", 18);
        Add("fill", "Default", 60);
        Add("knocked", "AbovePenguins", 0);
        Add("sea", "Sea", 0);
        Add("bubble", "EffectsExplosions", 0);
        Add("body0", "Penguins", 25);
        Assert.Equal("fill civilian body0 body2 body1 head helmet knocked sea bubble dot", DrawOrder());
    }

    [Fact]
    public void EditsOfLayerAndOrderResortAndDisabledRenderersLeave()
    {
        var a = Add("a", "Penguins", 0);
        var b = Add("b", "Penguins", 1);
        var c = Add("c", "Penguins", 2);
        Assert.Equal("a b c", DrawOrder());
        a.SortingOrder = 5;
        Assert.Equal("b c a", DrawOrder());
        c.SortingLayerName = "AbovePenguins";
        Assert.Equal("b a c", DrawOrder());
        b.Enabled = false;
        Assert.Equal("a c", DrawOrder());
        b.Enabled = true;
        Assert.Equal("b a c", DrawOrder());
        EngineObject.Destroy(a.GameObject);
        Host.Step();
        Assert.Equal("b c", DrawOrder());
    }

    [Fact]
    public void UnknownLayerDrawsAsDefaultWithOneWarning()
    {
        var warnings = new List<string>();
        DebugLog.AddSink((level, message) => { if (level == LogLevel.Warning) warnings.Add(message); });
        Add("x", "NoSuchLayer", 0);
        Add("y", "NoSuchLayer", 1);
        Add("back", "Background", 0);
        Add("front", "Objects", 0);
        Assert.Equal("back x y front", DrawOrder());
        Assert.Single(warnings, w => w.Contains("NoSuchLayer"));
    }

    [Fact]
    public void CopiedRendererKeepsSettingsAndDrawsAfterItsOriginal()
    {
        var original = Add("orig", "Penguins", 3);
        original.Color = new Color(10, 20, 30, 40);
        original.FlipX = true;
        var copy = EngineObject.Instantiate(original.GameObject).GetComponent<SpriteRenderer>()!;
        copy.GameObject.Name = "copy";
        Assert.Equal(original.Color, copy.Color);
        Assert.True(copy.FlipX);
        Assert.Equal("orig copy", DrawOrder());
    }
}
