using System.Text.Json.Nodes;
using FontStashSharp;
using Snowfront.Game.Battle;
using Xunit;

namespace Snowfront.Game.Tests.Hud;

/// <summary>
/// The result panel's headline, measured with the game's own font: every headline the battle can show (the
/// same in every language, they are not translated) fits the label on one line at a readable size.
/// </summary>
public sealed class ResultHeadlineFitTests
{
    private const string Prefab = "content/prefabs/Battle/BattleHud.prefab.json";
    private const string Font = "content/fonts/Comfortaa-Bold.ttf";

    /// <summary>Smallest size a headline may shrink to and still read as one.</summary>
    private const int Readable = 40;

    private static JsonObject? FindByName(JsonNode? node, string name)
    {
        if (node is JsonObject obj)
        {
            if ((string?)obj["name"] == name) return obj;
            foreach (var (_, child) in obj)
            {
                if (FindByName(child, name) is { } found) return found;
            }
        }
        else if (node is JsonArray array)
        {
            foreach (var child in array)
            {
                if (FindByName(child, name) is { } found) return found;
            }
        }
        return null;
    }

    private static JsonObject Component(JsonObject go, string type) =>
        go["components"]!.AsArray().Select(c => c!.AsObject()).First(c => (string?)c["type"] == type)["fields"]!.AsObject();

    [Theory]
    [InlineData(GameFinishedScript.WinnerText)]
    [InlineData(GameFinishedScript.VictoryText)]
    [InlineData(GameFinishedScript.DefeatText)]
    public void Every_headline_fits_the_result_panel_on_one_line(string headline)
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, Prefab)));
        var panel = FindByName(root, "ResultPanel")!;
        var label = FindByName(panel, "Headline")!;
        var panelRect = Component(panel, "RectTransform");
        var labelRect = Component(label, "RectTransform");
        var text = Component(label, "Text");
        // The label stretches across the panel (anchors 0 to 1), less its size delta.
        Assert.Equal(0f, (float)labelRect["AnchorMin"]![0]!);
        Assert.Equal(1f, (float)labelRect["AnchorMax"]![0]!);
        float width = (float)panelRect["SizeDelta"]![0]! + (float)labelRect["SizeDelta"]![0]!;
        Assert.False((bool?)text["WrapLines"] ?? true, "a headline must stay on one line");
        Assert.True((bool?)text["BestFit"] ?? false, "a headline shrinks to fit instead of wrapping");
        int max = (int)text["MaxSize"]!, min = (int)text["MinSize"]!;

        var fonts = new FontSystem();
        fonts.AddFont(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, Font)));
        int fitting = 0;
        for (int size = max; size >= min && fitting == 0; size--)
        {
            if (fonts.GetFont(size).MeasureString(headline).X <= width) fitting = size;
        }
        Assert.True(fitting >= Readable, $"\"{headline}\" fits {width} units only at size {fitting} (from {max} down to {min})");
    }
}
