/*
 * Checks the parser for "key = text" tables: one test reads a valid table, the other feeds it bad
 * lines and expects a FormatException that starts with the file name and line number.
 */
using FriedRice.Platform;

namespace Platform.Tests.Text;

public sealed class TextTableTests
{
    [Fact]
    public void A_table_reads_keys_texts_escapes_and_skips_comments_and_blank_lines()
    {
        // One string covers several rules: spaces and the \r around a text are trimmed, and only
        // the first "=" splits the line, so sum keeps "= c" in its text.
        var table = TextTable.Parse("# the title screen\n\ntitle.heading =  FriedRice  \r\ntitle.two = 一\\n二\nsum = a\\\\b = c\n", "t.txt");
        Assert.Equal(["sum", "title.heading", "title.two"], table.Keys.Order(StringComparer.Ordinal));
        Assert.True(table.TryGet("sum", out var sum));
        Assert.Equal("a\\b = c", sum);
        Assert.True(table.TryGet("title.heading", out var heading));
        Assert.Equal("FriedRice", heading);
        Assert.True(table.TryGet("title.two", out var two));
        Assert.Equal("一\n二", two);
        Assert.False(table.TryGet("title.missing", out _));
        // Escape goes the other way: a backslash is doubled and a line break becomes \n.
        Assert.Equal("a\\\\b\\nc", TextTable.Escape("a\\b\nc"));
    }

    [Theory]
    [InlineData("a = 1\nno equals sign\n", "t.txt:2: expected 'key = text'")]
    [InlineData("= text\n", "t.txt:1: expected 'key = text'")]
    [InlineData("a b = text\n", "t.txt:1: the key 'a b' may hold only")]
    [InlineData("a = 1\n\na = 2\n", "t.txt:3: the key 'a' is given twice")]
    [InlineData("a = tab\\there\n", "t.txt:1: unknown escape '\\t'")]
    [InlineData("a = ends in \\\n", "t.txt:1: unknown escape")]
    public void A_bad_line_is_an_error_naming_its_line(string content, string message)
    {
        var e = Assert.Throws<FormatException>(() => TextTable.Parse(content, "t.txt"));
        Assert.StartsWith(message, e.Message);
    }
}
