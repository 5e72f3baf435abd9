namespace Mechapolis.Desktop.Ui;

/// <summary>How far the pen moves for a character at the size being laid out, in screen pixels.</summary>
internal interface IGlyphWidths
{
    float Advance(int codepoint, bool bold);
}
