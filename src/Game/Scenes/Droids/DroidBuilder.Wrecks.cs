/*
 * Builds the physical wrecks of the hover, turret and wheeler droids. Each template starts with
 * WreckRoot, which makes the root and its destroyer, then adds pieces through Body, dresses them
 * with DroidModel and, where they should hang together, joins them with Tie. Burning then names
 * the main piece that carries the smoke and embers, and DeathBlast comes last because it pushes
 * bodies that must already exist. Glowing parts are found by names built from the shared
 * constants, so those must match what DroidModel creates.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Game.Art;
using Mechapolis.Game.Art.Sounds;
using Mechapolis.Game.Enemies;
using Mechapolis.Game.Scenes.Combat;

namespace Mechapolis.Game.Scenes.Droids;

// The wrecks: the droid's pieces as bodies of their own, jointed so they hang, swing and break off.
public static partial class DroidBuilder
{
    /// <summary>
    /// These name the pieces and also prefix the lookups of their parts, as in "Hover Droid Eye". A
    /// name that no longer matches makes Find return null and the template fail while building.
    /// </summary>
    private const string HoverName = "Hover Droid";
    private const string TurretName = "Turret Droid";
    private const string WheelerName = "Wheeler Droid";
    private const string HeadName = "Head";
    private const string ArmName = "Arm";
    /// <summary>
    /// Distance of each wheel from the centre line, not between the wheels: they stand at x = -0.62
    /// and 0.62, 1.24 apart.
    /// </summary>
    private const float WheelTrack = 0.62f;
    private const float TurretHeadHeight = 1.25f;

    /// <summary>How far the player may walk from a wreck before it is cleared away, metres.</summary>
    private const float WreckClearRadius = 40f;

    /// <summary>"_BurnLevel" per second: a two-second burn.</summary>
    private const float BurnSpeed = 0.5f;

    /// <summary>
    /// Multiplies sideways offsets, so one loop body builds both mirrored pieces; the negative side
    /// is the left.
    /// </summary>
    private static readonly float[] Sides = [-1f, 1f];

    private static string ThrusterName(float side) => side < 0f ? "Thruster Left" : "Thruster Right";

    private static string WheelName(float side) => side < 0f ? "Left Wheel" : "Right Wheel";

    private static readonly Template HoverWreck = new("Hover Droid Wreck", runtime =>
    {
        var (root, destroyer) = WreckRoot(runtime, HoverName);
        var paint = DroidPaint.Wreck();
        var hull = Body(root.Transform, HoverName, Vector3.Zero, 20f);
        hull.SceneObject.AddComponent<SphereCollider>().Radius = 0.5f;
        DroidModel.HoverHull(hull.Transform, paint, paint);
        foreach (var side in Sides)
        {
            var pod = Body(root.Transform, ThrusterName(side), new Vector3(side * 0.62f, -0.05f, 0f), 3f);
            pod.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(0.24f, 0.5f, 0.24f);
            DroidModel.HoverThruster(pod.Transform, paint, paint);
            // The anchor is in the pod's own space and undoes part of its offset: on the right,
            // 0.62 - 0.12 = 0.5, which is the pod's inner face and the hull sphere's radius. The
            // pod thus breaks off where the two meet.
            Tie<FixedJoint>(pod, hull, new Vector3(-side * 0.12f, 0f, 0f), breakForce: 250f);
            destroyer.partsToDestroy.Add(pod.Transform.Find($"{ThrusterName(side)} Flame")!.SceneObject);
        }
        destroyer.partsToDestroy.Add(hull.Transform.Find($"{HoverName} Eye")!.SceneObject);
        Burning(destroyer, hull);
        destroyer.addTorque = true;
        destroyer.torqueScale = 8f;
        destroyer.mode = ForceMode.Impulse;
        DeathBlast(root, Vector3.Zero, force: 12f);
        return root;
    });

    private static readonly Template TurretWreck = new("Turret Droid Wreck", runtime =>
    {
        var (root, destroyer) = WreckRoot(runtime, TurretName);
        var paint = DroidPaint.Wreck();
        // The plinth gets a collider but no RigidBody, so the blast cannot move it and only the
        // head flies.
        var plinth = runtime.CreateObject(TurretName, root.Transform);
        var box = plinth.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.3f, 0.75f, 1.3f);
        box.Center = new Vector3(0f, 0.375f, 0f);
        DroidModel.TurretBase(plinth.Transform, paint);
        // The head's sphere reaches down to 1.25 - 0.45 = 0.8, just above the plinth's top at
        // 0.75, so the two colliders do not start overlapped. No joint ties them.
        var head = Body(root.Transform, HeadName, new Vector3(0f, TurretHeadHeight, 0f), 15f);
        head.SceneObject.AddComponent<SphereCollider>().Radius = 0.45f;
        // Replaces the 0.5 that Body sets, so it must follow that call; the thrown head stops
        // spinning sooner.
        head.AngularDrag = 3f;
        DroidModel.TurretHead(head.Transform, paint, paint);
        // Loose on its plinth: the blast behind it throws it off forward.
        destroyer.partsToDestroy.Add(head.Transform.Find($"{HeadName} Visor")!.SceneObject);
        Burning(destroyer, head);
        // Level with the head and 0.7 behind it, so the push runs along +Z.
        DeathBlast(root, new Vector3(0f, TurretHeadHeight, -0.7f), force: 40f);
        return root;
    });

    private static readonly Template WheelerWreck = new("Wheeler Droid Wreck", runtime =>
    {
        var (root, destroyer) = WreckRoot(runtime, WheelerName);
        var paint = DroidPaint.Wreck();
        var chassis = Body(root.Transform, WheelerName, Vector3.Zero, 60f);
        var box = chassis.SceneObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.7f, 0.36f, 1f);
        // Spans heights 0.24 to 0.6, which keeps the chassis off the ground while the wheels hold
        // it up.
        box.Center = new Vector3(0f, 0.42f, 0f);
        DroidModel.WheelerChassis(chassis.Transform, paint, paint);
        foreach (var side in Sides)
        {
            var wheel = Body(root.Transform, WheelName(side), new Vector3(side * WheelTrack, DroidModel.WheelRadius, 0f), 6f);
            wheel.SceneObject.AddComponent<SphereCollider>().Radius = 0.3f;
            DroidModel.Wheel(wheel.Transform, paint);
            // A zero anchor puts the hinge at the wheel's own centre, so it can roll. The limit is
            // far above the arm's 600, so the arm gives way under a much lighter load.
            Tie<HingeJoint>(wheel, chassis, Vector3.Zero, breakForce: 2500f);
        }
        var arm = Body(root.Transform, ArmName, new Vector3(0f, 0.5f, 0.55f), 4f);
        var armBox = arm.SceneObject.AddComponent<BoxCollider>();
        armBox.Size = new Vector3(0.2f, 0.2f, 0.6f);
        // The box runs from 0.08 to 0.68 ahead of the arm's origin, where the hinge sits, so the
        // arm swings from its rear end. From the root that begins at z = 0.63, clear of the
        // chassis box ending at 0.5.
        armBox.Center = new Vector3(0f, 0f, 0.38f);
        DroidModel.WheelerArm(arm.Transform, paint, paint);
        Tie<HingeJoint>(arm, chassis, Vector3.Zero, breakForce: 600f);
        destroyer.partsToDestroy.Add(chassis.Transform.Find($"{WheelerName} Eye")!.SceneObject);
        destroyer.partsToDestroy.Add(arm.Transform.Find($"{ArmName} Spark")!.SceneObject);
        Burning(destroyer, chassis);
        DeathBlast(root, new Vector3(0f, 0.4f, 0f), force: 12f);
        return root;
    });

    /// <summary>The wreck's root: the volume the player must stay in and its destroyer.</summary>
    private static (SceneObject Root, DroidDestroyer Destroyer) WreckRoot(Runtime runtime, string droidName)
    {
        var root = runtime.CreateObject(droidName + " Wreck");
        var area = root.AddComponent<SphereCollider>();
        area.Radius = WreckClearRadius;
        // Must be a trigger: a solid sphere of this size would enclose the pieces and collide with
        // them.
        area.IsTrigger = true;
        var destroyer = root.AddComponent<DroidDestroyer>();
        destroyer.destructionSpeed = BurnSpeed;
        destroyer.burnMaterial = DroidPaint.Dissolve();
        return (root, destroyer);
    }

    /// <summary>
    /// The blast of the droid's death, built last so that the pieces' bodies are in the world when
    /// it goes off. It only throws the pieces apart; it hurts nothing.
    /// </summary>
    private static void DeathBlast(SceneObject root, Vector3 localPosition, float force)
    {
        var blast = root.Runtime.CreateObject("Blast", root.Transform);
        blast.Transform.LocalPosition = localPosition;
        DroidEffects.Fireball(blast, 60, 1f);
        var push = blast.AddComponent<Explosion>();
        // Wide enough to take in the pieces' starting places, the farthest being within about a
        // metre of their blast.
        push.effectRadius = 3f;
        push.effectDamage = 0f;
        push.effectForce = force;
        EffectTemplates.Sound(blast, CombatSounds.Shared.Explosion, 0.8f);
    }

    /// <summary>
    /// Callers may override the drag afterwards, but must add the collider themselves, since each
    /// piece has its own shape.
    /// </summary>
    private static RigidBody Body(Transform parent, string name, Vector3 localPosition, float mass)
    {
        var piece = Piece(parent, name, localPosition).SceneObject;
        var body = piece.AddComponent<RigidBody>();
        body.Mass = mass;
        body.AngularDrag = 0.5f;
        return body;
    }

    /// <summary>
    /// The joint lives on the lighter piece and points at the main one, so both bodies must exist
    /// first and the anchor is read in the piece's space.
    /// </summary>
    private static void Tie<T>(RigidBody piece, RigidBody to, Vector3 anchor, float breakForce) where T : Joint, new()
    {
        var joint = piece.SceneObject.AddComponent<T>();
        joint.ConnectedBody = to;
        joint.Anchor = anchor;
        joint.BreakForce = breakForce;
    }

    /// <summary>
    /// Smoke and embers are parented to the main body rather than the root, so they follow it as it
    /// falls or is thrown.
    /// </summary>
    private static void Burning(DroidDestroyer destroyer, RigidBody main)
    {
        destroyer._rigidbody = main;
        destroyer.effect = DroidEffects.Smoke(main.Transform);
        destroyer.burnEffects.Add(DroidEffects.Embers(main.Transform));
    }
}
