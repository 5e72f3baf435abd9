using System.Numerics;
using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Game.Art;
using Mechapolis.Game.Art.Sounds;
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Scenes.Combat;
using Mechapolis.Packages.DroidAI;

namespace Mechapolis.Game.Scenes.Droids;

/// <summary>
/// Builds the three droids: the hovering droid that keeps a station by the player and fires homing
/// missiles, the turret whose head turns after the player and fires a laser, and the wheeled droid
/// that drives at the player and strikes with its shock prod. Each has its brain, sight, motor,
/// weapon, health and wreck; their hits on the player go to the run.
/// </summary>
public static partial class DroidBuilder
{
    /// <summary>The hovering droid, hovering at <paramref name="position"/>, facing <paramref name="yaw"/> degrees.</summary>
    public static SceneObject Hover(Runtime runtime, Vector3 position, float yaw)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Build(() =>
        {
            var root = Root(runtime, HoverName, position, yaw);
            var body = root.AddComponent<RigidBody>();
            body.Mass = 20f;
            body.UseGravity = false;
            body.AngularDrag = 2f;
            root.AddComponent<SphereCollider>().Radius = 0.55f;
            var paint = DroidPaint.Body();
            var glow = DroidPaint.Glow();
            DroidModel.HoverHull(root.Transform, paint, glow);
            foreach (var side in Sides)
            {
                var thruster = Piece(root.Transform, ThrusterName(side), new Vector3(side * 0.62f, -0.05f, 0f));
                DroidModel.HoverThruster(thruster, paint, glow);
                thruster.Find($"{ThrusterName(side)} Flame")!.SceneObject.AddComponent<FlameFlicker>();
            }

            var sight = root.AddComponent<DroidSight>();
            sight.Range = 32f;
            sight.StandOff = 7f;
            sight.Altitude = 3.5f;
            var motor = root.AddComponent<FreeMovementMotor>();
            motor.Speed = 5f;
            var gun = Piece(root.Transform, "Gun", new Vector3(0f, -0.3f, 0.75f)).SceneObject.AddComponent<GunBarrel>();
            gun.Projectile = DroidEffects.Missile;
            gun.Range = 28f;
            gun.Damage = 6f;
            gun.Interval = 3f;
            Finish(root, HoverWreck, Controller<HoverAttackMoveController>(root), barHeight: 1.1f);
            return root;
        });
    }

    /// <summary>The turret standing at <paramref name="position"/>, its body facing <paramref name="yaw"/> degrees.</summary>
    public static SceneObject Turret(Runtime runtime, Vector3 position, float yaw, float arcDegrees = 360f)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Build(() =>
        {
            var root = Root(runtime, TurretName, position, yaw);
            var plinth = root.AddComponent<BoxCollider>();
            plinth.Size = new Vector3(1.3f, 1.6f, 1.3f);
            plinth.Center = new Vector3(0f, 0.8f, 0f);
            var paint = DroidPaint.Body();
            var glow = DroidPaint.Glow();
            DroidModel.TurretBase(root.Transform, paint);
            var head = Piece(root.Transform, HeadName, new Vector3(0f, TurretHeadHeight, 0f));
            DroidModel.TurretHead(head, paint, glow);

            var sight = root.AddComponent<DroidSight>();
            sight.Range = 28f;
            sight.Eyes = head;
            var emitter = Piece(head, "Emitter Tip", new Vector3(0f, -0.08f, 1.08f));
            var laser = emitter.SceneObject.AddComponent<LaserRay>();
            laser.Range = 26f;
            laser.Damage = 3f;
            laser.BeamSeconds = 0.8f;
            laser.Cooldown = 2f;
            laser.Beam = Beam(emitter);
            laser.FireSound = Voice(emitter.SceneObject, CombatSounds.Shared.EnemyShot);
            var controller = Controller<StaticAttackController>(root);
            controller.head = head;
            controller.rotationSpeed = 1.5f;
            controller.rotationAngle = arcDegrees;
            Finish(root, TurretWreck, controller, barHeight: 2.2f);
            return root;
        });
    }

    /// <summary>The wheeled droid standing at <paramref name="position"/>, facing <paramref name="yaw"/> degrees.</summary>
    public static SceneObject Wheeler(Runtime runtime, Vector3 position, float yaw)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Build(() =>
        {
            var root = Root(runtime, WheelerName, position, yaw);
            var body = root.AddComponent<RigidBody>();
            body.Mass = 60f;
            body.AngularDrag = 2f;
            var chassis = root.AddComponent<BoxCollider>();
            chassis.Size = new Vector3(0.9f, 0.7f, 1.1f);
            chassis.Center = new Vector3(0f, 0.45f, 0f);
            var paint = DroidPaint.Body();
            var glow = DroidPaint.Glow();
            DroidModel.WheelerChassis(root.Transform, paint, glow);
            var wheels = new Transform[2];
            for (var i = 0; i < 2; i++)
            {
                wheels[i] = Piece(root.Transform, WheelName(Sides[i]), new Vector3(Sides[i] * WheelTrack, DroidModel.WheelRadius, 0f));
                DroidModel.Wheel(wheels[i], paint);
            }
            var arm = Piece(root.Transform, ArmName, new Vector3(0f, 0.5f, 0.55f));
            DroidModel.WheelerArm(arm, paint, glow);

            var sight = root.AddComponent<DroidSight>();
            sight.Range = 26f;
            sight.Eyes = Piece(root.Transform, "Eyes", new Vector3(0f, 0.8f, 0.3f));
            var motor = root.AddComponent<WheelerMovementMotor>();
            motor.Speed = 4.5f;
            motor.leftWheel = wheels[0];
            motor.rightWheel = wheels[1];
            // Degrees of wheel per metre rolled, and per degree the body turns on the spot.
            motor.wheelMoveSpeed = 360f / (2f * MathF.PI * DroidModel.WheelRadius);
            motor.wheelTurnSpeed = WheelTrack / DroidModel.WheelRadius;
            var prod = arm.SceneObject.AddComponent<MeleeWeapon>();
            prod.Muzzle = Piece(arm, "Prod Tip", new Vector3(0f, 0f, 0.65f));
            prod.Range = 1.6f;
            prod.Damage = 5f;
            prod.FireSound = Voice(arm.SceneObject, CombatSounds.Shared.EnemyShot);
            prod.Cooldown = 1.5f;
            Finish(root, WheelerWreck, Controller<WheelerAttackMoveController>(root), barHeight: 1.4f);
            return root;
        });
    }

    private static SceneObject Root(Runtime runtime, string name, Vector3 position, float yaw)
    {
        var root = runtime.CreateObject(name);
        root.Transform.SetPositionAndRotation(position, Euler.ToRotation(new Vector3(0f, yaw, 0f)));
        return root;
    }

    private static Transform Piece(Transform parent, string name, Vector3 localPosition)
    {
        var piece = parent.SceneObject.Runtime.CreateObject(name, parent);
        piece.Transform.LocalPosition = localPosition;
        return piece.Transform;
    }

    /// <summary>The attack behaviour on the droid's "AI" child, where it finds the brain on its parent.</summary>
    private static T Controller<T>(SceneObject root) where T : AIBehaviour, new() =>
        root.Runtime.CreateObject("AI", root.Transform).AddComponent<T>();

    /// <summary>The brain, the health with its wreck, and the health bar <paramref name="barHeight"/> metres up.</summary>
    private static void Finish(SceneObject root, Template wreck, AIBehaviour controller, float barHeight)
    {
        var brain = root.AddComponent<DroidBrain>();
        brain.AttackBehaviour = controller;
        brain.PlayerHit = DroidAttacks.HitPlayer;
        root.AddComponent<DroidHealth>().debris = wreck;
        root.AddComponent<DroidHealthDisplay>().Fill = EnemyTemplates.OverheadBar(root, barHeight);
    }

    /// <summary>A quiet source on <paramref name="owner"/> for a weapon's sound.</summary>
    private static AudioSource Voice(SceneObject owner, AudioClip clip)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = 0.45f;
        return source;
    }

    private static LineStrip Beam(Transform emitter)
    {
        var beam = emitter.SceneObject.AddComponent<LineStrip>();
        beam.PointCount = 2;
        beam.Width = 0.09f;
        beam.Color = DroidPaint.Laser;
        beam.Visible = false;
        return beam;
    }
}
