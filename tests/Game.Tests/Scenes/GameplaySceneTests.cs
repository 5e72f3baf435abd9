/*
 * Checks the finished gameplay scene: what the city contains, how it is drawn, that its plan is
 * repeatable, and how the robot moves in it. Most tests build a fresh GameplayScene, whose
 * constructor has already run two frames, and then inspect its runtime or feed it input. The
 * movement tests set an axis or key, run simulated time and read position, animator state or pose.
 * Those about the plan call CityPlanner directly with the seed constant from GameplaySceneBuilder.
 * Input stays set until a test changes it, so the order of input and Run calls matters.
 */
using System.Numerics;
using Mechapolis.Engine.Animation;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Game.Art;
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Scenes;
using Mechapolis.Game.Scenes.City;

namespace Mechapolis.Game.Tests.Scenes;

public sealed class GameplaySceneTests
{
    [Fact]
    public void The_city_has_climbable_walls_crates_water_and_ground()
    {
        using var scene = new GameplayScene();
        var runtime = scene.Runtime;

        var walls = runtime.FindAllWithTag(SceneTags.FreeClimb);
        Assert.True(walls.Count > 50, $"only {walls.Count} climbable walls");
        Assert.All(walls, wall => Assert.NotNull(wall.GetComponent<BoxCollider>()));

        var crates = runtime.FindAllWithTag(SceneTags.Grapple);
        Assert.InRange(crates.Count, 24, 80);
        Assert.All(crates, crate =>
        {
            // A kinematic body ignores forces, so a crate has to be non-kinematic to be pulled or
            // pushed about.
            Assert.False(crate.GetComponent<RigidBody>()!.IsKinematic);
            Assert.NotNull(crate.GetComponent<BoxCollider>());
        });

        var water = runtime.FindByName(SceneTags.WaterName);
        Assert.NotNull(water);
        Assert.Equal(Layers.Water, water.Layer);
        // As a trigger the water lets bodies sink in and reports their entry, which the lake test
        // below relies on; a solid box would hold the robot up.
        Assert.True(water.GetComponent<BoxCollider>()!.IsTrigger);

        // The ray starts 1 m above the feet, so it does not begin inside the floor, and its 5 m
        // reach ends 4 m below them.
        var below = scene.Feet + Vector3.UnitY;
        Assert.True(runtime.Physics.Raycast(below, -Vector3.UnitY, 5f, out var floor));
        Assert.True(floor.Collider.CompareTag(SceneTags.Ground));

        Assert.NotNull(runtime.Rendering.ActiveCamera);
        // Copied into a list because the two checks below each run a predicate over the lights.
        var lights = new List<Light>();
        foreach (var light in runtime.Rendering.Lights)
            lights.Add(light);
        Assert.Contains(lights, light => light.Kind == LightKind.Directional);
        Assert.InRange(lights.Count(light => light.Kind == LightKind.Point), 1, 8);
    }

    [Fact]
    public void Static_scenery_is_batched_into_few_draws_of_drawable_size()
    {
        using var scene = new GameplayScene();
        var world = scene.Runtime.Rendering;

        // The lower bound of 1 matters too: with no static renderers the loop below would check
        // nothing and pass.
        Assert.InRange(world.StaticRenderers.Count, 1, 99);
        foreach (var renderer in world.StaticRenderers)
        {
            Assert.NotNull(renderer.Mesh);
            Assert.InRange(renderer.Mesh.Vertices.Length, 1, MeshCombiner.MaxVerticesPerMesh);
            // Batched meshes are for drawing; the colliders have to sit on other objects.
            Assert.Null(renderer.GetComponent<Collider>());
        }
        // Nothing of the city is drawn one by one except the crates, the spinning pickups (pad, its glow and the cross's two bars) and the robot.
        var crates = scene.Runtime.FindAllWithTag(SceneTags.Grapple).Count;
        var pickups = scene.Runtime.FindAll<PickupItem>().Count;
        // With 24 crates and 2 pickups, for example, the count must stay under 24 + 8 + 60 = 92.
        // Scenery that missed the batching would push it over.
        Assert.True(world.Renderers.Count < crates + (4 * pickups) + 60, $"{world.Renderers.Count} moving renderers");
    }

    [Fact]
    public void A_health_pickup_reads_as_a_green_pickup_not_as_a_pale_patch_on_the_pavement()
    {
        using var scene = new GameplayScene();
        var pickups = scene.Runtime.FindAll<PickupItem>();
        Assert.NotEmpty(pickups);

        // Whatever of it the sun lights is darker than the pavement it stands on; what is brighter glows green.
        foreach (var renderer in pickups[0].SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            // Unlit material shows its colour whatever the light, so it is judged by hue: green
            // must beat both red and blue. Lit material is judged by brightness against the
            // pavement colour.
            var colour = renderer.Material!.Color;
            if (renderer.Material.Shading == MaterialShading.Unlit)
                Assert.True(colour.G > colour.R && colour.G > colour.B, $"{renderer.SceneObject.Name} glows {colour}, not green");
            else
                Assert.True(Brightness(colour) < Brightness(CityPalette.Pavement), $"{renderer.SceneObject.Name} at {colour} is paler than the pavement");
        }

        // Weights the channels as the eye does, summing to 1: pure green gives 0.7152 but pure
        // blue 0.0722, so a plain average would misjudge a green part.
        static float Brightness(Color c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);
    }

    [Fact]
    public void The_same_seed_builds_the_same_city()
    {
        var first = CityPlanner.Plan(GameplaySceneBuilder.CitySeed);
        var again = CityPlanner.Plan(GameplaySceneBuilder.CitySeed);
        var other = CityPlanner.Plan(GameplaySceneBuilder.CitySeed + 1);

        Assert.Equal(first.Buildings.Count, again.Buildings.Count);
        // Sequences are compared item by item in order, so the planner must repeat the order of
        // its buildings as well as their values.
        Assert.Equal(first.Buildings, again.Buildings);
        Assert.Equal(first.Crates, again.Crates);
        Assert.Equal(first.Trees, again.Trees);
        Assert.NotEqual(first.Buildings.Select(b => b.Footprint), other.Buildings.Select(b => b.Footprint));

        // And the scene built from it puts the walls in the same places.
        using var one = new GameplayScene();
        using var two = new GameplayScene();
        // Positions must match exactly and in the same order, so the scene has to create its walls
        // in a repeatable sequence.
        Assert.Equal(WallPositions(one.Runtime), WallPositions(two.Runtime));
        // Holds the scene to one climbable object per building; splitting a building's walls into
        // several tagged objects would break this.
        Assert.Equal(first.Buildings.Count, WallPositions(one.Runtime).Count);
    }

    [Fact]
    public void The_plan_keeps_buildings_in_height_range_and_on_their_blocks()
    {
        var plan = CityPlanner.Plan(GameplaySceneBuilder.CitySeed);
        // Blocks with another use are left out, so a building centred on one of them fails even
        // though it lies within the city.
        var built = plan.Blocks.Where(b => b.Use == BlockUse.Buildings).ToList();

        Assert.Equal(CityGrid.BlocksPerSide * CityGrid.BlocksPerSide, plan.Blocks.Count);
        Assert.All(plan.Buildings, building =>
        {
            Assert.InRange(building.Height, CityPlanner.MinBuildingHeight, CityPlanner.MaxBuildingHeight);
            var centre = building.Footprint.Centre(0f);
            Assert.Contains(built, block => block.Area.Contains(centre));
        });
        // The range check alone would pass a city of equal towers; these ask for at least one tall
        // building, one low one and exactly four styles.
        Assert.Contains(plan.Buildings, b => b.Height > 40f);
        Assert.Contains(plan.Buildings, b => b.Height < 16f);
        Assert.Equal(4, plan.Buildings.Select(b => b.Style).Distinct().Count());
    }

    [Fact]
    public void The_robot_stands_on_the_pavement_and_walks_forward()
    {
        using var scene = new GameplayScene();
        // One second lets the robot settle on the ground, so the idle state and the starting
        // position are steady before it walks.
        scene.Run(1f);

        Assert.True(scene.Controller.IsGrounded);
        Assert.Equal(CityGrid.KerbHeight, scene.Feet.Y, 0.05f);
        var start = scene.Feet;
        var animator = scene.Player.GetComponentInChildren<Animator>()!;
        Assert.Equal(RobotAnimator.Idle, animator.GetCurrentState(0).Name);

        scene.Runtime.Input.SetAxis("Vertical", 1f);
        scene.Run(1f);

        var moved = scene.Feet - start;
        Assert.True(moved.Z > 1.5f, $"walked only {moved.Z:0.00} m forward");
        Assert.True(MathF.Abs(moved.X) < 0.3f, $"drifted {moved.X:0.00} m sideways");
        Assert.Equal(RobotAnimator.Walk, animator.GetCurrentState(0).Name);
        var pose = scene.Player.GetComponentInChildren<RobotPoser>()!.CurrentPose;
        // Absolute values keep opposite swings from cancelling: -8 and 6 add up to 14 here, but to
        // -2 without them.
        Assert.True(MathF.Abs(pose.LeftHipSwing) + MathF.Abs(pose.LeftKnee) > 10f, "the legs do not move");
    }

    [Fact]
    public void The_robot_animates_a_jump_and_a_fall_and_lands_idle()
    {
        using var scene = new GameplayScene();
        var animator = scene.Player.GetComponentInChildren<Animator>()!;
        scene.Run(1f);

        scene.Runtime.Input.Press(KeyCode.Space);
        scene.Run(0.1f);
        scene.Runtime.Input.Release(KeyCode.Space);
        // The jump is read 0.25 s after the key went down: 6 frames held and 9 released, while the
        // robot should still be in the air.
        scene.Run(0.15f);
        Assert.Equal(RobotAnimator.Jump, animator.GetCurrentState(0).Name);
        scene.Run(1.5f);
        Assert.Equal(RobotAnimator.Idle, animator.GetCurrentState(0).Name);

        // Lifting the robot 12 m gives a fall without a jump. At 9.81 m/s² it would last about 1.6
        // s, so the check at 0.8 s comes in mid-air and the 2 s after it leave time to land.
        scene.Player.Transform.Position = scene.Feet + (Vector3.UnitY * 12f);
        scene.Run(0.8f);
        Assert.Equal(RobotAnimator.Fall, animator.GetCurrentState(0).Name);
        var spread = scene.Player.GetComponentInChildren<RobotPoser>()!.CurrentPose.LeftShoulderRoll;
        Assert.True(spread > 45f, $"the arms spread only {spread:0} degrees while falling");
        scene.Run(2f);
        Assert.Equal(RobotAnimator.Idle, animator.GetCurrentState(0).Name);
    }

    [Fact]
    public void The_building_beside_the_start_can_be_climbed()
    {
        using var scene = new GameplayScene();
        scene.Run(0.5f);

        // The wall stands just east of the start; walking into it grabs it.
        scene.Runtime.Input.SetAxis("Horizontal", 1f);
        scene.Run(1f);
        Assert.True(scene.Climber.IsClimbing, "the robot did not grab the wall");

        // The axis keeps its value until it is set again, so the push towards the wall is ended
        // before the climb begins.
        scene.Runtime.Input.SetAxis("Horizontal", 0f);
        scene.Runtime.Input.SetAxis("Vertical", 1f);
        // Taken after the grab, so height gained while catching the wall does not count towards
        // the 2 m.
        var before = scene.Feet.Y;
        scene.Run(1.5f);

        Assert.True(scene.Feet.Y > before + 2f, $"climbed only {scene.Feet.Y - before:0.00} m");
        Assert.Equal(RobotAnimator.Climb, scene.Player.GetComponentInChildren<Animator>()!.GetCurrentState(0).Name);
    }

    [Fact]
    public void A_robot_dropped_into_the_lake_enters_the_water()
    {
        // The briefing can stay open because this test needs no input: the robot simply drops.
        using var scene = new GameplayScene(confirmBriefing: false);
        // Attached before the move, so the log is already listening when the robot meets the
        // water.
        var splash = scene.Player.AddComponent<TriggerLog>();
        var lake = CityPlanner.Plan(GameplaySceneBuilder.CitySeed).Lake;
        scene.Player.Transform.Position = lake.Centre(1f);

        scene.Run(1.5f);

        Assert.Contains(SceneTags.WaterName, splash.Entered);
    }

    private static List<Vector3> WallPositions(Runtime runtime) =>
        [.. runtime.FindAllWithTag(SceneTags.FreeClimb).Select(wall => wall.Transform.Position)];

    /// <summary>
    /// Notes the name of each collider whose trigger contact begins with its object. Repeats are
    /// kept, which does no harm as the test asks only whether the water is among them.
    /// </summary>
    private sealed class TriggerLog : Behaviour
    {
        public List<string> Entered { get; } = [];

        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.Name);
    }
}
