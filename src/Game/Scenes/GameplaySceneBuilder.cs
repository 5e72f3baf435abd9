using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Game.Art;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Scenes.City;
using Mechapolis.Game.Scenes.Combat;
using Mechapolis.Game.Scenes.Droids;
using Mechapolis.Game.Scenes.Forms;
using Mechapolis.Game.Scenes.RunScreens;
using Mechapolis.Game.Scenes.Traffic;
using Mechapolis.Packages.CameraRig;
using Mechapolis.Packages.CharacterControl;

namespace Mechapolis.Game.Scenes;

/// <summary>
/// Builds the gameplay scene: a daylight sky with light haze and a low sun, the seeded city, the
/// player's robot on its start corner and the camera following it, the city's traffic and sky
/// circuits, and the navigation grid of its streets and pavements.
/// </summary>
public static class GameplaySceneBuilder
{
    /// <summary>The seed of the city everyone plays.</summary>
    public const int CitySeed = 1207;

    public static void Build(Runtime runtime) => Build(runtime, CitySeed);

    /// <summary>Builds the scene with the city of <paramref name="seed"/>.</summary>
    public static void Build(Runtime runtime, int seed)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Build(() =>
        {
            var plan = CityPlanner.Plan(seed);
            SetDaylight(runtime);
            CityBuilder.Build(runtime, plan, new CityMaterials());
            var player = PlayerBuilder.Build(runtime, plan.StartPosition, plan.StartYaw, RobotLook.Player);
            var camera = AddCamera(runtime, player.Transform);
            player.GetComponent<ThirdPersonController>()!.ViewTransform = camera;
            PlayerAbilitiesBuilder.AimWith(player, camera.SceneObject);
            var run = RunScreensBuilder.Build(runtime, player, camera.SceneObject, plan);
            FormsBuilder.Build(runtime, run.Manager);
            DroidPlacement.Build(runtime, plan);
            AudioHandlerBuilder.AddHandler(runtime);
            var traffic = CityTrafficBuilder.Build(runtime, plan);
            CombatBuilder.Build(runtime, plan, run, traffic);
            return player;
        });
    }

    private static void SetDaylight(Runtime runtime)
    {
        var world = runtime.Rendering;
        // The haze is the sky's own colour, so distant streets fade into the horizon without a seam.
        world.SkyColor = new Color(0.66f, 0.78f, 0.90f);
        world.FogColor = new Color(0.70f, 0.79f, 0.88f);
        world.AmbientColor = new Color(0.46f, 0.48f, 0.53f);
        world.FogEnabled = true;
        world.FogStart = 80f;
        world.FogEnd = 520f;

        var sun = runtime.CreateObject("Sun").AddComponent<Light>();
        sun.Kind = LightKind.Directional;
        sun.Color = new Color(1f, 0.95f, 0.86f);
        sun.Intensity = 0.8f;
        // High in the south-west, so south and west faces catch the light and the streets read in depth.
        sun.Transform.Rotation = Euler.ToRotation(new Vector3(52f, 35f, 0f));
    }

    private static Transform AddCamera(Runtime runtime, Transform player)
    {
        var cameraObject = runtime.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Depth = 0f;
        camera.FarClip = 1200f;
        var follow = cameraObject.AddComponent<ThirdPersonCamera>();
        follow.Target = player;
        follow.Distance = 4.5f;
        // Over the right shoulder: the crosshair in the middle of the view falls on the street and
        // roofs beside the robot, where the rope and the weapons go, instead of on its head.
        follow.ShoulderOffset = new Vector2(1.1f, 0.35f);
        // Far enough up to see a roof edge from across the street, where the rope is aimed.
        follow.MinPitch = -60f;
        // Behind the robot before the first picture, not at the world's origin under the street.
        follow.SnapBehindTarget();
        return cameraObject.Transform;
    }
}
