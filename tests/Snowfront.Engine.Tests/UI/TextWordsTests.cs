/*
 * Pins the pieces into which TextWords.Split cuts a label: words, and the runs of spaces between
 * them. One test lists the exact pieces, the other joins them to show that no character is lost or
 * changed.
 */
using Snowfront.Engine;
using Xunit;

namespace Snowfront.Engine.Tests.UI;

/// <summary>Where a label's line may break: at spaces, but never before a mark standing alone.</summary>
public sealed class TextWordsTests
{
    /// <summary>
    /// A mark joins only a word before it, so " !" stays two pieces; « stays apart from "dit",
    /// while » joins "oui".
    /// </summary>
    [Theory]
    [InlineData("WE HAVE A WINNER !", new[] { "WE", " ", "HAVE", " ", "A", " ", "WINNER !" })]
    [InlineData("VICTORY! :)", new[] { "VICTORY! :)" })]
    [InlineData("DEFEAT :(", new[] { "DEFEAT :(" })]
    [InlineData("Vraiment ?  Oui !", new[] { "Vraiment ?", "  ", "Oui !" })]
    [InlineData("il dit « oui »", new[] { "il", " ", "dit", " ", "«", " ", "oui »" })]
    [InlineData("(a) b", new[] { "(a)", " ", "b" })]
    [InlineData("! at the start", new[] { "!", " ", "at", " ", "the", " ", "start" })]
    [InlineData(" !", new[] { " ", "!" })]
    [InlineData("two  words", new[] { "two", "  ", "words" })]
    [InlineData("", new string[0])]
    public void A_lone_mark_after_a_space_stays_with_the_word_before_it(string text, string[] expected)
    {
        Assert.Equal(expected, TextWords.Split(text));
    }

    [Fact]
    public void Joining_the_pieces_gives_the_text_back()
    {
        const string text = "Ça va ?  Oui ! « Bien » , merci :)";
        Assert.Equal(text, string.Concat(TextWords.Split(text)));
    }
}
