/*
 * Checks the outline of a radial fill, whose points lie on the edge of a box centred on zero with
 * Y pointing down. Origin 0 starts at the bottom, 1 at the right, 2 at the top and 3 at the left,
 * and the sweep runs clockwise on screen.
 */
using System.Numerics;
using Mechapolis.Desktop.Ui;

namespace Mechapolis.Desktop.Tests.Ui;

public sealed class RadialFillTests
{
    [Fact]
    public void A_quarter_from_the_top_runs_to_the_right_edge_through_the_corner()
    {
        var points = Outline(new Vector2(2f, 2f), 0.25f, origin: 2);

        AssertPoints([new(0f, -1f), new(1f, -1f), new(1f, 0f)], points);
    }

    [Fact]
    public void A_full_sweep_from_the_bottom_passes_all_four_corners_and_closes()
    {
        var points = Outline(new Vector2(4f, 2f), 1f, origin: 0);

        AssertPoints([new(0f, 1f), new(-2f, 1f), new(-2f, -1f), new(2f, -1f), new(2f, 1f), new(0f, 1f)], points);
    }

    [Theory]
    [InlineData(1, 1f, 0f)]
    [InlineData(3, -1f, 0f)]
    public void The_sweep_starts_on_the_origin_side(int origin, float x, float y)
    {
        var points = Outline(new Vector2(2f, 2f), 0.1f, origin);

        // Only the first point is compared, since it alone depends on the origin side and not on
        // the fill.
        AssertPoints([new(x, y)], points[..1]);
    }

    private static Vector2[] Outline(Vector2 size, float fill, int origin)
    {
        // A full sweep needs six points: the start, four corners and the start again.
        Span<Vector2> points = stackalloc Vector2[8];
        var count = RadialFill.Outline(size, fill, origin, points);
        return points[..count].ToArray();
    }

    private static void AssertPoints(Vector2[] expected, Vector2[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Vector2.Distance(expected[i], actual[i]) < 1e-4f, $"point {i}: expected {expected[i]}, got {actual[i]}");
    }
}
