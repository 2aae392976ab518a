/*
 * Checks that the sorting layer order is read from a JSON file in the content folder, and that a
 * missing or broken file leads to a log message and a usable order. A test writes the file, then
 * restarts the host or calls Load; Parse and Use cover the same ground from text, without a file.
 * The order in force is static state, and DrawOrderProbe shows its effect on real renderers.
 */
namespace Snowfront.Engine.Tests.Rendering;

/// <summary>The drawing order of sorting layers comes from the content folder; a bad file never stops the drawing.</summary>
public sealed class SortingLayerFileTests : IDisposable
{
    private readonly ContentFolder _content = new();
    /// <summary>
    /// Not readonly, because Restart replaces it; Dispose then closes whichever host is current.
    /// </summary>
    private HeadlessHost _host;

    public SortingLayerFileTests()
    {
        _host = StartOn(_content.Root);
    }

    public void Dispose()
    {
        // The host goes first, since it was started on the folder that is disposed next.
        _host.Dispose();
        _content.Dispose();
    }

    private static HeadlessHost StartOn(string contentRoot)
    {
        var host = new HeadlessHost(new HeadlessOptions { ContentRoot = contentRoot });
        host.CodeScenes.Add("Test", () => { });
        host.LoadScene("Test");
        return host;
    }

    /// <summary>
    /// The host reads the file when it starts, so a file written by a test takes effect there only
    /// after this.
    /// </summary>
    private void Restart()
    {
        _host.Dispose();
        _host = StartOn(_content.Root);
    }

    [Fact]
    public void The_host_reads_the_order_from_its_content_folder_at_start()
    {
        // The comment and the trailing comma are deliberate: the reader has to accept both.
        _content.Write(SortingLayers.FileName, "// back to front\n{ \"sortingLayers\": [\"Far\", \"Default\", \"Near\",] }");
        Restart();
        Assert.Equal(new[] { "Far", "Default", "Near" }, SortingLayers.All);
        // The sorting orders run against the layers (-5 in front, 99 at the back), so only layer
        // order can give the expected result.
        DrawOrderProbe.Add("near", "Near", -5);
        DrawOrderProbe.Add("plain", "Default", 0);
        DrawOrderProbe.Add("far", "Far", 99);
        Assert.Equal("far plain near", DrawOrderProbe.DrawOrder());
    }

    /// <summary>
    /// Neither "Sea" nor "Penguins" is known here, so all three renderers share Default and only
    /// their orders 0, 1 and 2 separate them.
    /// </summary>
    [Fact]
    public void A_missing_file_is_reported_and_everything_draws_on_Default_by_sorting_order()
    {
        using var log = new LogWatch();
        SortingLayers.Load(_content.Root);
        Assert.Equal(new[] { SortingLayers.Default }, SortingLayers.All);
        Assert.Contains(log.Lines, l => l.Contains(SortingLayers.FileName) && l.Contains("cannot read"));
        DrawOrderProbe.Add("sea", "Sea", 2);
        DrawOrderProbe.Add("penguin", "Penguins", 1);
        DrawOrderProbe.Add("back", "Default", 0);
        Assert.Equal("back penguin sea", DrawOrderProbe.DrawOrder());
    }

    /// <summary>
    /// Four kinds of damage: text cut short, an array at the top, the key missing, and a string
    /// where a list belongs.
    /// </summary>
    [Theory]
    [InlineData("{ \"sortingLayers\": [\"Default\"", "not valid JSON")]
    [InlineData("[\"Default\", \"Sea\"]", "an object at the top")]
    [InlineData("{ \"layers\": [\"Default\", \"Sea\"] }", "\"sortingLayers\"")]
    [InlineData("{ \"sortingLayers\": \"Default, Sea\" }", "\"sortingLayers\"")]
    public void A_broken_file_is_reported_by_name_and_draws_on_Default(string text, string problem)
    {
        string path = _content.Write(SortingLayers.FileName, text);
        // Shows that a host still starts with the broken file. The log is watched only afterwards,
        // so the single error expected below comes from the explicit Load.
        Restart();
        using var log = new LogWatch();
        SortingLayers.Load(_content.Root);
        Assert.Equal(new[] { SortingLayers.Default }, SortingLayers.All);
        string error = Assert.Single(log.Lines, l => l.Contains("sorting layers"));
        Assert.Contains(path, error);
        Assert.Contains(problem, error);
        DrawOrderProbe.Add("sea", "Sea", 1);
        DrawOrderProbe.Add("back", "Default", 0);
        Assert.Equal("back sea", DrawOrderProbe.DrawOrder());
    }

    [Fact]
    public void Bad_entries_are_left_out_with_a_warning_and_Default_goes_to_the_back()
    {
        using var log = new LogWatch();
        // Index 1 is not a string, index 2 is empty and index 4 repeats "Back", whose first place
        // is kept. With no "Default" listed, it is put in at index 0.
        var order = SortingLayerOrder.Parse("{ \"sortingLayers\": [\"Back\", 3, \"\", \"Front\", \"Back\"] }", "layers.json");
        Assert.Equal(new[] { "Default", "Back", "Front" }, order.Names);
        Assert.Equal(0, order.DefaultIndex);
        Assert.Contains(log.Lines, l => l.Contains("sortingLayers[1]"));
        Assert.Contains(log.Lines, l => l.Contains("sortingLayers[2]"));
        Assert.Contains(log.Lines, l => l.Contains("sortingLayers[4]") && l.Contains("Back"));
        Assert.Contains(log.Lines, l => l.Contains("no \"Default\" layer"));
    }

    [Fact]
    public void Renderers_already_drawn_follow_a_new_order()
    {
        SortingLayers.Use(SortingLayerOrder.Parse("{ \"sortingLayers\": [\"Default\", \"Sea\", \"Sky\"] }", "a"));
        DrawOrderProbe.Add("sky", "Sky", 0);
        DrawOrderProbe.Add("sea", "Sea", 0);
        // Reading the order here gets the renderers sorted once. Neither is touched afterwards, so
        // the swap below can only come from the new layer order.
        Assert.Equal("sea sky", DrawOrderProbe.DrawOrder());
        SortingLayers.Use(SortingLayerOrder.Parse("{ \"sortingLayers\": [\"Default\", \"Sky\", \"Sea\"] }", "b"));
        Assert.Equal("sky sea", DrawOrderProbe.DrawOrder());
    }
}
