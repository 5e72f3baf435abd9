/*
 * Builds a minimal headless world that the enemy tests fight in, and tears it down again. The
 * constructor clears the static managers, lays the ground, player and camera, optionally adds a
 * run, then steps one frame and dismisses the objective so that play has begun. Tests then create
 * enemies through Enemy and move time only through Frames or Advance, both at the fixed step. The
 * managers are static, so one arena must be disposed before the next is built.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Game.Data;
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Scenes;
using Mechapolis.Testing;

namespace Mechapolis.Game.Tests.Enemies;

/// <summary>
/// A small fight headless at 60 frames a second: a ground, a level-mode run controller on level 1
/// (target 300) already playing, a player tagged "Player" at the origin and a camera behind it
/// looking along +Z, and enemies made on demand.
/// </summary>
internal sealed class CombatArena : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly TestGame _game = new();

    public CombatArena(bool withRun = true)
    {
        // The manager instances are static and outlive a test, so they are cleared before anything
        // here can register itself or read a stale one.
        ForgetInstances();
        ModeSelection.modeNumber = 0;
        var ground = Runtime.CreateObject("Ground");
        // A box 1 high centred at −0.5 puts its top face at y = 0, the height that feet positions
        // refer to.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        Player = Runtime.CreateObject("Player");
        Player.Tag = SceneTags.Player;
        Player.Layer = 8;
        var body = Player.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var capsule = Player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);

        var camera = Runtime.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 1.6f, -3f);
        camera.AddComponent<Camera>();

        if (withRun)
        {
            var run = Runtime.CreateObject("Game Manager").AddComponent<GameManager>();
            run.levelData = LevelDataSO.Shipped;
            run.players.Add(Player);
        }
        // The objective can be confirmed only once the run is live, so a frame passes before Run
        // is used.
        Frames(1);
        if (withRun)
            Run!.OnObjectiveOK();
    }

    public Runtime Runtime => _game.Runtime;
    public TestGame Game => _game;
    public SceneObject Player { get; }
    /// <summary>
    /// An instance that was destroyed but is still referenced reads as null here.
    /// </summary>
    public GameManager? Run => GameManager.instance.Alive() ? GameManager.instance : null;

    /// <summary>A walking enemy robot standing at <paramref name="feet"/> facing −Z (towards the player at the origin).</summary>
    public EnemyWrapper Enemy(Vector3 feet, AIType type = AIType.Robot, float health = 100f) => Runtime.Build(() =>
    {
        var enemy = Runtime.CreateObject("Enemy");
        // Half a turn about Y takes the default +Z facing to −Z.
        enemy.Transform.SetPositionAndRotation(feet, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        enemy.AddComponent<RigidBody>().IsKinematic = true;
        var capsule = enemy.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var wrapper = enemy.AddComponent<EnemyWrapper>();
        wrapper.type = type;
        wrapper.maxHealth = health;
        wrapper.bulletDamage = 10f;
        wrapper.rocketDamage = 40f;
        wrapper.powerDamage = 25f;
        wrapper.points = 50;
        // Death handling is reached through the event, so without this listener the wrapper's own
        // OnDeath would not be called from it.
        wrapper.onDeath.AddListener(wrapper.OnDeath);
        return wrapper;
    });

    public void Frames(int count) => Runtime.Frames(count, Frame);

    public void Advance(float seconds) => Runtime.Advance(seconds, Frame);

    public static void ForgetInstances()
    {
        GameManager.instance = null;
        AudioHandler.instance = null;
        AIContoller.manager = null;
        FlyingSpawnner.instance = null;
    }

    public void Dispose()
    {
        ForgetInstances();
        _game.Dispose();
    }
}
