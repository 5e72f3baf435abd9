using System.Numerics;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Engine.Tests.Physics;

public sealed class BoxSweepTests
{
    // A 2 × 2 × 2 box at the origin, swept at by a sphere of radius 0.5.
    private static readonly Vector3 Half = Vector3.One;
    private const float Radius = 0.5f;

    public static TheoryData<string, Vector3, Vector3, float, Vector3> Hits => new()
    {
        // Face: the centre stops a radius off the face.
        { "face", new(0f, 5f, 0.3f), -Vector3.UnitY, 3.5f, Vector3.UnitY },
        // Edge: inside the top face's grown slab, the ray meets the cylinder round the +X+Y edge (0.3 above it, 0.4 out).
        { "edge", new(3f, 1.3f, 0f), -Vector3.UnitX, 3f - 1.4f, new(0.8f, 0.6f, 0f) },
        // Corner: straight at the corner along the diagonal.
        { "corner", new(3f, 3f, 3f), -Vector3.Normalize(Vector3.One), MathF.Sqrt(12f) - Radius, Vector3.Normalize(Vector3.One) },
        // Starting inside the grown box near an edge yet clear of the rounded one, then moving onto the edge.
        { "from an edge's corner void", new(1.45f, 1.45f, 0f), Vector3.Normalize(new(-1f, -1f, 0f)), (MathF.Sqrt(2f) * 0.45f) - Radius, Vector3.Normalize(new(1f, 1f, 0f)) },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void The_sphere_stops_a_radius_from_the_box(string where, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        Assert.True(BoxSweep.Cast(Half, Vector3.Zero, Quaternion.Identity, origin, direction, Radius, 10f, out var travelled, out var facing), where);
        Assert.Equal(distance, travelled, 1e-4f);
        Assert.True(Vector3.Distance(normal, facing) < 1e-4f, $"{where}: normal {facing}, expected {normal}");

        // The same cast in a box's own frame, with the box turned and moved, gives the same answer turned.
        var turn = Quaternion.CreateFromYawPitchRoll(0.7f, -0.3f, 1.1f);
        var centre = new Vector3(40f, -3f, 12f);
        Assert.True(BoxSweep.Cast(
            Half, centre, turn, centre + Vector3.Transform(origin, turn), Vector3.Transform(direction, turn), Radius, 10f, out var turnedTravelled, out var turnedFacing));
        Assert.Equal(distance, turnedTravelled, 1e-4f);
        Assert.True(Vector3.Distance(Vector3.Transform(normal, turn), turnedFacing) < 1e-4f, where);
    }

    public static TheoryData<string, Vector3, Vector3, float> Misses => new()
    {
        { "already overlapping", new(0f, 1.2f, 0f), -Vector3.UnitY, 10f },
        { "touching at the start", new(0f, 1.5f, 0f), -Vector3.UnitY, 10f },
        { "moving away", new(0f, 3f, 0f), Vector3.UnitY, 10f },
        { "parallel to a face, just clear", new(-5f, 1.51f, 0f), Vector3.UnitX, 10f },
        { "past a corner, clear of its sphere", new(3f, 1.4f, 1.4f), -Vector3.UnitX, 10f },
        { "short of the box", new(0f, 5f, 0f), -Vector3.UnitY, 3.4f },
        { "short of an edge", new(3f, 1.3f, 0f), -Vector3.UnitX, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void No_hit_when_the_sphere_never_comes_to_touch_the_box_within_reach(string where, Vector3 origin, Vector3 direction, float maxDistance)
    {
        Assert.False(BoxSweep.Cast(Half, Vector3.Zero, Quaternion.Identity, origin, direction, Radius, maxDistance, out _, out _), where);
    }

    [Fact]
    public void A_ray_is_a_sphere_of_no_radius()
    {
        // Onto the top face's edge from many slants: the box is struck, however the rounding falls.
        for (var slant = 0.01f; slant < 2f; slant += 0.01f)
        {
            var direction = Vector3.Normalize(new(-slant, -1f, 0f));
            var origin = new Vector3(1f + (3f * slant), 4f, 0f);
            Assert.True(BoxSweep.Cast(Half, Vector3.Zero, Quaternion.Identity, origin, direction, 0f, 10f, out var distance, out _), $"slant {slant}");
            Assert.Equal(3f * MathF.Sqrt(1f + (slant * slant)), distance, 1e-4f);
        }

        // From inside, or from the surface outwards: the box is not struck.
        Assert.False(BoxSweep.Cast(Half, Vector3.Zero, Quaternion.Identity, Vector3.Zero, Vector3.UnitX, 0f, 10f, out _, out _));
        Assert.False(BoxSweep.Cast(Half, Vector3.Zero, Quaternion.Identity, new(1f, 0f, 0f), Vector3.UnitX, 0f, 10f, out _, out _));
    }
}
