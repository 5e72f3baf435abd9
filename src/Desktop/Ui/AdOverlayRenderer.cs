/*
 * Paints the ad network's elements in list order, so a later element covers an earlier one. Draw
 * fills each rectangle and hands a usable label to DrawLabel, which measures the text in one pass
 * and places its glyphs in a second, both with the same advance formula. Culling is off
 * throughout, whatever the winding of the shapes.
 */
using System.Numerics;
using Mechapolis.Desktop.Rendering;
using Mechapolis.Packages.Ads;
using Raylib_cs;

namespace Mechapolis.Desktop.Ui;

/// <summary>
/// Draws what the simulated ad network has on screen (a full-window advertisement or the banner)
/// over everything else: filled rectangles with centred one-line labels, back to front.
/// </summary>
internal sealed class AdOverlayRenderer(FontSet fonts)
{
    public void Draw(AdNetwork network)
    {
        var elements = network.Elements;
        if (elements.IsEmpty)
            return;
        Rlgl.DisableBackfaceCulling();
        foreach (var element in elements)
        {
            var area = element.Area;
            Raylib.DrawRectangleRec(new Rectangle(area.X, area.Y, area.Width, area.Height), ColorConversion.ToRaylib(element.Fill));
            if (element.Label is { Length: > 0 } label && element.FontSize >= 1f)
                DrawLabel(label, element.FontSize, area.Center, ColorConversion.ToRaylib(element.LabelColor));
        }

        // raylib batches shapes, so they must be flushed while culling is still off; otherwise
        // they would be drawn under the restored state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawLabel(string label, float size, Vector2 centre, Color color)
    {
        var face = fonts.Pick(size, bold: true);
        // Advances are in pixels at the font's own size: with BaseSize 20 and size 30 the scale is
        // 1.5, and an advance of 10 becomes 15.
        var scale = size / face.Font.BaseSize;
        var spacing = fonts.Spacing(size);
        var width = 0f;
        foreach (var c in label)
            width += (face.Advance(c) * scale) + spacing;
        var x = MathF.Round(centre.X - (width / 2f));
        var y = MathF.Round(centre.Y - (size / 2f));
        foreach (var c in label)
        {
            if (c != ' ')
                Raylib.DrawTextCodepoint(face.Font, c, new Vector2(x, y), size, color);
            x += (face.Advance(c) * scale) + spacing;
        }
    }
}
