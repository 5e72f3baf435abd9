using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Navigation;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Art;
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Scenes.RunScreens;
using Mechapolis.Packages.Minimap;
using Mechapolis.Packages.Waypoints;

namespace Mechapolis.Game.Scenes.Combat;

/// <summary>
/// The city's ordinary enemies as the traffic spawner copies them: hostile robots in three looks
/// that hunt and shoot the player, and the city's cars, each with its health, health bar and minimap dot.
/// </summary>
public static class EnemyTemplates
{
    // Drawn under the HUD and the control canvases, so no bar ever covers a panel or a button.
    private const int HealthBarOrder = 3;

    public static readonly Color RobotDot = new(0.95f, 0.2f, 0.15f);
    public static readonly Color CarDot = new(0.98f, 0.8f, 0.2f);
    public static readonly Color DroneDot = new(1f, 0.5f, 0.1f);

    // Each look keeps its own distance, so a squad fans out round the player instead of queueing on one spot.
    private static readonly float[] AttackRanges = [14f, 17f, 20f];

    /// <summary>Hostile robots, one template per look.</summary>
    public static IReadOnlyList<Template> Robots { get; } = [.. EnemyLooks.All.Select((look, i) => Robot("Enemy Robot " + (i + 1), look, AttackRanges[i % AttackRanges.Length]))];

    /// <summary>A city car in a paint drawn at random.</summary>
    public static Template Car { get; } = new("City Car", runtime =>
    {
        var car = runtime.CreateObject("City Car");
        car.AddComponent<RigidBody>().IsKinematic = true;
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(CityCarModel.BodySize.X, 1.5f, CityCarModel.BodySize.Z);
        box.Center = new Vector3(0f, 0.8f, 0f);
        var health = Health(car, AIType.Car, maxHealth: 150f, points: 100);
        health.bulletDamage = 15f;
        health.rocketDamage = 75f;
        health.powerDamage = 75f;
        health.destroyParticle = EffectTemplates.CarWreck;
        CityCarModel.Build(car, CityCarModel.Paints[runtime.Random.Range(0, CityCarModel.Paints.Count)]);
        HealthBar(car, health, 2.2f);
        car.AddComponent<MinimapBlip>().Color = CarDot;
        return car;
    });

    /// <summary>An attack drone that flies the sky circuits, halts to face a dragon near it, and shoots at the player.</summary>
    public static Template Drone { get; } = new("Drone", runtime =>
    {
        var drone = runtime.CreateObject("Drone");
        drone.AddComponent<RigidBody>().IsKinematic = true;
        drone.AddComponent<SphereCollider>().Radius = 0.8f;
        var health = Health(drone, AIType.Drone, maxHealth: 60f, points: 75);
        health.bulletDamage = 20f;
        health.rocketDamage = 60f;
        health.powerDamage = 60f;
        health.destroyParticle = EffectTemplates.RobotBlast;
        drone.AddComponent<SpawnInformation>();
        var mover = drone.AddComponent<WaypointMover>();
        mover.Speed = 9f;
        mover.TurnSpeed = 60f;
        drone.AddComponent<PlayerDistanceCheck>();
        DroneModel.Build(drone);
        var muzzle = runtime.CreateObject("Muzzle", drone.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, -0.3f, 0.5f);
        var gun = drone.AddComponent<DroneGun>();
        gun.bulletPrefab = WeaponTemplates.EnemyBullet;
        gun.muzzle = muzzle.Transform;
        HealthBar(drone, health, 1f);
        drone.AddComponent<MinimapBlip>().Color = DroneDot;
        return drone;
    });

    private static Template Robot(string name, RobotLook look, float attackRange) => new(name, runtime =>
    {
        var robot = runtime.CreateObject(name);
        robot.AddComponent<RigidBody>().IsKinematic = true;
        var capsule = robot.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = RobotModel.Height;
        capsule.Center = new Vector3(0f, RobotModel.Height / 2f, 0f);
        var agent = robot.AddComponent<NavAgent>();
        agent.Speed = 3f;
        agent.AngularSpeed = 360f;
        agent.Acceleration = 8f;
        agent.StoppingDistance = 1f;
        agent.Radius = 0.4f;
        agent.Height = RobotModel.Height;
        var health = Health(robot, AIType.Robot, maxHealth: 100f, points: 50);
        health.bulletDamage = 25f;
        health.rocketDamage = 100f;
        health.powerDamage = 50f;
        health.destroyParticle = EffectTemplates.RobotBlast;
        EnemyRobotModel.Build(robot, look);
        var muzzle = runtime.CreateObject("Muzzle", robot.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0.3f, 1.38f, 0.75f);
        muzzle.AddComponent<MuzzleSway>().Degrees = 7f;
        var brain = robot.AddComponent<GenericAI>();
        brain.distanceToAttack = attackRange;
        brain.bulletPrefab = WeaponTemplates.EnemyBullet;
        brain.bulletSpawnPoint = muzzle.Transform;
        robot.AddComponent<EnemyGait>();
        HealthBar(robot, health, 2.2f);
        robot.AddComponent<MinimapBlip>().Color = RobotDot;
        return robot;
    });

    /// <summary>The enemy health every template carries, with its death handling as the death event's listener.</summary>
    internal static EnemyWrapper Health(SceneObject enemy, AIType type, float maxHealth, int points)
    {
        var health = enemy.AddComponent<EnemyWrapper>();
        health.type = type;
        health.maxHealth = maxHealth;
        health.points = points;
        health.onDeath.AddListener(health.OnDeath);
        return health;
    }

    /// <summary>A bar on a small canvas of the enemy's own, kept over its head by <see cref="EnemyHealthBar"/>.</summary>
    internal static void HealthBar(SceneObject enemy, AIDamage health, float height) => health.healthFiller = OverheadBar(enemy, height);

    /// <summary>The bar itself, <paramref name="height"/> metres over <paramref name="enemy"/>'s origin; returns its fill.</summary>
    internal static Image OverheadBar(SceneObject enemy, float height)
    {
        var canvas = RunUi.Canvas(enemy.Runtime, "Health Bar", HealthBarOrder, active: true);
        canvas.Transform.SetParent(enemy.Transform, worldPositionStays: false);
        var bar = RunUi.Element(canvas.Transform, "Bar", Vector2.Zero, Vector2.Zero, new Vector2(96f, 14f));
        var back = RunUi.Box(bar, new Color(0.05f, 0.05f, 0.06f, 0.8f));
        var fill = RunUi.Box(RunUi.Stretch(bar.Transform, "Fill", 2f), new Color(0.92f, 0.22f, 0.16f));
        fill.FillMethod = FillMethod.Horizontal;
        var follow = enemy.AddComponent<EnemyHealthBar>();
        follow.Bar = bar.GetComponent<UIRect>();
        follow.Canvas = canvas.GetComponent<Canvas>();
        follow.Back = back;
        follow.Fill = fill;
        follow.Height = height;
        return fill;
    }
}
