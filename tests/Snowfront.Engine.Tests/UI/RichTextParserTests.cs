/*
 * Checks how RichTextParser cuts label text into runs of one size and colour, and how it strips
 * tags. The size cases go through Describe, which flattens the runs into one string so that a
 * whole parse is compared at once; the colour cases read the runs themselves.
 */
using Microsoft.Xna.Framework;

namespace Snowfront.Engine.Tests.UI;

public sealed class RichTextParserTests
{
    /// <summary>
    /// Writes a text run as text@size and a line break as |size, joined by single spaces. A run's
    /// own leading space therefore shows as a doubled one: "small@30  big@40" holds the run " big".
    /// </summary>
    private static string Describe(string text, bool rich = true)
    {
        var parts = new List<string>();
        foreach (var run in RichTextParser.Parse(text, 40, rich)) parts.Add(run.IsLineBreak ? $"|{run.Size}" : $"{run.Text}@{run.Size}");
        return string.Join(" ", parts);
    }

    [Theory]
    [InlineData("plain", "plain@40")]
    [InlineData("<size=30>small</size> big", "small@30  big@40")]
    [InlineData("They are near.\n <size=30>P.S. Nuclear.</size>", "They are near.@40 |40  @40 P.S. Nuclear.@30")]
    [InlineData("<size=30>Fear not.\n\nTreats.</size>", "Fear not.@30 |30 |30 Treats.@30")]
    [InlineData("Camp!\n <size=30>P.S. unclosed", "Camp!@40 |40  @40 P.S. unclosed@30")]
    [InlineData("a<size=10>b<size=20>c</size>d</size>e", "a@40 b@10 c@20 d@10 e@40")]
    [InlineData("stray</size> tag", "stray tag@40")]
    [InlineData("1 < 2 and <unknown> stays", "1 < 2 and <unknown> stays@40")]
    [InlineData("<size=abc>x", "<size=abc>x@40")]
    [InlineData("escaped\\nbreak", "escaped@40 |40 break@40")]
    public void SplitsIntoRunsOfOneSize(string text, string expected) => Assert.Equal(expected, Describe(text));

    [Fact]
    public void PlainLabelsShowTagsAsWritten() =>
        Assert.Equal("<size=30>x</size>@40", Describe("<size=30>x</size>", rich: false));

    [Fact]
    public void ColourTagsColourTheirStretchOnly()
    {
        // The last tag is never closed, so its colour must last to the end of the text.
        var runs = RichTextParser.Parse("a<color=#ff000080>b</color>c<color=yellow>d", 20);
        Assert.Null(runs[0].Color);
        Assert.Equal(new Color(255, 0, 0, 128), runs[1].Color);
        Assert.Null(runs[2].Color);
        Assert.Equal(Color.Yellow, runs[3].Color);
    }

    [Fact]
    public void StripTagsLeavesTheReadableText() =>
        Assert.Equal("won!\nnext", RichTextParser.StripTags("<size=60><b>won!</b></size>\nnext"));
}
