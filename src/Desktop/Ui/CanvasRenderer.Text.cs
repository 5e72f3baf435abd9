/*
 * Lays out and draws one text. DrawText parses the content into styled codepoints, picks the faces
 * for the scaled size, has the layout break the lines, and then places each line by its alignment.
 * The layout measures through IGlyphWidths, which leads to the same Advance that moves the pen, so
 * measured and drawn widths agree.
 */
using System.Numerics;
using Mechapolis.Desktop.Rendering;
using Mechapolis.Engine.UI;
using Raylib_cs;

namespace Mechapolis.Desktop.Ui;

internal sealed partial class CanvasRenderer : IGlyphWidths
{
    private const float LineHeight = 1.15f;

    private readonly StyledText _styled = new();
    private readonly TextLayout _layout = new();
    /// <summary>
    /// The two faces, size and spacing belong to the text being drawn; DrawText sets all four
    /// before anything calls Advance or Face.
    /// </summary>
    private FontFace? _regular;
    private FontFace? _bold;
    private float _size;
    private float _spacing;

    float IGlyphWidths.Advance(int codepoint, bool bold) => Advance(codepoint, bold);

    private void DrawText(Text text, ScreenRect area, float scale)
    {
        var size = text.FontSize * scale;
        if (size < 1f || text.Content.Length == 0)
            return;
        RichTextParser.Parse(text.Content, text.RichText, ColorConversion.ToRaylib(text.Color), text.Bold, _styled);
        if (_styled.Count == 0)
            return;
        _size = size;
        _spacing = _fonts.Spacing(size);
        _regular = _fonts.Pick(size, bold: false);
        _bold = _fonts.Pick(size, bold: true);
        // An infinite width means no line is ever too long, so unwrapped text isn't broken for
        // width.
        _layout.Break(_styled, this, text.Wrap ? area.Width : float.PositiveInfinity);

        var lineHeight = size * LineHeight;
        var block = _layout.LineCount * lineHeight;
        var (across, down) = Placement(text.Alignment);
        // With height 100, a block of 40 and down 0.5, the first line starts 30 below the top. A
        // block taller than the area gives a negative offset and sticks out above.
        var y = area.Y + ((area.Height - block) * down);
        var codepoints = _styled.Codepoints;
        var colors = _styled.Colors;
        var bolds = _styled.Bold;
        foreach (var line in _layout.Lines)
        {
            var x = area.X + ((area.Width - line.Width) * across);
            for (var i = line.Start; i < line.End; i++)
            {
                var codepoint = codepoints[i];
                // Spaces and fully clear glyphs skip the draw but still move the pen. Rounding
                // affects just the drawn position, so x keeps its fraction and errors don't add up
                // along the line.
                if (codepoint != ' ' && colors[i].A > 0)
                    Raylib.DrawTextCodepoint(Face(bolds[i]).Font, codepoint, Round(new Vector2(x, y)), size, colors[i]);
                x += Advance(codepoint, bolds[i]);
            }

            y += lineHeight;
        }
    }

    private float Advance(int codepoint, bool bold)
    {
        var face = Face(bold);
        return (face.Advance(codepoint) * _size / face.Font.BaseSize) + _spacing;
    }

    private FontFace Face(bool bold) => (bold ? _bold : _regular)!;

    /// <summary>Fractions of the free space to the left and above the lines.</summary>
    private static (float Across, float Down) Placement(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft => (0f, 0f),
        TextAlignment.TopCenter => (0.5f, 0f),
        TextAlignment.TopRight => (1f, 0f),
        TextAlignment.MiddleLeft => (0f, 0.5f),
        TextAlignment.MiddleCenter => (0.5f, 0.5f),
        TextAlignment.MiddleRight => (1f, 0.5f),
        TextAlignment.BottomLeft => (0f, 1f),
        TextAlignment.BottomCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };
}
