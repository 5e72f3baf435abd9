/*
 * Checks how RichTextParser turns a string into a StyledText, which holds a code point, a colour
 * and a bold flag for each character that shows. The Parse helper fills a fresh StyledText from
 * the base colour, and Shown joins its code points back into a string for comparison.
 */
using Mechapolis.Desktop.Ui;
using Raylib_cs;

namespace Mechapolis.Desktop.Tests.Ui;

public sealed class RichTextParserTests
{
    private static readonly Color Base = new(10, 20, 30, 255);

    /// <summary>
    /// Tags that are understood vanish, while unknown or malformed ones show as written. In the #12
    /// case the opening tag shows but its closing tag is still dropped.
    /// </summary>
    [Theory]
    [InlineData("<b>Go</b>!", "Go!")]
    [InlineData("<color=#ff0000>Red</color> text", "Red text")]
    [InlineData("<color=\"yellow\">x</color>", "x")]
    [InlineData("<size=40>Big</size><i>it</i>", "Bigit")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<unknown>tag", "<unknown>tag")]
    [InlineData("<color=#12>bad</color>", "<color=#12>bad")]
    [InlineData("unclosed <b", "unclosed <b")]
    [InlineData("line\r\nnext", "line\nnext")]
    public void Markup_styles_and_anything_else_shows(string content, string shown)
    {
        Assert.Equal(shown, Shown(Parse(content, markup: true)));
    }

    [Fact]
    public void Without_markup_tags_show_as_written()
    {
        Assert.Equal("<b>Go</b>", Shown(Parse("<b>Go</b>", markup: false)));
    }

    [Fact]
    public void Colours_nest_and_fall_back_to_the_text_colour()
    {
        var text = Parse("a<color=#ff0000>b<color=#00ff00cc>c</color>d</color>e", markup: true);

        // One colour for each of a to e: the eight-digit form carries alpha, where cc is 204, and
        // each closing tag returns to the enclosing colour.
        Assert.Equal(
            [Base, new Color(255, 0, 0, 255), new Color(0, 255, 0, 204), new Color(255, 0, 0, 255), Base],
            text.Colors.ToArray());
    }

    [Fact]
    public void Bold_tags_and_the_bold_flag_both_embolden()
    {
        var tagged = Parse("a<b>b</b>c", markup: true);
        var flagged = new StyledText();
        RichTextParser.Parse("ab", markup: true, Base, bold: true, flagged);

        Assert.Equal([false, true, false], tagged.Bold.ToArray());
        Assert.Equal([true, true], flagged.Bold.ToArray());
    }

    [Fact]
    public void Characters_outside_the_basic_plane_stay_one_codepoint()
    {
        // The second character takes two UTF-16 units in the string, yet must come out as one code
        // point.
        var text = Parse("★\U0001F600", markup: true);

        Assert.Equal([0x2605, 0x1F600], text.Codepoints.ToArray());
    }

    private static StyledText Parse(string content, bool markup)
    {
        var text = new StyledText();
        RichTextParser.Parse(content, markup, Base, bold: false, text);
        return text;
    }

    private static string Shown(StyledText text) =>
        string.Concat(text.Codepoints.ToArray().Select(c => char.ConvertFromUtf32(c)));
}
