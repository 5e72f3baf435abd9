using System.Numerics;

namespace Mechapolis.Desktop.Ui;

/// <summary>The outline of a radially filled rectangle, as offsets from its centre (y down).</summary>
internal static class RadialFill
{
    /// <summary>
    /// Writes the points where the sweep's edge meets the rectangle's border, from the start edge
    /// clockwise through every corner passed to the end edge, and returns how many. A fan from the
    /// centre over them covers the filled part. <paramref name="points"/> needs room for 6.
    /// </summary>
    public static int Outline(Vector2 size, float fill, int origin, Span<Vector2> points)
    {
        var half = size * 0.5f;
        var start = origin switch { 1 => 90f, 2 => 0f, 3 => 270f, _ => 180f };
        var sweep = Math.Clamp(fill, 0f, 1f) * 360f;
        var count = 0;
        points[count++] = OnBorder(start, half);

        // Corners in clockwise angle from the top (0° up, 90° right), found from their offsets.
        Span<float> corners = stackalloc float[4];
        corners[0] = Angle(new Vector2(half.X, -half.Y));
        corners[1] = Angle(new Vector2(half.X, half.Y));
        corners[2] = Angle(new Vector2(-half.X, half.Y));
        corners[3] = Angle(new Vector2(-half.X, -half.Y));
        Span<float> ahead = stackalloc float[4];
        for (var i = 0; i < 4; i++)
            ahead[i] = ((corners[i] - start) % 360f + 360f) % 360f;
        ahead.Sort();
        foreach (var distance in ahead)
        {
            if (distance > 0f && distance < sweep)
                points[count++] = OnBorder(start + distance, half);
        }

        points[count++] = OnBorder(start + sweep, half);
        return count;
    }

    private static float Angle(Vector2 offset) => ((MathF.Atan2(offset.X, -offset.Y) * 180f / MathF.PI) + 360f) % 360f;

    private static Vector2 OnBorder(float degrees, Vector2 half)
    {
        var radians = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        var reachX = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.PositiveInfinity;
        var reachY = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.PositiveInfinity;
        return direction * MathF.Min(reachX, reachY);
    }
}
