using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Game.Scenes.Frontend;

/// <summary>
/// Paints the menus' pictures into pixels: filled shapes with soft (anti-aliased) edges, each laid
/// over what is already there. Coordinates are pixels from the top-left corner, y down.
/// </summary>
internal sealed class SpritePainter(int width, int height)
{
    private readonly float[] _pixels = new float[width * height * 4];

    public int Width => width;

    public int Height => height;

    public void RoundedRect(float x, float y, float w, float h, float radius, Color top, Color bottom)
    {
        var half = new Vector2(w, h) * 0.5f;
        var centre = new Vector2(x, y) + half;
        var r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        Fill(x, y, w, h, p =>
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        }, rowY => Mix(top, bottom, (rowY - y) / h));
    }

    public void RoundedRect(float x, float y, float w, float h, float radius, Color color) => RoundedRect(x, y, w, h, radius, color, color);

    public void Circle(float cx, float cy, float radius, Color color) =>
        Fill(cx - radius, cy - radius, radius * 2f, radius * 2f, p => Vector2.Distance(p, new Vector2(cx, cy)) - radius, _ => color);

    public void Ring(float cx, float cy, float radius, float thickness, Color color) =>
        Fill(cx - radius - thickness, cy - radius - thickness, (radius + thickness) * 2f, (radius + thickness) * 2f,
            p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - radius) - (thickness * 0.5f), _ => color);

    /// <summary>A convex polygon, corners in either winding.</summary>
    public void Polygon(ReadOnlySpan<Vector2> corners, Color color)
    {
        var points = corners.ToArray();
        var min = points[0];
        var max = points[0];
        foreach (var point in points)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            area += (a.X * b.Y) - (b.X * a.Y);
        }
        var winding = MathF.Sign(area);
        Fill(min.X, min.Y, max.X - min.X, max.Y - min.Y, p =>
        {
            // Distance outside: the largest signed distance past any edge (each normal points outwards).
            var outside = float.MinValue;
            for (var i = 0; i < points.Length; i++)
            {
                var a = points[i];
                var edge = points[(i + 1) % points.Length] - a;
                var normal = Vector2.Normalize(new Vector2(edge.Y, -edge.X)) * winding;
                outside = MathF.Max(outside, Vector2.Dot(p - a, normal));
            }
            return outside;
        }, _ => color);
    }

    public Sprite ToSprite(string name)
    {
        var bytes = new byte[_pixels.Length];
        // Sixteen channels at a time (a large panel has over a million); the same rounding as one at a time.
        var i = 0;
        for (; i + 16 <= bytes.Length; i += 16)
        {
            var a = Vector128.ConvertToInt32(Channels(i));
            var b = Vector128.ConvertToInt32(Channels(i + 4));
            var c = Vector128.ConvertToInt32(Channels(i + 8));
            var d = Vector128.ConvertToInt32(Channels(i + 12));
            Vector128.Narrow(Vector128.Narrow(a, b), Vector128.Narrow(c, d)).AsByte().CopyTo(bytes, i);
        }
        for (; i < bytes.Length; i++)
            bytes[i] = (byte)Math.Clamp((int)MathF.Round(_pixels[i] * 255f), 0, 255);
        return Sprite.Create(Texture.FromPixels(width, height, bytes, name));
    }

    // Four channels as 0..255, rounded half to even like MathF.Round.
    private Vector128<float> Channels(int at) =>
        Vector128.Clamp(Vector128.Round(Vector128.Create(_pixels.AsSpan(at, 4)) * 255f), Vector128<float>.Zero, Vector128.Create(255f));

    private static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    /// <summary>
    /// Lays the row's colour over the pixels near the box, covered by how far inside
    /// <paramref name="distance"/> says they are. The distance grows at most one pixel per pixel
    /// moved, so one far inside (or outside) vouches for its neighbours along the row: a large plate
    /// asks it only near its edges, and paints the very same pixels as asking it everywhere.
    /// </summary>
    private void Fill(float x, float y, float w, float h, Func<Vector2, float> distance, Func<float, Color> rowColour)
    {
        // Past half a pixel the coverage is exactly 0 or 1; the rest leaves room for rounding.
        const float sure = 0.55f;
        var x0 = Math.Max(0, (int)MathF.Floor(x) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(y) - 1);
        var x1 = Math.Min(width, (int)MathF.Ceiling(x + w) + 1);
        var y1 = Math.Min(height, (int)MathF.Ceiling(y + h) + 1);
        for (var py = y0; py < y1; py++)
        {
            var c = rowColour(py + 0.5f);
            var px = x0;
            while (px < x1)
            {
                var d = distance(new Vector2(px + 0.5f, py + 0.5f));
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                var run = 1 + Math.Max(0, (int)(MathF.Abs(d) - sure));
                var end = Math.Min(x1, px + (coverage is > 0f and < 1f ? 1 : run));
                var alpha = c.A * coverage;
                if (alpha == 1f)
                {
                    // Fully covered by an opaque colour: what was below no longer shows.
                    MemoryMarshal.Cast<float, Vector4>(_pixels.AsSpan()).Slice((py * width) + px, end - px).Fill(new Vector4(c.R, c.G, c.B, 1f));
                }
                else if (alpha > 0f)
                {
                    for (var at = px; at < end; at++)
                        Over(((py * width) + at) * 4, c, alpha);
                }
                px = end;
            }
        }
    }

    private void Over(int at, Color c, float alpha)
    {
        var below = _pixels[at + 3] * (1f - alpha);
        var outAlpha = alpha + below;
        if (outAlpha <= 0f)
            return;
        _pixels[at] = ((c.R * alpha) + (_pixels[at] * below)) / outAlpha;
        _pixels[at + 1] = ((c.G * alpha) + (_pixels[at + 1] * below)) / outAlpha;
        _pixels[at + 2] = ((c.B * alpha) + (_pixels[at + 2] * below)) / outAlpha;
        _pixels[at + 3] = outAlpha;
    }
}
