/*
 * Fires random sphere casts through the loaded gameplay scene and compares the engine's answer
 * with a sweep of Jitter's own tree. Origins come from a box around the scene's colliders, and the
 * fixed seed makes a failing cast repeatable. Each cast that starts clear ends as an agreed hit, a
 * shared miss or a graze, and the closing totals demand enough hits and few grazes.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Game.Tests.Scenes;

/// <summary>
/// The engine sweeps spheres against boxes in closed form and leaves the rest to Jitter: over the
/// real city, its casts must give Jitter's own answers.
/// </summary>
public sealed class CitySphereCastTests
{
    private const int Casts = 20000;
    private const float DistanceTolerance = 0.01f;

    [Fact]
    public void Sphere_casts_through_the_city_agree_with_jitters_sweep()
    {
        using var scene = new GameplayScene();
        var physics = scene.Runtime.Physics;
        var tree = physics.Simulation.DynamicTree;
        // The engine's cast is given every layer, while this filter keeps Jitter to body shapes
        // that are not triggers, so both sides look for the same things.
        DynamicTree.SweepCastFilterPre solid = proxy => proxy is RigidBodyShape shape && !physics.IsTriggerShape(shape);
        DynamicTree.SweepCastFilterPost ahead = result => result.Lambda > 0f;
        var (min, max) = CityBounds(physics, scene);

        var random = new Random(14);
        int hits = 0, grazes = 0;
        for (var i = 0; i < Casts; i++)
        {
            // The order of the draws is part of the test data: origin, direction, length, then
            // radius. Changing it gives different casts for the same seed.
            var origin = Lerp(min, max, random);
            var direction = Vector3.Normalize(new Vector3(Signed(random), Signed(random), Signed(random)));
            var length = 0.1f + (30f * random.NextSingle());
            var radius = 0.05f + (1.5f * random.NextSingle());
            // Starting inside something is the case the query tests pin; here the sweeps start clear.
            if (physics.CheckSphere(origin, radius + DistanceTolerance, LayerMask.All))
                continue;

            var ours = physics.SphereCast(origin, radius, direction, length, LayerMask.All, out var hit);
            JVector start = origin;
            JVector unit = direction;
            var theirs = tree.SweepCastSphere(radius, in start, in unit, length, solid, ahead, out _, out _, out var point, out var normal, out var distance);
            var cast = $"cast {i}: from {origin} along {direction}, {length} m, radius {radius}";

            // Distances of 12.000 and 12.005 agree and go on to the point and normal checks; 12.00
            // and 12.02 are treated as a graze.
            if (ours && theirs && MathF.Abs(hit.Distance - distance) <= DistanceTolerance)
            {
                hits++;
                Assert.True(Vector3.Distance(hit.Point, point) <= 2f * DistanceTolerance, $"{cast}: point {hit.Point} against {(Vector3)point}");
                // The two normals face opposite ways, so Jitter's is negated before comparing.
                Assert.True(Vector3.Dot(hit.Normal, -(Vector3)normal) >= 0.99f, $"{cast}: normal {hit.Normal} against {-(Vector3)normal}");
                continue;
            }
            if (!ours && !theirs)
                continue;

            // Where the answers part, the nearer one must be a graze: Jitter's tolerance counts a pass a
            // hair's breadth from an edge as a touch. There the sphere all but touches and no more.
            grazes++;
            // When only one side hit, the other's distance means nothing and is left out.
            var nearer = ours && theirs ? MathF.Min(hit.Distance, distance) : ours ? hit.Distance : distance;
            var centre = origin + (direction * nearer);
            // The two checks bracket the contact: grown by 0.01 m the sphere must touch, shrunk by
            // 0.01 m it must be free. A real disagreement, deep inside a shape or out in the open,
            // fails one of them.
            Assert.True(physics.CheckSphere(centre, radius + DistanceTolerance, LayerMask.All), $"{cast}: ours {ours} at {hit.Distance}, Jitter's {theirs} at {distance}");
            Assert.False(physics.CheckSphere(centre, radius - DistanceTolerance, LayerMask.All), $"{cast}: ours {ours} at {hit.Distance}, Jitter's {theirs} at {distance}");
        }

        Assert.True(hits > Casts / 20, $"only {hits} casts struck anything");
        // At most 20 of the 20000 casts may part, even if each passes as a graze.
        Assert.True(grazes <= Casts / 1000, $"{grazes} casts disagreed");
    }

    /// <summary>
    /// Takes in every collider found, at full height, so the tallest one decides how high origins
    /// can lie. The body count guards against comparing casts in a scene that has no scenery.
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
        return (min, max);
    }

    private static Vector3 Lerp(Vector3 min, Vector3 max, Random random) =>
        min + ((max - min) * new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()));

    /// <summary>
    /// Gives a component from -1 up to, but not including, 1; the caller normalizes three of them
    /// into a direction.
    /// </summary>
    private static float Signed(Random random) => (2f * random.NextSingle()) - 1f;
}
