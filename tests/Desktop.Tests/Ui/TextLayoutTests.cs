/*
 * Checks how text is split into lines, using a measuring function that returns the string's
 * length, so widths can be counted in characters.
 */
using Sandkeep.Desktop.Ui;

namespace Sandkeep.Desktop.Tests.Ui;

public sealed class TextLayoutTests
{
    // Every character is one unit wide.
    private static float Width(string s) => s.Length;

    /// <summary>
    /// At width 5 the twelve-letter word is cut into "abcde" and "fghij", and its rest "kl" shares
    /// a line with "xy". "many spaces" is exactly 11 wide and still fits. Empty text gives one
    /// empty line.
    /// </summary>
    [Theory]
    [InlineData("short", true, 10, new[] { "short" })]
    [InlineData("the quick brown fox", true, 10, new[] { "the quick", "brown fox" })]
    [InlineData("the quick brown fox", false, 10, new[] { "the quick brown fox" })]
    [InlineData("one\ntwo three", true, 20, new[] { "one", "two three" })]
    [InlineData("a\r\n\r\nb", true, 20, new[] { "a", "", "b" })]
    [InlineData("abcdefghijkl xy", true, 5, new[] { "abcde", "fghij", "kl xy" })]
    [InlineData("many    spaces here", true, 11, new[] { "many spaces", "here" })]
    [InlineData("", true, 10, new[] { "" })]
    public void BreaksAtLineBreaksAndWordsToFitTheWidth(string text, bool wrap, float width, string[] expected)
    {
        Assert.Equal(expected, TextLayout.Lines(text, wrap, width, Width));
    }

    [Fact]
    public void NoLineIsWiderThanTheWidthWhenWrapping()
    {
        const string text = "Find the hidden buttons to open the gate; the guards patrol the courtyard at dusk.";
        // Widths 3 and 7 are shorter than words such as "courtyard", so they force breaks inside
        // words too.
        foreach (var width in new[] { 3f, 7f, 12f, 30f })
        {
            Assert.All(TextLayout.Lines(text, true, width, Width), line => Assert.True(line.Length <= width, $"'{line}' wider than {width}"));
        }
    }
}
