namespace Mechapolis.Desktop.Ui;

/// <summary>
/// Breaks styled text into lines: at line feeds, and (when wrapping) at the last space that keeps a
/// line inside the width, or inside a word longer than the width. Buffers are reused.
/// </summary>
internal sealed class TextLayout
{
    private Line[] _lines = new Line[16];

    public int LineCount { get; private set; }

    public ReadOnlySpan<Line> Lines => _lines.AsSpan(0, LineCount);

    /// <summary>Lays out <paramref name="text"/>; <paramref name="maxWidth"/> is infinite to keep lines whole.</summary>
    public void Break(StyledText text, IGlyphWidths widths, float maxWidth)
    {
        LineCount = 0;
        var codepoints = text.Codepoints;
        var bold = text.Bold;
        var start = 0;
        var width = 0f;
        var space = -1;
        var widthBeforeSpace = 0f;
        for (var i = 0; i < codepoints.Length; i++)
        {
            var codepoint = codepoints[i];
            if (codepoint == '\n')
            {
                Add(start, i, width);
                start = i + 1;
                width = 0f;
                space = -1;
                continue;
            }

            var advance = widths.Advance(codepoint, bold[i]);
            if (width + advance > maxWidth && i > start)
            {
                if (codepoint == ' ')
                {
                    // The line up to this space fits; the space itself is where it breaks.
                    Add(start, i, width);
                    start = i + 1;
                    width = 0f;
                    space = -1;
                    continue;
                }

                if (space >= start)
                {
                    var spaceWidth = widths.Advance(' ', bold[space]);
                    Add(start, space, widthBeforeSpace);
                    width -= widthBeforeSpace + spaceWidth;
                    start = space + 1;
                }
                else
                {
                    Add(start, i, width);
                    start = i;
                    width = 0f;
                }

                space = -1;
            }

            if (codepoint == ' ')
            {
                space = i;
                widthBeforeSpace = width;
            }

            width += advance;
        }

        Add(start, codepoints.Length, width);
    }

    private void Add(int start, int end, float width)
    {
        if (LineCount == _lines.Length)
            Array.Resize(ref _lines, LineCount * 2);
        _lines[LineCount++] = new Line(start, end, width);
    }

    /// <summary>Characters [<see cref="Start"/>, <see cref="End"/>) of the text, <see cref="Width"/> pixels wide.</summary>
    internal readonly record struct Line(int Start, int End, float Width);
}
