using Raylib_cs;

namespace Mechapolis.Desktop.Ui;

/// <summary>A rasterised font and how far each of its characters moves the pen.</summary>
internal sealed unsafe class FontFace
{
    private readonly Dictionary<int, float> _advances = [];
    private readonly float _fallback;

    public FontFace(Font font)
    {
        Font = font;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            _advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
        }

        _fallback = _advances.GetValueOrDefault('?', font.BaseSize * 0.5f);
    }

    public Font Font { get; }

    /// <summary>Pen movement in pixels at the font's own size; characters it lacks draw as '?'.</summary>
    public float Advance(int codepoint) => _advances.TryGetValue(codepoint, out var advance) ? advance : _fallback;

    /// <summary>True when the font has the character (others draw as '?').</summary>
    public bool Has(int codepoint) => _advances.ContainsKey(codepoint);
}
