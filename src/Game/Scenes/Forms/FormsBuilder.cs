/*
 * Assembles the car, the dragon and the helicopter around the robot already held by the run
 * controller, then gives that controller what it needs to switch between them. Build makes the
 * three bodies first, since each rig camera needs a target on one of them, then the cameras, the
 * brain that receives all three, and the transformation effect. The bodies come from shared
 * helpers, and the two flyers go through one routine that branches on a flag. Forms, rig cameras
 * and brain are left inactive, so nothing here decides which form is in use.
 */
using System.Numerics;
using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Game.Art;
using Mechapolis.Game.Art.Sounds;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Player;
using Mechapolis.Packages.CameraRig;
using Mechapolis.Packages.CharacterControl;
using Mechapolis.Packages.Vehicles;

namespace Mechapolis.Game.Scenes.Forms;

/// <summary>
/// Builds the robot's other forms into the gameplay scene and hands them to the run controller:
/// the car on its four wheels, the dragon and the helicopter on the flight model, a rig camera for
/// each (a chase camera for the car, a wider flight camera for the flyers), the camera rig's brain
/// that blends into them, and the transformation effect. Every form starts switched off.
/// </summary>
public static class FormsBuilder
{
    private const float CarMass = 1200f;
    private const float FlyerMass = 150f;
    private const float RigCameraDepth = 5f;
    /// <summary>
    /// Kept above RigCameraDepth so that the brain's camera ranks over the rig cameras it blends
    /// between.
    /// </summary>
    private const float BrainDepth = 10f;

    /// <summary>Adds the forms for <paramref name="manager"/>, whose robot and robot camera are already set.</summary>
    public static void Build(Runtime runtime, GameManager manager)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(manager);
        runtime.Build(() =>
        {
            // Entry 0 must already be the robot: an empty list throws here, and the null-forgiving
            // mark does no check at run time. The robot's pose at this moment is where the forms
            // are placed.
            var robot = manager.players[0]!.Transform;
            var car = BuildCar(runtime, robot);
            var dragon = BuildFlyer(runtime, "Dragon", robot, isDragon: true);
            var heli = BuildFlyer(runtime, "Helicopter", robot, isDragon: false);
            var carCamera = RigCameraFor(runtime, "Car Camera", car.Transform, distance: 7f, height: 2.6f, lookHeight: 1f, fieldOfView: 62f);
            // The flyers are followed through their pivot child, not through the model that the
            // flight controller receives as its body. The car has no such pivot and is followed by
            // its root.
            var dragonCamera = RigCameraFor(runtime, "Dragon Camera", Pivot(dragon), distance: 11f, height: 3.8f, lookHeight: 1.5f, fieldOfView: 72f);
            var heliCamera = RigCameraFor(runtime, "Helicopter Camera", Pivot(heli), distance: 12f, height: 5.5f, lookHeight: 0.6f, fieldOfView: 72f);

            // Forms and cameras are appended in the same order: car, dragon, helicopter. With one
            // robot and one robot camera already in the lists, the car is entry 1 in both, the
            // dragon 2 and the helicopter 3. Reordering one list alone would pair a form with
            // another form's camera.
            manager.players.AddRange([car, dragon, heli]);
            manager.cameras.AddRange([carCamera.SceneObject, dragonCamera.SceneObject, heliCamera.SceneObject]);
            manager.cameraBrain = BuildBrain(runtime, [carCamera, dragonCamera, heliCamera]);
            manager.transformParticle = TransformEffect.Build(runtime, RobotLook.Player);
            // Switching off comes last, once components, cameras and lists are all linked.
            foreach (var form in (ReadOnlySpan<SceneObject>)[car, dragon, heli])
                form.SetActive(false);
            return car;
        });
    }

    /// <summary>
    /// Builds the car from the physics body outwards. The wheels must be added to the vehicle
    /// before their visuals are assigned and before the skid smoke is made, because both steps go
    /// through the vehicle's wheel list.
    /// </summary>
    private static SceneObject BuildCar(Runtime runtime, Transform robot)
    {
        var car = Body(runtime, "Car", robot);
        var body = car.AddComponent<RigidBody>();
        body.Mass = CarMass;
        body.AngularDrag = 0.5f;
        var box = car.AddComponent<BoxCollider>();
        box.Size = CarModel.BodySize;
        // The same 0.1 m lift as the ram volume in CarContacts, which is the body size plus 0.7 m
        // on each axis. Sharing the centre keeps its 0.35 m reach equal on opposite sides, so
        // change both together.
        box.Center = new Vector3(0f, 0.1f, 0f);
        var wheels = CarModel.Build(runtime, car.Transform, RobotLook.Player);
        var vehicle = car.AddComponent<VehicleController>();
        vehicle.WheelRadius = CarModel.WheelRadius;
        vehicle.AddFourWheels(CarModel.Track, CarModel.Wheelbase, mountHeight: 0f);
        // Model wheels and physics wheels are paired by index, so CarModel.Build and AddFourWheels
        // must list them in the same order, and the model may not have more wheels than the
        // vehicle.
        for (var i = 0; i < wheels.Length; i++)
            vehicle.Wheels[i].Visual = wheels[i];
        car.AddComponent<VehicleInput>();
        AddSkidSmoke(car, vehicle);
        CarContacts.Build(car);
        var engine = car.AddComponent<AudioSource>();
        engine.Clip = GameSounds.Shared.CarEngine;
        engine.Volume = 0.45f;
        var engineSound = car.AddComponent<EngineSound>();
        engineSound.Source = engine;
        engineSound.ArrivalClip = GameSounds.Shared.Car;
        // Where the car waits while the robot walks: the start corner, kept by the car itself.
        var park = runtime.CreateObject("Car Park");
        // The marker is a root object, not a child of the car, so driving does not move it. It
        // lies 1 m above the robot's position at build time.
        park.Transform.Position = robot.Position + new Vector3(0f, 1f, 0f);
        var parking = car.AddComponent<SetCarPosition>();
        parking.initialPos = park.Transform;
        parking.car = car.Transform;
        return car;
    }

    /// <summary>A puff of grey smoke at each wheel's contact, left behind in the world as the car slides.</summary>
    private static void AddSkidSmoke(SceneObject car, VehicleController vehicle)
    {
        var smoke = car.AddComponent<SkidSmoke>();
        foreach (var wheel in vehicle.Wheels)
        {
            var puffObject = car.Runtime.CreateObject("Tyre Smoke", car.Transform);
            puffObject.Transform.LocalPosition = wheel.Mount - new Vector3(0f, 0.55f, 0f);
            // The zero rate means no steady emission; SkidSmoke is handed the systems in wheel
            // order. World space lets puffs stay behind while their emitter travels with the car.
            var puffs = new ParticleRecipe
            {
                Shape = ParticleShape.Sphere, Radius = 0.2f, Rate = 0f, MaxParticles = 60, Space = ParticleSpace.World,
                Lifetime = new ValueRange(0.6f, 1.2f), Speed = new ValueRange(0.3f, 1.2f), Size = new ValueRange(0.4f, 0.8f), Gravity = -0.05f,
                Start = new Color(0.82f, 0.82f, 0.84f, 0.7f), End = new Color(0.7f, 0.7f, 0.72f, 0f), EndSize = 3f,
            }.AddTo(puffObject);
            smoke.Puffs.Add(puffs);
        }
    }

    /// <summary>
    /// Builds either flyer: the flag picks collider, model, sounds and a few flight values, and the
    /// rest is shared.
    /// </summary>
    private static SceneObject BuildFlyer(Runtime runtime, string name, Transform robot, bool isDragon)
    {
        var flyer = Body(runtime, name, robot);
        var body = flyer.AddComponent<RigidBody>();
        body.Mass = FlyerMass;
        body.Drag = 0.8f;
        body.AngularDrag = 2f;
        // Must be created before the model, because Pivot takes the flyer's first child. If the
        // model came first, the camera would follow it instead.
        runtime.CreateObject("HeliPivot", flyer.Transform);
        var source = flyer.AddComponent<AudioSource>();
        source.Loop = true;
        source.PlayOnAwake = true;
        Transform copterBody;
        if (isDragon)
        {
            flyer.AddComponent<SphereCollider>().Radius = 0.9f;
            var model = DragonModel.Build(runtime, flyer.Transform, RobotLook.Player);
            copterBody = model.Transform;
            source.Clip = GameSounds.Shared.FlightWind;
            source.Volume = 0.3f;
            // A second source on the model, so wing beats have their own volume and leave the
            // looping wind on the root alone.
            var beat = model.AddComponent<AudioSource>();
            beat.Volume = 0.7f;
            var wings = model.AddComponent<DragonWingsSound>();
            wings.source = beat;
            wings.clip = GameSounds.Shared.WingFlap;
            wings.isPlayer = true;
        }
        else
        {
            var box = flyer.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.8f, 1.6f, 2.8f);
            var (model, mainRotor, tailRotor) = HelicopterModel.Build(runtime, flyer.Transform, RobotLook.Player);
            copterBody = model.Transform;
            source.Clip = GameSounds.Shared.Rotor;
            source.Volume = 0.45f;
            var rotors = model.AddComponent<RotorSpinner>();
            rotors.MainRotor = mainRotor;
            rotors.TailRotor = tailRotor;
        }
        var flight = flyer.AddComponent<DragonController>();
        flight.EnableControls = true;
        flight.MouseControl = false;
        flight.MaxHeight = 140f;
        // The dragon is faster in a straight line, 26 against 22, but has the lower rotation
        // speed, 1.4 against 1.7.
        flight.MaxSpeed = isDragon ? 26f : 22f;
        flight.moveSpeed = isDragon ? 1200f : 1000f;
        flight.MaxAngle = 25f;
        flight.MaxEngineForce = 3000f;
        flight.RotationSpeed = isDragon ? 1.4f : 1.7f;
        flight.TiltSpeed = 1f;
        flight.bodyTiltSpeed = 45f;
        flight.bodyTiltBackSpeed = 3f;
        flight.rayDistanceDown = 1.6f;
        flight.StabilizationForce = 3f;
        flight.copterBody = copterBody;
        flight.heliSource = source;
        // The spinner is added before the flight controller exists, so its link is made here. The
        // dragon's model is given none, and the test skips it.
        if (copterBody.SceneObject.GetComponent<RotorSpinner>() is { } spinner)
            spinner.Engine = flight;
        flyer.AddComponent<FlightInput>();
        return flyer;
    }

    /// <summary>A player body: tagged "Player", on the player layer (so probes and cameras look through it), at the robot.</summary>
    private static SceneObject Body(Runtime runtime, string name, Transform robot)
    {
        var body = runtime.CreateObject(name);
        body.Tag = SceneTags.Player;
        body.Layer = CharacterLayers.Player;
        // The pose is copied once. The form is not parented to the robot and does not follow it
        // afterwards.
        body.Transform.SetPositionAndRotation(robot.Position, robot.Rotation);
        return body;
    }

    /// <summary>
    /// Relies on the creation order in BuildFlyer, where the pivot is the first child; the car has
    /// no such child, so pass only flyers.
    /// </summary>
    private static Transform Pivot(SceneObject flyer) => flyer.Transform.GetChild(0);

    private static RigCamera RigCameraFor(Runtime runtime, string name, Transform target, float distance, float height, float lookHeight, float fieldOfView)
    {
        var cameraObject = runtime.CreateObject(name);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Depth = RigCameraDepth;
        camera.FarClip = 1200f;
        var rig = cameraObject.AddComponent<RigCamera>();
        rig.Target = target;
        rig.Distance = distance;
        rig.Height = height;
        rig.LookHeight = lookHeight;
        // Each rig camera starts inactive, as does the brain.
        cameraObject.SetActive(false);
        return rig;
    }

    private static SceneObject BuildBrain(Runtime runtime, RigCamera[] rigCameras)
    {
        var brainObject = runtime.CreateObject("Camera Brain");
        var camera = brainObject.AddComponent<Camera>();
        camera.Depth = BrainDepth;
        camera.FarClip = 1200f;
        // The brain gets the three form cameras only; the robot's own camera is not among them.
        brainObject.AddComponent<CameraBrain>().RigCameras.AddRange(rigCameras);
        brainObject.SetActive(false);
        return brainObject;
    }
}
