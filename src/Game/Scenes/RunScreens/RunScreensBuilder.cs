using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;
using Mechapolis.Game.Art.Sounds;
using Mechapolis.Game.Data;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Scenes.City;
using Mechapolis.Packages.Weapons;

namespace Mechapolis.Game.Scenes.RunScreens;

/// <summary>
/// Builds what a level run shows on screen, over the city: the HUD, the forms' control canvases,
/// the objective, pause, win, fail and rate panels, the free-mode ad countdown, the loading screen
/// and the damage flash, and the run controller wired to all of them and to the robot.
/// </summary>
public static partial class RunScreensBuilder
{
    // Drawing order, bottom to top.
    private const int HudOrder = 5;
    private const int ControlsOrder = 10;
    private const int DamageOrder = 20;
    private const int ObjectiveOrder = 30;
    private const int EndOrder = 35;
    private const int RateOrder = 40;
    private const int PauseOrder = 50;
    private const int AdOrder = 60;
    private const int LoadingOrder = 100;

    /// <summary>
    /// Builds the run into the current scene for <paramref name="robot"/> (the walking robot) seen by
    /// <paramref name="robotCamera"/> in the city of <paramref name="city"/>.
    /// </summary>
    public static RunScreens Build(Runtime runtime, SceneObject robot, SceneObject robotCamera, CityPlan city)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(robot);
        ArgumentNullException.ThrowIfNull(robotCamera);
        ArgumentNullException.ThrowIfNull(city);
        return runtime.Build(() =>
        {
            var managerObject = runtime.CreateObject("Game Manager");
            var manager = managerObject.AddComponent<GameManager>();
            manager.levelData = LevelDataSO.Shipped;
            manager.players.Add(robot);
            manager.cameras.Add(robotCamera);
            manager.explosionParticle = Explosion;
            var typer = managerObject.AddComponent<AudioSource>();
            typer.Volume = 0.35f;
            manager.source = typer;
            manager.typerClip = GameSounds.Shared.NormalClick;
            managerObject.AddComponent<RunKeys>().Manager = manager;

            var crosshair = BuildHud(runtime, manager, city);
            var robotButtons = BuildRobotControls(runtime, manager);
            PlayerAbilitiesBuilder.BindControls(manager, robot, robotButtons.Rope, robotButtons.Powers);
            var carButton = BuildVehicleControls(runtime, "Car Controls", withLookPad: false, out var carCanvas);
            var dragonButton = BuildVehicleControls(runtime, "Dragon Controls", withLookPad: true, out var dragonCanvas);
            manager.carCanvas = carCanvas;
            manager.dragonCanvas = dragonCanvas;
            BuildDamageOverlay(runtime, manager);
            BuildObjectivePanel(runtime, manager);
            BuildWinScreen(runtime, manager);
            BuildFailScreen(runtime, manager);
            BuildRatePanel(runtime, manager);
            BuildPauseScreen(runtime, manager);
            BuildAdCountdown(runtime, manager);
            BuildLoadingScreen(runtime, manager);

            var launcher = runtime.CreateObject("Launcher", robot.Transform);
            launcher.AddComponent<Launcher>().Crosshair = crosshair;

            return new RunScreens(manager, robotButtons.Rope, robotButtons.Fire, robotButtons.Powers, robotButtons.Forms, [carButton, dragonButton]);
        });
    }
}
