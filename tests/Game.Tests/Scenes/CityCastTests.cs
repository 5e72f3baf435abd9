/*
 * Compares the engine's sphere casts and rays with Jitter's by firing the same random casts at
 * both over the loaded gameplay scene. Each test takes its sampling box from the scene's
 * colliders, draws casts from a fixed seed so that a failure can be repeated, and sets matching
 * filters on Jitter's side. Sphere casts may differ in a few grazing cases, which are checked
 * separately, while rays must agree on every hit and miss. A minimum hit count keeps either test
 * from passing on casts through empty air.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Game.Tests.Scenes;

/// <summary>
/// The engine walks the broad phase itself and meets boxes in closed form, leaving other shapes to
/// Jitter: over the real city, its rays and sphere casts must give Jitter's own answers.
/// </summary>
public sealed class CityCastTests
{
    private const int Casts = 20000;
    private const float DistanceTolerance = 0.01f;

    [Fact]
    public void Sphere_casts_through_the_city_agree_with_jitters_sweep()
    {
        using var scene = new GameplayScene();
        var physics = scene.Runtime.Physics;
        var tree = physics.Simulation.DynamicTree;
        // Jitter's tree is queried directly here, so trigger shapes, and proxies that are not body
        // shapes, have to be filtered out by hand.
        DynamicTree.SweepCastFilterPre solid = proxy => proxy is RigidBodyShape shape && !physics.IsTriggerShape(shape);
        // Drops contacts at the very start of the sweep, leaving those ahead of the origin.
        DynamicTree.SweepCastFilterPost ahead = result => result.Lambda > 0f;
        var (min, max) = CityBounds(physics, scene);

        var random = new Random(14);
        int hits = 0, grazes = 0;
        for (var i = 0; i < Casts; i++)
        {
            var (origin, direction, length) = RandomCast(min, max, random);
            // Radii run from 0.05 m up to 1.55 m. The draw comes before the skip below, so a
            // skipped cast uses up as many random numbers as any other.
            var radius = 0.05f + (1.5f * random.NextSingle());
            // Starting inside something is the case the query tests pin; here the sweeps start clear.
            if (physics.CheckSphere(origin, radius + DistanceTolerance, LayerMask.All))
                continue;

            var ours = physics.SphereCast(origin, radius, direction, length, LayerMask.All, out var hit);
            // The sweep takes its vectors by "in" reference, which needs variables already
            // converted to Jitter's type.
            JVector start = origin;
            JVector unit = direction;
            var theirs = tree.SweepCastSphere(radius, in start, in unit, length, solid, ahead, out _, out _, out var point, out var normal, out var distance);
            var cast = $"cast {i}: from {origin} along {direction}, {length} m, radius {radius}";

            // A hit counts as agreed only if both sides strike within 0.01 m of each other; two
            // hits further apart fall through to the graze check.
            if (ours && theirs && MathF.Abs(hit.Distance - distance) <= DistanceTolerance)
            {
                hits++;
                Assert.True(Vector3.Distance(hit.Point, point) <= 2f * DistanceTolerance, $"{cast}: point {hit.Point} against {(Vector3)point}");
                // Jitter's sweep normal points the opposite way to the engine's, hence the minus
                // sign. A dot product of 0.99 allows about 8 degrees between them.
                Assert.True(Vector3.Dot(hit.Normal, -(Vector3)normal) >= 0.99f, $"{cast}: normal {hit.Normal} against {-(Vector3)normal}");
                continue;
            }
            if (!ours && !theirs)
                continue;

            // Where the answers part, the nearer one must be a graze: Jitter's tolerance counts a pass a
            // hair's breadth from an edge as a touch. There the sphere all but touches and no more.
            grazes++;
            // A distance is read only from a side that reported a hit. With hits at 12.0 and 12.3
            // the sphere is tested at 12.0; with a single hit, at that one.
            var nearer = ours && theirs ? MathF.Min(hit.Distance, distance) : ours ? hit.Distance : distance;
            var centre = origin + (direction * nearer);
            // For a radius of 0.5, a sphere of 0.51 must touch something here and one of 0.49 must
            // not.
            Assert.True(physics.CheckSphere(centre, radius + DistanceTolerance, LayerMask.All), $"{cast}: ours {ours} at {hit.Distance}, Jitter's {theirs} at {distance}");
            Assert.False(physics.CheckSphere(centre, radius - DistanceTolerance, LayerMask.All), $"{cast}: ours {ours} at {hit.Distance}, Jitter's {theirs} at {distance}");
        }

        // Out of 20000 casts, more than 1000 must be agreed hits and at most 20 may be grazes.
        // Skipped casts count towards neither.
        Assert.True(hits > Casts / 20, $"only {hits} casts struck anything");
        Assert.True(grazes <= Casts / 1000, $"{grazes} casts disagreed");
    }

    [Fact]
    public void Rays_through_the_city_agree_with_jitters_ray_cast()
    {
        using var scene = new GameplayScene();
        var physics = scene.Runtime.Physics;
        var tree = physics.Simulation.DynamicTree;
        DynamicTree.RayCastFilterPre solid = proxy => proxy is RigidBodyShape shape && !physics.IsTriggerShape(shape);
        DynamicTree.RayCastFilterPost ahead = result => result.Lambda > 0f;
        var (min, max) = CityBounds(physics, scene);

        var random = new Random(15);
        var hits = 0;
        for (var i = 0; i < Casts; i++)
        {
            // The direction is drawn even when it is replaced below, so the random sequence stays
            // the same for the casts that follow.
            var (origin, direction, length) = RandomCast(min, max, random);
            // A third straight down, as the walker's and the climber's probes look.
            if (i % 3 == 0)
                direction = -Vector3.UnitY;
            var ours = physics.Raycast(origin, direction, length, LayerMask.All, out var hit);
            var theirs = tree.RayCast(origin, direction, length, solid, ahead, out _, out var normal, out var distance);
            var cast = $"ray {i}: from {origin} along {direction}, {length} m";

            // Rays get no graze allowance: a single cast that hits on one side only fails the
            // test.
            Assert.True(ours == theirs, $"{cast}: ours {ours} at {hit.Distance}, Jitter's {theirs} at {distance}");
            if (!ours)
                continue;
            hits++;
            Assert.True(MathF.Abs(hit.Distance - distance) <= 1e-3f, $"{cast}: ours at {hit.Distance}, Jitter's at {distance}");
            Assert.True(Vector3.Dot(hit.Normal, normal) >= 0.999f, $"{cast}: normal {hit.Normal} against {(Vector3)normal}");
        }
        Assert.True(hits > Casts / 20, $"only {hits} rays struck anything");
    }

    private static (Vector3 Origin, Vector3 Direction, float Length) RandomCast(Vector3 min, Vector3 max, Random random) =>
        (Lerp(min, max, random), Vector3.Normalize(new Vector3(Signed(random), Signed(random), Signed(random))), 0.1f + (30f * random.NextSingle()));

    /// <summary>
    /// Starts from an inverted box, so the first collider sets both corners and later ones can only
    /// widen it.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) CityBounds(PhysicsWorld physics, GameplayScene scene)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var collider in scene.Runtime.FindAll<Collider>())
        {
            var bounds = collider.Bounds;
            min = Vector3.Min(min, bounds.Min);
            max = Vector3.Max(max, bounds.Max);
        }
        Assert.True(physics.Simulation.RigidBodies.Count > 100, "the city has no scenery");
        // From the street to the roofs, where the game casts; the world's edge walls reach far higher.
        return (min, new Vector3(max.X, MathF.Min(max.Y, min.Y + 40f), max.Z));
    }

    /// <summary>
    /// Draws a separate fraction for each axis, so points fill the whole box and not just its
    /// diagonal.
    /// </summary>
    private static Vector3 Lerp(Vector3 min, Vector3 max, Random random) =>
        min + ((max - min) * new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()));

    /// <summary>
    /// Maps a draw from [0, 1) to [-1, 1): 0 gives -1 and 0.75 gives 0.5.
    /// </summary>
    private static float Signed(Random random) => (2f * random.NextSingle()) - 1f;
}
