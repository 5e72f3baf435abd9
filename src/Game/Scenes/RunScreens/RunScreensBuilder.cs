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
    // Drawing order, bottom to top. The HUD lies over the touch controls, so the look pad's wide
    // area does not swallow the pause button.
    private const int ControlsOrder = 5;
    private const int HudOrder = 10;
    private const int DamageOrder = 20;
    private const int ObjectiveOrder = 30;
    private const int EndOrder = 35;
    private const int RateOrder = 40;
    private const int PauseOrder = 50;
    private const int SettingsOrder = 55;
    private const int ControlsCardOrder = 58;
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
            var backToRobot = BuildFormCanvases(runtime, manager);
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

            return new RunScreens(manager, robotButtons.Rope, robotButtons.Fire, robotButtons.Powers, robotButtons.Forms, backToRobot);
        });
    }
}
