using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Game.Art;
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Scenes.City;

namespace Mechapolis.Game.Scenes.Frontend;

/// <summary>
/// The menus' backdrop: the city the game is played in, at golden hour, seen from high above one
/// corner by a camera that circles it slowly.
/// </summary>
internal static class CityBackdrop
{
    public static void Build(Runtime runtime)
    {
        var world = runtime.Rendering;
        world.SkyColor = new Color(0.96f, 0.70f, 0.52f);
        world.FogColor = new Color(0.93f, 0.70f, 0.56f);
        world.AmbientColor = new Color(0.46f, 0.40f, 0.46f);
        world.FogEnabled = true;
        world.FogStart = 120f;
        world.FogEnd = 620f;

        var sun = runtime.CreateObject("Evening Sun").AddComponent<Light>();
        sun.Kind = LightKind.Directional;
        sun.Color = new Color(1f, 0.80f, 0.58f);
        sun.Intensity = 0.9f;
        // Low in the west, so the towers throw long warm faces towards the camera.
        sun.Transform.Rotation = Euler.ToRotation(new Vector3(22f, 80f, 0f));

        CityBuilder.Build(runtime, CityPlanner.Plan(GameplaySceneBuilder.CitySeed), new CityMaterials());

        var pivot = runtime.CreateObject("Backdrop Pivot");
        pivot.AddComponent<Turntable>().DegreesPerSecond = 2.5f;
        var cameraObject = runtime.CreateObject("Backdrop Camera", pivot.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 95f, -300f);
        cameraObject.Transform.LookAt(new Vector3(0f, 10f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 1200f;
        camera.Depth = 0f;
    }
}
