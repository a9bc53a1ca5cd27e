/*
 * Checks how text is broken into lines that fit a width. TextWrap.Lines adds its lines to the
 * caller's list and asks the given function for widths, so a fixed-width measure makes the breaks
 * easy to count.
 */
using Brookmeadow.Desktop.Graphics;

namespace Brookmeadow.Desktop.Tests.Graphics;

public sealed class TextWrapTests
{
    // Every character is 10 pixels wide.
    private static float Measure(string s) => s.Length * 10f;

    [Theory]
    [InlineData("Gold: 1000", 0f, new[] { "Gold: 1000" })]
    [InlineData("Gold: 1000", 200f, new[] { "Gold: 1000" })]
    [InlineData("Full warehouse now", 100f, new[] { "Full", "warehouse", "now" })]
    [InlineData("Feed the cows", 90f, new[] { "Feed the", "cows" })]
    [InlineData("Unbreakableword", 50f, new[] { "Unbre", "akabl", "eword" })]
    [InlineData("one\ntwo three", 70f, new[] { "one", "two", "three" })]
    [InlineData("a\r\n\nb", 100f, new[] { "a", "", "b" })]
    public void Lines_fit_the_width(string text, float width, string[] expected)
    {
        var lines = new List<string>();

        TextWrap.Lines(text, width, Measure, lines);

        Assert.Equal(expected, lines);
        // A width of 0 turns wrapping off, so there is no limit to hold the lines to. At 50, a
        // word with no spaces is cut every five characters.
        if (width > 0f)
        {
            Assert.All(lines, l => Assert.True(Measure(l) <= width));
        }
    }
}
