/*
 * Holds the layer names from two sources against the list the engine draws by: the fields of
 * SortingLayerNames, read by reflection, and the JSON files under content, searched by pattern.
 * New fields and new content files are therefore covered without a change here. One more test
 * loads the order file itself and compares it with the list in use.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Snowfront.Engine;

namespace Snowfront.Game.Tests.Content;

/// <summary>
/// The game's drawing order lives in content/sorting-layers.json: every layer the code or the content names
/// must be listed there, or it silently draws as "Default" (behind the sea, over the background).
/// </summary>
public sealed partial class SortingLayerContentTests : GameTestBase
{
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Group 1 is the name between the quotes; an empty name matches too and is looked up like the
    /// rest.
    /// </summary>
    [GeneratedRegex("\"SortingLayerName\"\\s*:\\s*\"([^\"]*)\"")]
    private static partial Regex LayerField();

    public static TheoryData<string> LayersTheCodeNames()
    {
        var names = new TheoryData<string>();
        foreach (var field in typeof(SortingLayerNames).GetFields(BindingFlags.Public | BindingFlags.Static))
            names.Add((string)field.GetValue(null)!);
        return names;
    }

    [Fact]
    public void The_file_reads_without_a_message_and_is_the_order_the_host_draws_by()
    {
        var messages = new List<string>();
        // Only Info messages are let through, so a warning fails the test as much as an error
        // does.
        DebugLog.AddSink((level, message) => { if (level != LogLevel.Info) messages.Add(message); });
        var order = SortingLayerOrder.Load(Root, SortingLayers.FileName);
        Assert.Empty(messages);
        Assert.Equal(order.Names, SortingLayers.All);
    }

    [Theory]
    [MemberData(nameof(LayersTheCodeNames))]
    public void Every_layer_the_code_names_is_listed(string layer) => Assert.True(SortingLayers.Exists(layer), layer);

    [Fact]
    public void Every_layer_the_scenes_and_templates_name_is_listed()
    {
        // Gathers the misses before asserting, so one failure names them all. The set drops
        // repeats within a file and keeps the order stable.
        var unlisted = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(Root, "*.json", SearchOption.AllDirectories))
            foreach (Match m in LayerField().Matches(File.ReadAllText(file)))
                if (!SortingLayers.Exists(m.Groups[1].Value)) unlisted.Add($"{Path.GetRelativePath(Root, file)}: {m.Groups[1].Value}");
        Assert.Empty(unlisted);
    }
}
