/*
 * Checks line wrapping and the placing of a text block with made-up measurements, so no font is
 * needed. The Wrap helper gives TextLayout.Wrap a fixed character width and returns the list it
 * fills.
 */
using System.Numerics;
using FriedRice.Desktop.Rendering;
using FriedRice.Platform;

namespace FriedRice.Tests.Desktop;

public class TextLayoutTests
{
    // Every character is 10 wide, so a width of 100 holds ten.
    private static List<string> Wrap(string text, float width)
    {
        var lines = new List<string>();
        TextLayout.Wrap(text, width, _ => 10f, lines);
        return lines;
    }

    /// <summary>
    /// At width 30 three characters fit, but "第一句" would leave "，" to start the next line, so "句"
    /// moves down with it. The space at a break is dropped, a word too long for a line is cut, and
    /// an empty line is kept.
    /// </summary>
    [Theory]
    [InlineData("short", 100f, new[] { "short" })]
    [InlineData("one two three four", 100f, new[] { "one two", "three four" })]
    [InlineData("abcdefghijklmnop", 100f, new[] { "abcdefghij", "klmnop" })]
    [InlineData("你死了第二十七号死亡了", 100f, new[] { "你死了第二十七号死亡", "了" })]
    [InlineData("第一句，第二句。第三", 30f, new[] { "第一", "句，第", "二句。", "第三" })]
    [InlineData("line one\nline two", 200f, new[] { "line one", "line two" })]
    [InlineData("a\n\nb", 200f, new[] { "a", "", "b" })]
    public void Lines_break_at_spaces_between_Chinese_characters_and_never_before_closing_punctuation(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Wrap(text, width));
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 0f)]
    [InlineData(TextAlignment.Centre, 40f, 30f)]
    [InlineData(TextAlignment.BottomRight, 80f, 60f)]
    [InlineData(TextAlignment.Left, 0f, 30f)]
    [InlineData(TextAlignment.Top, 40f, 0f)]
    public void A_text_block_is_placed_in_its_rectangle_by_alignment(TextAlignment alignment, float x, float y)
    {
        // The rectangle leaves 120 - 40 = 80 across and 80 - 20 = 60 down. Centring takes half of
        // that, 40 and 30; Left centres vertically and Top horizontally.
        var at = TextLayout.Place(new ScreenRect(100, 200, 120, 80), new Vector2(40, 20), alignment);
        Assert.Equal(new Vector2(100 + x, 200 + y), at);
    }
}
