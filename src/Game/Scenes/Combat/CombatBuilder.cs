/*
 * Wires a fight into a city and run that already exist. Build makes the enemy registry and hands
 * it to the traffic spawner, feeds the drones' spawner the sky waypoints, warms the pools, arms
 * the robot, scatters the pickups and puts blips on the minimap. ArmRobot hangs the weapons on the
 * robot but puts their shooter on the run's fire button, which is why it needs both. The manager
 * of the run must already hold a player and a camera at index 0.
 */
using System.Numerics;
using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Rendering;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Art.Sounds;
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Scenes.City;
using Mechapolis.Game.Scenes.RunScreens;
using Mechapolis.Game.Scenes.Traffic;
using Mechapolis.Packages.CharacterControl;
using Mechapolis.Packages.Minimap;
using Mechapolis.Packages.Weapons;

namespace Mechapolis.Game.Scenes.Combat;

/// <summary>
/// Makes the gameplay scene a fight: the enemy registry with the templates the traffic spawner
/// copies, the drones' spawner on the sky circuits, the robot's blaster, missile pod and beam bound
/// to FIRE, the health pickups about the city and the enemies' dots on the minimap.
/// </summary>
public static class CombatBuilder
{
    /// <summary>
    /// Mounting points in the robot's local space. The blaster and the beam share the right hand;
    /// the missile pod sits on the shoulder.
    /// </summary>
    private static readonly Vector3 RightHand = new(0.38f, 1.32f, 0.45f);
    private static readonly Vector3 LeftShoulder = new(-0.34f, 1.62f, 0.1f);

    /// <summary>Most drones in the sky at once.</summary>
    public const int MaxDrones = 4;

    /// <summary>Builds the fight into the current scene around the run of <paramref name="run"/>, over the city's <paramref name="traffic"/>.</summary>
    public static Combat Build(Runtime runtime, CityPlan plan, RunScreens.RunScreens run, CityTraffic traffic)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(traffic);
        return runtime.Build(() =>
        {
            var manager = run.Manager;
            // The "!" only quiets the compiler: with no first player this fails here or soon
            // after, before any weapon is made.
            var robot = manager.players[0]!;
            var registry = runtime.CreateObject("AI Controller").AddComponent<AIContoller>();
            registry.playerCamera = manager.cameras[0];
            registry.vehiclesPrefabs.Add(EnemyTemplates.Car);
            registry.humansPrefabs.AddRange(EnemyTemplates.Robots);
            // Handed over once both template lists are filled, so the spawner does not receive an
            // empty registry.
            traffic.Spawner.Registry = registry;

            var flyers = runtime.CreateObject("Flying Spawner").AddComponent<FlyingSpawnner>();
            flyers.max = MaxDrones;
            flyers.dragon = EnemyTemplates.Drone;
            // Copies the list's present entries, so waypoints added to the traffic later do not
            // reach the drones.
            flyers.spawnPoints.AddRange(traffic.SkyWaypoints);

            FightPools.Warm(runtime);
            var shooter = ArmRobot(runtime, robot, run);
            foreach (var spot in PickupTemplates.Spots(plan))
                runtime.Instantiate(PickupTemplates.Health, spot, Quaternion.Identity);
            // The minimap is optional; without one the fight is built with no blips.
            if (manager.miniMap is { } map)
                AddBlips(map);
            return new Combat(registry, flyers, shooter);
        });
    }

    /// <summary>
    /// Only the two launchers join the shooter's list, blaster at index 0 and pod at 1. The beam
    /// stays a component of its own on a child of the robot.
    /// </summary>
    private static WeaponShooter ArmRobot(Runtime runtime, SceneObject robot, RunScreens.RunScreens run)
    {
        // Reuses a launcher the robot already has. If the child or its component is missing, a new
        // child is made instead.
        var blaster = robot.Transform.Find("Launcher")?.SceneObject.GetComponent<Launcher>() ?? runtime.CreateObject("Launcher", robot.Transform).AddComponent<Launcher>();
        Arm(blaster, RightHand, WeaponTemplates.PlayerBolt, magazine: 20, reloadSeconds: 1.6f, CombatSounds.Shared.Blaster);
        var pod = runtime.CreateObject("Missile Pod", robot.Transform).AddComponent<Launcher>();
        Arm(pod, LeftShoulder, WeaponTemplates.PlayerMissile, magazine: 4, reloadSeconds: 4f, CombatSounds.Shared.Missile);

        var beamObject = runtime.CreateObject("Beam", robot.Transform);
        beamObject.Transform.LocalPosition = RightHand;
        var line = beamObject.AddComponent<LineStrip>();
        line.Color = new(0.45f, 1f, 1f);
        line.Width = 0.12f;
        var beam = beamObject.AddComponent<Beam>();
        beam.HitLayers = CharacterLayers.AllButPlayer;
        beam.HitReceiver = EnemyHits.Shared;
        beam.Range = 25f;
        beam.ChargeSeconds = 0.25f;
        beam.RechargeSeconds = 4f;
        // Looks up the manager on each call rather than capturing it. With no live manager the
        // test stops before reading gameOver and firing is allowed; only a live manager whose game
        // is over blocks it.
        beam.CanFire = static () => !(GameManager.instance.Alive() && GameManager.instance.gameOver);

        var fireButton = run.FireButton.SceneObject;
        var shooter = fireButton.AddComponent<WeaponShooter>();
        shooter.weapon.Add(blaster);
        shooter.weapon.Add(pod);
        var control = fireButton.AddComponent<FireControl>();
        control.Shooter = shooter;
        control.LookPad = run.Manager.robotCanvas?.Transform.Find("Look Pad")?.SceneObject.GetComponent<PointerArea>();
        // The brackets matter because minus binds tighter than "??". A controls canvas at order 5
        // gives 4, and no canvas gives 1 - 1 = 0; without them an existing canvas's order would
        // not be lowered.
        control.FireArea = FireArea(runtime, (run.Manager.robotCanvas?.GetComponent<Canvas>()?.SortOrder ?? 1) - 1);
        return shooter;
    }

    /// <summary>The open view under the robot's controls: a canvas just below theirs, so every control takes its pointer first.</summary>
    private static PointerArea FireArea(Runtime runtime, int sortOrder)
    {
        var canvas = RunUi.Canvas(runtime, "Fire Area", sortOrder, active: false);
        var area = RunUi.Stretch(canvas.Transform, "Open View");
        return area.AddComponent<PointerArea>();
    }

    /// <summary>
    /// Starts the launcher with a full magazine. Each call adds another AudioSource, so call it
    /// once per launcher.
    /// </summary>
    private static void Arm(Launcher launcher, Vector3 at, Template projectile, int magazine, float reloadSeconds, AudioClip sound)
    {
        launcher.Transform.LocalPosition = at;
        launcher.ProjectileTemplate = projectile;
        launcher.MagazineSize = magazine;
        launcher.Ammo = magazine;
        launcher.ReloadSeconds = reloadSeconds;
        launcher.AimLayers = CharacterLayers.AllButPlayer;
        launcher.HitReceiver = EnemyHits.Shared;
        launcher.FireSound = sound;
        launcher.SceneObject.AddComponent<AudioSource>().Volume = 0.5f;
    }

    private static void AddBlips(MinimapView map)
    {
        var blips = map.SceneObject.AddComponent<MinimapBlips>();
        // Blips are laid out in the rectangle that holds the map's marker; it is null when there
        // is no marker or parent.
        blips.Area = map.Marker?.Transform.Parent?.SceneObject.GetComponent<UIRect>();
        blips.WorldMin = map.WorldMin;
        blips.WorldMax = map.WorldMax;
    }
}
