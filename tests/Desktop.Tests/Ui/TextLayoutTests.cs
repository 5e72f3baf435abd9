/*
 * Checks line breaking with a fake font in which each character is one pixel wide, so a width
 * limit reads as a number of characters. Text passes through RichTextParser with markup off, then
 * through TextLayout.Break, whose lines are ranges into the code points.
 */
using Mechapolis.Desktop.Ui;
using Raylib_cs;

namespace Mechapolis.Desktop.Tests.Ui;

public sealed class TextLayoutTests
{
    /// <summary>
    /// At width 4 "three" is longer than a line, so it splits into "thre" and "e". Empty text still
    /// gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("one two three", 100f, new[] { "one two three" })]
    [InlineData("one two three", 7f, new[] { "one two", "three" })]
    [InlineData("one two three", 5f, new[] { "one", "two", "three" })]
    [InlineData("one two three", 4f, new[] { "one", "two", "thre", "e" })]
    [InlineData("abcdefgh", 3f, new[] { "abc", "def", "gh" })]
    [InlineData("top\nbottom", 100f, new[] { "top", "bottom" })]
    [InlineData("a\n\nb", 100f, new[] { "a", "", "b" })]
    [InlineData("", 10f, new[] { "" })]
    public void Lines_break_at_spaces_then_inside_long_words(string content, float width, string[] expected)
    {
        Assert.Equal(expected, Lay(content, width));
    }

    [Fact]
    public void Without_wrapping_only_line_feeds_break()
    {
        Assert.Equal(["a long line that runs on", "next"], Lay("a long line that runs on\nnext", float.PositiveInfinity));
    }

    [Fact]
    public void A_line_broken_at_a_space_does_not_count_the_space()
    {
        var text = Style("ab cd");
        var layout = new TextLayout();

        layout.Break(text, new OnePixelEach(), 4f);

        // The text is 5 wide against a limit of 4; the space it breaks at belongs to neither line,
        // so both measure 2.
        Assert.Equal([2f, 2f], layout.Lines.ToArray().Select(line => line.Width));
    }

    private static string[] Lay(string content, float width)
    {
        var text = Style(content);
        var layout = new TextLayout();
        layout.Break(text, new OnePixelEach(), width);
        // The cast to char holds only for code points up to 0xFFFF, which these texts keep to.
        return layout.Lines.ToArray()
            .Select(line => string.Concat(text.Codepoints[line.Start..line.End].ToArray().Select(c => (char)c)))
            .ToArray();
    }

    private static StyledText Style(string content)
    {
        var text = new StyledText();
        RichTextParser.Parse(content, markup: false, Color.White, bold: false, text);
        return text;
    }

    private sealed class OnePixelEach : IGlyphWidths
    {
        public float Advance(int codepoint, bool bold) => 1f;
    }
}
