/*
 * Compares the engine's raycast with Jitter's own tree over a scene that keeps changing. Each
 * round makes one random change through Change, steps the simulation so that it takes effect and
 * bodies move on, then casts the same random rays through both. The lists of scenery and bodies
 * are shared with Change, which keeps the scenery list in step with what it destroys and makes.
 * Jitter's cast is given filters so that both sides answer the same question.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Engine.Tests.Physics;

/// <summary>
/// Rays find their candidates in an index of the engine's own, kept as colliders come, go, move,
/// sleep and wake. Whatever happens to the scene, a ray must strike what Jitter's own broad phase
/// says it strikes.
/// </summary>
public sealed class CastIndexTests
{
    private const int Rounds = 300;
    private const int RaysPerRound = 40;

    [Fact]
    public void Rays_strike_what_jitter_strikes_while_scenery_and_bodies_come_go_move_and_sleep()
    {
        using var scene = new PhysicsScene();
        var runtime = scene.Runtime;
        var physics = scene.Physics;
        scene.Ground();
        // A fixed seed repeats the same scene, changes and rays, so the round named in a failure
        // can be reached again.
        var random = new Random(7);
        var scenery = new List<SceneObject>();
        var bodies = new List<RigidBody>();
        for (var i = 0; i < 60; i++)
            scenery.Add(scene.StaticBox($"Block {i}", RandomPlace(random), RandomSize(random)).SceneObject);
        // Dropped from 4 to 7 m up, so the crates fall, hit things and come to rest during the
        // rounds.
        for (var i = 0; i < 12; i++)
            bodies.Add(scene.Box($"Crate {i}", RandomPlace(random) + (Vector3.UnitY * 4f)));

        var tree = physics.Simulation.DynamicTree;
        // Lets Jitter strike only shapes that belong to bodies and are not triggers.
        DynamicTree.RayCastFilterPre solid = proxy => proxy is RigidBodyShape shape && !physics.IsTriggerShape(shape);
        // Drops hits at distance zero, which a ray starting inside a shape would give.
        DynamicTree.RayCastFilterPost ahead = result => result.Lambda > 0f;
        var struck = 0;
        for (var round = 0; round < Rounds; round++)
        {
            Change(runtime, scene, scenery, bodies, random, round);
            // Next(3) gives 0 to 2, so 1 to 3 steps pass and the rays meet the scene at varying
            // moments after a change.
            scene.Steps(1 + random.Next(3));
            for (var i = 0; i < RaysPerRound; i++)
            {
                // Origins reach 24 m out while scenery is placed within 18, so rays come from
                // outside the blocks as well as from among them.
                var origin = new Vector3(Spread(random, 24f), 0.2f + (random.NextSingle() * 8f), Spread(random, 24f));
                var direction = Vector3.Normalize(new Vector3(Spread(random, 1f), Spread(random, 1f), Spread(random, 1f)));
                var ours = physics.Raycast(origin, direction, 30f, LayerMask.All, out var hit);
                var theirs = tree.RayCast(origin, direction, 30f, solid, ahead, out _, out _, out var distance);
                var ray = $"round {round}, ray from {origin} along {direction}";
                Assert.True(ours == theirs, $"{ray}: ours {ours} at {hit.Distance}, Jitter's {theirs} at {distance}");
                // When both miss there is no distance or collider to compare.
                if (!ours)
                    continue;
                struck++;
                Assert.True(MathF.Abs(hit.Distance - distance) < 1e-3f, $"{ray}: ours at {hit.Distance}, Jitter's at {distance}");
                Assert.True(hit.Collider.Enabled && hit.Collider.SceneObject.ActiveInHierarchy, $"{ray}: struck {hit.Collider.Name}, which is off");
            }
        }
        // Two misses agree as well, so the test could pass while striking nothing. At least a
        // quarter of the 300 × 40 = 12000 rays, over 3000, must hit.
        Assert.True(struck > Rounds * RaysPerRound / 4, $"only {struck} rays struck anything");
    }

    /// <summary>One change a round, of the kinds play makes: scenery moved, switched off and on, destroyed and made; bodies pushed, moved by code, switched off and on.</summary>
    private static void Change(Runtime runtime, PhysicsScene scene, List<SceneObject> scenery, List<RigidBody> bodies, Random random, int round)
    {
        // Both are drawn whichever case follows, so every round takes these from the random
        // sequence.
        var block = scenery[random.Next(scenery.Count)];
        var crate = bodies[random.Next(bodies.Count)];
        switch (random.Next(8))
        {
            // Takes the first block, not the drawn one, so that the same object moves repeatedly.
            // If case 3 destroys it, the next in the list takes its place.
            case 0:
                // Moved again and again, as a door is: such scenery stays out of the tree.
                scenery[0].Transform.Position = RandomPlace(random);
                break;
            case 1:
                block.Transform.Position = RandomPlace(random);
                break;
            case 2:
                block.SetActive(!block.ActiveSelf);
                break;
            case 3:
                runtime.Destroy(block);
                // The destroyed block leaves the list at once, so no later round can pick it, and
                // its replacement keeps the count unchanged.
                scenery.Remove(block);
                scenery.Add(scene.StaticBox($"Block {round}b", RandomPlace(random), RandomSize(random)).SceneObject);
                break;
            case 4:
                crate.Velocity = new Vector3(Spread(random, 6f), random.NextSingle() * 5f, Spread(random, 6f));
                break;
            case 5:
                crate.Transform.Position = RandomPlace(random) + (Vector3.UnitY * 2f);
                break;
            case 6:
                crate.SceneObject.SetActive(!crate.SceneObject.ActiveSelf);
                break;
            // Only a 7 drawn in round 7, 57, 107 and so on makes a burst; any other 7 leaves the
            // scene unchanged for that round.
            default:
                // A burst, as a level loading or a wave of traffic makes.
                if (round % 50 == 7)
                {
                    for (var i = 0; i < 70; i++)
                        scenery.Add(scene.StaticBox($"Burst {round}.{i}", RandomPlace(random), RandomSize(random) * 0.5f).SceneObject);
                }
                break;
        }
    }

    private static Vector3 RandomPlace(Random random) => new(Spread(random, 18f), random.NextSingle() * 3f, Spread(random, 18f));

    /// <summary>
    /// The 0.3 m added to each side keeps a block from having no thickness; sizes reach 3.3 m
    /// across and 4.3 m in height.
    /// </summary>
    private static Vector3 RandomSize(Random random) => new(0.3f + (random.NextSingle() * 3f), 0.3f + (random.NextSingle() * 4f), 0.3f + (random.NextSingle() * 3f));

    /// <summary>
    /// Maps 0 to 1 onto -half to half: with half = 24, a draw of 0.75 gives 0.5 × 24 = 12.
    /// </summary>
    private static float Spread(Random random, float half) => ((random.NextSingle() * 2f) - 1f) * half;
}
