using System.Numerics;
using Mechapolis.Engine.Animation;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Player;
using Mechapolis.Game.Scenes;
using Mechapolis.Game.Tests.Run;
using Mechapolis.Packages.CameraRig;
using Mechapolis.Packages.CharacterControl;

namespace Mechapolis.Game.Tests.Player;

/// <summary>
/// A level run of the real gameplay scene, started, with the walking robot moved to a bare test yard
/// high above the city (a wide floor tagged "Ground" at <see cref="Yard"/>), where each test puts up
/// its own walls, crates and enemies.
/// </summary>
internal sealed class AbilityRig : IDisposable
{
    public static readonly Vector3 Yard = new(0f, 500f, 0f);

    private readonly RunGame _game = new();

    public AbilityRig()
    {
        _game.Tap(KeyCode.Return);
        Player = Runtime.FindWithTag(SceneTags.Player) ?? throw new InvalidOperationException("No player.");
        Rope = Player.GetComponent<RopeController>()!;
        Attacks = Player.GetComponent<CustomAttacks>()!;
        Body = Player.GetComponent<RigidBody>()!;
        Controller = Player.GetComponent<ThirdPersonController>()!;
        Input = Player.GetComponent<ThirdPersonInput>()!;
        Climber = Player.GetComponent<FreeClimber>()!;
        Animator = Player.GetComponentInChildren<Animator>()!;
        Camera = Manager.cameras[0]!.GetComponent<Camera>()!;
        Follow = Camera.GetComponent<ThirdPersonCamera>()!;
        Box("Yard Floor", Yard - new Vector3(0f, 0.5f, 0f), new Vector3(400f, 1f, 400f), SceneTags.Ground);
        Place(Yard);
        Run(0.3f);
    }

    public Runtime Runtime => _game.Runtime;
    public GameManager Manager => _game.Manager;
    public SceneObject Player { get; }
    public RopeController Rope { get; }
    public CustomAttacks Attacks { get; }
    public RigidBody Body { get; }
    public ThirdPersonController Controller { get; }
    public ThirdPersonInput Input { get; }
    public FreeClimber Climber { get; }
    public Animator Animator { get; }
    public Camera Camera { get; }
    public ThirdPersonCamera Follow { get; }
    public SceneObject FallDetector => Manager.fallDetector!;
    public Vector3 Feet => Player.Transform.Position;
    public Button Smash => RunGame.Find<Button>(Manager.robotCanvas, "Power 1 Button");
    public Button Shock => RunGame.Find<Button>(Manager.robotCanvas, "Power 2 Button");
    public int RopeSounds => AudioHandler.instance!.otherSource!.OneShotCount;
    public IReadOnlyList<string> Log => _game.Game.Log.Lines;

    public SceneObject Box(string name, Vector3 centre, Vector3 size, string tag = SceneObject.Untagged)
    {
        var box = Runtime.CreateObject(name);
        box.Tag = tag;
        box.Transform.Position = centre;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    /// <summary>A wall tagged "FreeClimb" across the way ahead (+Z), its face at <paramref name="faceZ"/>, <paramref name="height"/> tall.</summary>
    public SceneObject Wall(float faceZ, float height) =>
        Box("Wall", Yard + new Vector3(0f, height / 2f, faceZ + 1f), new Vector3(20f, height, 2f), SceneTags.FreeClimb);

    /// <summary>An ordinary enemy of <paramref name="health"/>, hurt <paramref name="powerDamage"/> by a power attack, with a box collider at each of <paramref name="colliders"/>.</summary>
    public Dummy Enemy(float health, float powerDamage, float size, params Vector3[] colliders) => Runtime.Build(() =>
    {
        var enemy = Runtime.CreateObject("Enemy").AddComponent<Dummy>();
        enemy.maxHealth = health;
        enemy.powerDamage = powerDamage;
        foreach (var at in colliders)
        {
            var part = Runtime.CreateObject("Part", enemy.Transform);
            part.Transform.Position = at;
            part.AddComponent<BoxCollider>().Size = new Vector3(size);
        }
        return enemy;
    });

    /// <summary>Puts the robot's feet at <paramref name="feet"/>, facing +Z, at rest.</summary>
    public void Place(Vector3 feet)
    {
        Player.Transform.SetPositionAndRotation(feet, Quaternion.Identity);
        Body.Velocity = Vector3.Zero;
    }

    /// <summary>Holds the robot still in the air at <paramref name="feet"/> (kinematic, no gravity), as a test stand.</summary>
    public void Hover(Vector3 feet)
    {
        Body.IsKinematic = true;
        Body.UseGravity = false;
        Place(feet);
    }

    /// <summary>Stops the camera following and points its centre at <paramref name="point"/> from 4 m behind and 1 m above the robot's head.</summary>
    public void AimAt(Vector3 point)
    {
        Follow.Enabled = false;
        var head = Feet + new Vector3(0f, 1.6f, 0f);
        var level = point - head;
        level.Y = 0f;
        var eye = head + Vector3.UnitY - (level.LengthSquared() > 1e-4f ? Vector3.Normalize(level) * 4f : new Vector3(0f, 0f, 4f));
        Camera.Transform.SetPositionAndRotation(eye, Rotations.LookRotation(Vector3.Normalize(point - eye), Vector3.UnitY));
    }

    public void Tap(KeyCode key) => _game.Tap(key);

    public void Run(float seconds) => _game.Run(seconds);

    public void Frames(int count) => _game.Frames(count);

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="seconds"/> of game time; false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        for (var t = 0f; t < seconds; t += RunGame.Frame)
        {
            if (condition())
                return true;
            _game.Frames(1);
        }
        return condition();
    }

    public SceneObject FindWind() => FallDetector.GetComponent<FallHandler>()!.wind!;

    public string StateOf(int layer) => Animator.GetCurrentState(layer).Name;

    public void Dispose() => _game.Dispose();
}

/// <summary>The least of an ordinary enemy: health and its power-attack damage, nothing else.</summary>
internal sealed class Dummy : AIDamage
{
}
