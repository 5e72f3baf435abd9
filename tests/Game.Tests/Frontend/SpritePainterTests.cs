/*
 * Checks that SpritePainter's rounded rectangles match, byte for byte, a plain reference that
 * works out each pixel from the distance formula. The test paints the same layers in the same
 * order with both and compares the finished pixels. Any shortcut in the painter must therefore
 * keep the exact coverage, blending and rounding.
 */
using System.Numerics;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Game.Scenes.Frontend;

namespace Mechapolis.Game.Tests.Frontend;

public sealed class SpritePainterTests
{
    // Plates as the menus paint them: a large panel, a thin bar, a raised button (two layers, a
    // gradient and a lip), a radius larger than the plate, translucent colour over colour.
    [Theory]
    [InlineData(390, 225, 10f, false)]
    [InlineData(360, 3, 2.5f, false)]
    [InlineData(100, 33, 7f, true)]
    [InlineData(19, 7, 50f, true)]
    [InlineData(2, 2, 0f, false)]
    public void Rounded_plates_get_every_pixel_a_pixel_by_pixel_painter_gives(int width, int height, float radius, bool raised)
    {
        var painter = new SpritePainter(width, height);
        var reference = new ReferencePainter(width, height);
        var grey = new Color(0.62f, 0.62f, 0.62f);
        var glass = new Color(0.3f, 0.5f, 0.9f, 0.6f);
        painter.RoundedRect(0f, 0f, width, height, radius, grey);
        reference.RoundedRect(0f, 0f, width, height, radius, grey, grey);
        if (raised)
        {
            // The second layer is inset by half a pixel on each side and ends 2.5 pixels early, so
            // its edges fall inside pixels and a strip of the grey layer stays visible below it.
            painter.RoundedRect(0.5f, 0f, width - 1f, height - 2.5f, radius, Color.White, glass);
            reference.RoundedRect(0.5f, 0f, width - 1f, height - 2.5f, radius, Color.White, glass);
        }

        Assert.Equal(reference.Bytes(), painter.ToSprite("plate").Texture.Pixels);
    }

    /// <summary>The painter's rule, asked at every pixel: coverage from the rounded box's distance, laid over.</summary>
    private sealed class ReferencePainter(int width, int height)
    {
        /// <summary>
        /// Four floats per pixel in the order red, green, blue, alpha, starting fully transparent.
        /// Colours are not multiplied by alpha, and rounding waits until Bytes, so it does not
        /// build up between layers.
        /// </summary>
        private readonly float[] _pixels = new float[width * height * 4];

        public void RoundedRect(float x, float y, float w, float h, float radius, Color top, Color bottom)
        {
            var half = new Vector2(w, h) * 0.5f;
            var centre = new Vector2(x, y) + half;
            // The radius is limited to half the shorter side: a 19 by 7 plate with radius 50 gets
            // 3.5, which makes its ends round.
            var r = MathF.Min(radius, MathF.Min(half.X, half.Y));
            for (var py = 0; py < height; py++)
            {
                for (var px = 0; px < width; px++)
                {
                    var p = new Vector2(px + 0.5f, py + 0.5f);
                    var q = Vector2.Abs(p - centre) - half + new Vector2(r);
                    // Signed distance from the pixel's centre to the outline, negative inside. The
                    // first term measures outside the inner box that the corner arcs are centred
                    // on, the second measures inside it.
                    var distance = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
                    // The edge fades over one pixel: a centre on the outline gets 0.5, one half a
                    // pixel inside gets 1 and one half a pixel outside gets 0.
                    var coverage = Math.Clamp(0.5f - distance, 0f, 1f);
                    if (coverage <= 0f)
                        continue;
                    var t = Math.Clamp((p.Y - y) / h, 0f, 1f);
                    var c = new Color(top.R + ((bottom.R - top.R) * t), top.G + ((bottom.G - top.G) * t), top.B + ((bottom.B - top.B) * t), top.A + ((bottom.A - top.A) * t));
                    Over(((py * width) + px) * 4, c, c.A * coverage);
                }
            }
        }

        public byte[] Bytes() => [.. _pixels.Select(v => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255))];

        private void Over(int at, Color c, float alpha)
        {
            // What is left of the lower layer. With alpha 0.6 over an opaque pixel it is 0.4, so
            // red 0.3 over 0.62 gives 0.18 + 0.248 = 0.428.
            var below = _pixels[at + 3] * (1f - alpha);
            var outAlpha = alpha + below;
            // Two fully transparent layers leave nothing to average, and the divisions below would
            // be by zero.
            if (outAlpha <= 0f)
                return;
            _pixels[at] = ((c.R * alpha) + (_pixels[at] * below)) / outAlpha;
            _pixels[at + 1] = ((c.G * alpha) + (_pixels[at + 1] * below)) / outAlpha;
            _pixels[at + 2] = ((c.B * alpha) + (_pixels[at + 2] * below)) / outAlpha;
            _pixels[at + 3] = outAlpha;
        }
    }
}
