using System.Numerics;

namespace Mechapolis.Engine.Physics;

/// <summary>
/// The exact sweep of a sphere against a box, in closed form: the box grown by the radius is a
/// rounded box, and the sphere's centre meets it on a face, along an edge's cylinder or on a
/// corner's sphere; a ray is a sphere of radius 0. The city is boxes, so the camera's and the
/// walker's casts meet these far more often than anything else, and the general iterative sweep
/// costs several times as much.
/// </summary>
internal static class BoxSweep
{
    private const float Parallel = 1e-9f;

    /// <summary>
    /// Where a sphere of <paramref name="radius"/> swept from <paramref name="origin"/> along the unit
    /// <paramref name="direction"/> first touches the box (half extents <paramref name="halfExtents"/>,
    /// centred at <paramref name="centre"/>, turned by <paramref name="rotation"/>) within
    /// <paramref name="maxDistance"/>: the distance travelled and the box's outward normal there (world).
    /// A sphere that already touches the box at the start does not hit it.
    /// </summary>
    public static bool Cast(
        Vector3 halfExtents, Vector3 centre, Quaternion rotation,
        Vector3 origin, Vector3 direction, float radius, float maxDistance,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        // Most of the city stands square to the world axes.
        var turned = rotation != Quaternion.Identity;
        var toLocal = Quaternion.Conjugate(rotation);
        var o = turned ? Vector3.Transform(origin - centre, toLocal) : origin - centre;
        var d = turned ? Vector3.Transform(direction, toLocal) : direction;
        var e = halfExtents;

        var outside = Vector3.Max(Vector3.Abs(o) - e, Vector3.Zero);
        if (outside.LengthSquared() <= radius * radius)
            return false;
        if (!Slabs(o, d, e + new Vector3(radius), maxDistance, out var enter, out var enterAxis))
            return false;

        var p = o + (d * enter);
        var below = new Bools(p.X < -e.X, p.Y < -e.Y, p.Z < -e.Z);
        var above = new Bools(p.X > e.X, p.Y > e.Y, p.Z > e.Z);
        var corner = new Vector3(Side(p.X), Side(p.Y), Side(p.Z)) * e;
        var beyond = below.Count + above.Count;
        Vector3 localNormal;
        // On a face, or a ray (radius 0, whose grown box is the box): the grown box's entry is the answer.
        if (beyond <= 1 || radius <= 0f)
        {
            if (enterAxis < 0)
                return false;
            localNormal = Axis(enterAxis) * Side(Get(p, enterAxis));
            distance = enter;
        }
        else
        {
            var best = float.PositiveInfinity;
            localNormal = Vector3.Zero;
            for (var axis = 0; axis < 3; axis++)
            {
                // The edges running along an axis on which the entry lies within the box: one for an
                // edge region, all three from the corner for a corner region.
                var onEdge = !below[axis] && !above[axis];
                if (beyond == 2 && !onEdge)
                    continue;
                EdgeCylinder(o, d, radius, corner, e, axis, ref best, ref localNormal);
            }
            CornerSphere(o, d, radius, corner, ref best, ref localNormal);
            if (beyond == 2)
            {
                // The edge's other end.
                var along = Axis(InsideAxis(below, above));
                CornerSphere(o, d, radius, corner - (2f * along * Vector3.Dot(corner, along)), ref best, ref localNormal);
            }
            if (!(best <= maxDistance))
                return false;
            distance = best;
        }
        normal = turned ? Vector3.Transform(localNormal, rotation) : localNormal;
        return true;
    }

    /// <summary>The ray's entry into the box of half extents <paramref name="grown"/>, and the axis of the face it enters by.</summary>
    private static bool Slabs(Vector3 o, Vector3 d, Vector3 grown, float maxDistance, out float enter, out int enterAxis)
    {
        enter = 0f;
        enterAxis = -1;
        var exit = maxDistance;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = Get(o, axis);
            var step = Get(d, axis);
            var half = Get(grown, axis);
            if (MathF.Abs(step) < Parallel)
            {
                if (MathF.Abs(start) > half)
                    return false;
                continue;
            }
            var near = (-MathF.CopySign(half, step) - start) / step;
            var far = (MathF.CopySign(half, step) - start) / step;
            if (near > enter)
            {
                enter = near;
                enterAxis = axis;
            }
            exit = MathF.Min(exit, far);
            if (enter > exit)
                return false;
        }
        // Starting inside the grown box yet clear of the rounded one happens only near an edge or a corner.
        return true;
    }

    /// <summary>The cylinder of radius <paramref name="radius"/> round the box edge along <paramref name="axis"/> nearest <paramref name="corner"/>.</summary>
    private static void EdgeCylinder(Vector3 o, Vector3 d, float radius, Vector3 corner, Vector3 e, int axis, ref float best, ref Vector3 normal)
    {
        var flat = Vector3.One - Axis(axis);
        var start = (o - corner) * flat;
        var step = d * flat;
        var a = step.LengthSquared();
        if (a < Parallel)
            return;
        var b = Vector3.Dot(start, step);
        var c = start.LengthSquared() - (radius * radius);
        var discriminant = (b * b) - (a * c);
        if (discriminant < 0f)
            return;
        var t = (-b - MathF.Sqrt(discriminant)) / a;
        if (t < 0f || t >= best || MathF.Abs(Get(o, axis) + (Get(d, axis) * t)) > Get(e, axis))
            return;
        best = t;
        normal = (start + (step * t)) / radius;
    }

    private static void CornerSphere(Vector3 o, Vector3 d, float radius, Vector3 corner, ref float best, ref Vector3 normal)
    {
        var start = o - corner;
        var b = Vector3.Dot(start, d);
        var c = start.LengthSquared() - (radius * radius);
        var discriminant = (b * b) - c;
        if (discriminant < 0f)
            return;
        var t = -b - MathF.Sqrt(discriminant);
        if (t < 0f || t >= best)
            return;
        best = t;
        normal = (start + (d * t)) / radius;
    }

    private static int InsideAxis(Bools below, Bools above)
    {
        for (var axis = 0; axis < 3; axis++)
        {
            if (!below[axis] && !above[axis])
                return axis;
        }
        return 0;
    }

    private static float Side(float value) => value < 0f ? -1f : 1f;

    private static Vector3 Axis(int axis) => axis switch
    {
        0 => Vector3.UnitX,
        1 => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    private static float Get(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private readonly record struct Bools(bool X, bool Y, bool Z)
    {
        public int Count => (X ? 1 : 0) + (Y ? 1 : 0) + (Z ? 1 : 0);

        public bool this[int axis] => axis switch
        {
            0 => X,
            1 => Y,
            _ => Z,
        };
    }
}
